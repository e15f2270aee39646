using Platform;

namespace Halvik;

/// <summary>The tap hint the tutorials point with; until they exist it only hides.</summary>
public class TutorialViewTap : Component
{
    public void Construct(IInputController inputController, UI ui, ICameraManager cameraManager)
    {
    }

    public void HideNow() => SceneObject.SetActive(false);
}
