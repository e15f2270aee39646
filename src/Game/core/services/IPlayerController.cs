using Halvik.Grids;

namespace Halvik.Core.Services;

/// <summary>Feeds pointer presses and releases to the grid picker and picks scrap in battle; picking can be switched off.</summary>
public interface IPlayerController : IService
{
    bool IsEnabled { get; }

    void Disable();

    void Enable();

    void SetGridItemsPicker(GridItemsPicker? gridItemsPicker);

    void EnablePick();

    void DisablePick();

    void Construct(IInputController inputController, ICameraManager cameraManager, ILevelsGenerator levelsGenerator);
}
