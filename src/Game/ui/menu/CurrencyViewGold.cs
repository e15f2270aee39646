using Halvik.Core.Services;

namespace Halvik.Interface.Menu;

/// <summary>A counter of the gold wallet.</summary>
public sealed class CurrencyViewGold : CurrencyViewMono
{
    // Outside a running game there is no wallet to follow; a test wires one with Initialize.
    protected override void Awake()
    {
        if (ServicesLocator.Instance is { } locator)
        {
            Initialize(locator.GetService<ICurrencyManager>().Gold);
        }
    }
}
