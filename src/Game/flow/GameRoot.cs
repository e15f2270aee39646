using Halvik.Core.Services;
using Platform;

namespace Halvik.Flow;

/// <summary>
/// Where the bootstrapper and the locator of the running engine are kept. Per engine rather than per process,
/// so that several engines (tests on parallel threads) never see each other's start-up.
/// </summary>
internal sealed class GameRoot : EngineModule
{
    public Bootstrapper? Bootstrapper { get; set; }

    public ServicesLocator? Locator { get; set; }

    public static GameRoot? OfCurrentEngine => Engine.CurrentOrNull?.Module<GameRoot>();
}
