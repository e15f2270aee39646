using Platform;

namespace Halvik;

/// <summary>Until robot assembly exists: the robot-slot tabs above the assembly page, with no tabs yet.</summary>
public sealed class AssemblingTabs : Component
{
    public void ShowAllTabs()
    {
    }
}
