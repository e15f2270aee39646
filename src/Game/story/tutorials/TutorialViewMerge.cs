using Platform;

namespace Halvik;

/// <summary>The drag hint the tutorials show; until they exist it only hides.</summary>
public class TutorialViewMerge : Component
{
    public void Construct(IInputController inputController, UI ui, ICameraManager cameraManager)
    {
    }

    public void HideNow() => SceneObject.SetActive(false);
}
