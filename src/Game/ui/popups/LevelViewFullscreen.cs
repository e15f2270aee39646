namespace Halvik;

/// <summary>The full-screen card of the current level; until it is filled it shows nothing.</summary>
public class LevelViewFullscreen : WindowPopup
{
    public void Construct(ILevelsGenerator levelsGenerator, IPlayerProgressManager playerProgressManager, UI ui)
    {
    }

    public void HideRobotsPreview()
    {
    }
}
