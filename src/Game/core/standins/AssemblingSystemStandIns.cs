namespace Halvik;

/// <summary>
/// What the main menu asks of the assembly screen before the part shop lands. The screen's own members of the
/// same names win over these once they exist, and then this file goes.
/// </summary>
public static class AssemblingSystemStandIns
{
    extension(AssemblingSystem system)
    {
        /// <summary>No part shop stands on the screen yet.</summary>
        public Shop? Shop => null;

        /// <summary>The screen takes the finger again.</summary>
        public void Show() => system.Activate();

        /// <summary>No shop entry can be locked yet.</summary>
        public void UnlockPart(int itemId)
        {
        }
    }
}
