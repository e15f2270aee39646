using System.Collections;
using Platform;
using Platform.Routines;

namespace Halvik;

/// <summary>
/// The card of one part or robot template: its name, class, stars, stats and buffs. Until the card is drawn
/// it shows nothing and closes itself on the frame after it was asked to show, so whoever switched something
/// off for it gets it back.
/// </summary>
public class PartStatsPopup : WindowPopup
{
    private static readonly GlobalEvent Closed = new(nameof(OnClosed));

    /// <summary>Raised when the close button starts hiding the card.</summary>
    public static event Action? OnClosed { add => Closed.Add(value); remove => Closed.Remove(value); }

    public IAssemblingSystemAdapter? AssemblingSystemAdapter { get; set; }

    /// <summary>The config the card was last filled with.</summary>
    public AssemblePartShopData? Data { get; private set; }

    public void Construct(IAssemblingSystemAdapter assemblingSystemAdapter)
    {
        AssemblingSystemAdapter = assemblingSystemAdapter;
        HideNow();
    }

    public void SetData(AssemblePartShopData data) => Data = data;

    public override void Show() => Engine.Module<RoutineScheduler>().Start(CloseNextFrame());

    private static IEnumerator CloseNextFrame()
    {
        yield return null;
        Closed.Raise();
    }
}
