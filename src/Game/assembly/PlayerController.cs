using Halvik.Core.Services;
using Halvik.Grids;
using Platform;

namespace Halvik.AssemlblingSystem;

/// <summary>
/// The player's finger on the scene: a press picks the grid item under it (and scrap in battle), a release
/// drops whatever is held. While an item is held a further press is ignored, so nothing is picked twice.
/// </summary>
public sealed class PlayerController : Component, IPlayerController
{
    private GridItemsPicker? gridItemsPicker;
    private IInputController? inputController;
    private ICameraManager? cameraManager;
    private ILevelsGenerator? levelsGenerator;

    public bool IsEnabled { get; private set; } = true;

    public bool IsPickEnabled { get; private set; } = true;

    public GridItemsPicker? GridItemsPicker => gridItemsPicker;

    public void Disable() => IsEnabled = false;

    public void Enable() => IsEnabled = true;

    public void SetGridItemsPicker(GridItemsPicker? gridItemsPicker) => this.gridItemsPicker = gridItemsPicker;

    public void EnablePick() => IsPickEnabled = true;

    public void DisablePick() => IsPickEnabled = false;

    public void Construct(IInputController inputController, ICameraManager cameraManager, ILevelsGenerator levelsGenerator)
    {
        this.inputController = inputController;
        this.cameraManager = cameraManager;
        this.levelsGenerator = levelsGenerator;
    }

    protected override void Update()
    {
        if (!IsEnabled || inputController is null)
        {
            return;
        }

        if (inputController.GetPointerDownOnScene)
        {
            if (IsPickEnabled && gridItemsPicker is not { IsItemPicked: true })
            {
                gridItemsPicker?.TryToPickItem();
                TryToPickScrap();
            }
        }
        else if (inputController.GetPointerUp)
        {
            gridItemsPicker?.DropItems();
        }
    }

    private void TryToPickScrap()
    {
        if (levelsGenerator?.CurrentLevel?.ScrapGenerator is { } scrap && cameraManager?.Camera is { } agent)
        {
            scrap.TryToPickScrap(agent.GetScreenPointerRay(inputController!.PointerPosition));
        }
    }
}
