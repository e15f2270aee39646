using Platform;

namespace Halvik;

/// <summary>The card of one part or robot template: its name, class, stars, stats and buffs.</summary>
public class PartStatsPopup : WindowPopup
{
    private static readonly GlobalEvent Closed = new(nameof(OnClosed));

    /// <summary>Raised when the close button starts hiding the card.</summary>
    public static event Action? OnClosed { add => Closed.Add(value); remove => Closed.Remove(value); }

    public IAssemblingSystemAdapter? AssemblingSystemAdapter { get; set; }

    public void Construct(IAssemblingSystemAdapter assemblingSystemAdapter)
    {
        AssemblingSystemAdapter = assemblingSystemAdapter;
        HideNow();
    }

    public void SetData(AssemblePartShopData data)
    {
    }
}
