using Platform;

namespace Halvik;

/// <summary>The cut-out mask the tutorials darken the screen with; until they exist it only hides.</summary>
public class TutorialViewMask : Component
{
    public void Construct(IInputController inputController, UI ui, ICameraManager cameraManager)
    {
    }

    public void HideNow() => SceneObject.SetActive(false);
}
