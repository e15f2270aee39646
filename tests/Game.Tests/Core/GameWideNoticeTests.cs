using System.Reflection;
using System.Runtime.CompilerServices;
using Halvik;

namespace Game.Tests.Core;

public sealed class GameWideNoticeTests
{
    private const BindingFlags AnyMember = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance;

    private static readonly Assembly GameAssembly = typeof(StandInGameEvents).Assembly;

    // A stand-in notice left beside its real owner's event is how the energy sound once went deaf: the
    // listener heard the stand-in while the owner raised its own.
    [Fact]
    public void No_stand_in_notice_has_a_real_owner_declaring_its_event()
    {
        var standIns = typeof(StandInGameEvents).GetEvents(BindingFlags.Public | BindingFlags.Static).Select(e => e.Name).ToList();

        Assert.NotEmpty(standIns);
        Assert.Empty(standIns.SelectMany(OwnersDeclaring));
    }

    // A static delegate field that can be added to is a notice every engine in the process shares (or,
    // thread-static, one a thread's engines share); game-wide notices keep their listeners in the engine's
    // GlobalEvent slots. A readonly one (a fixed rule, a cached lambda) gathers no listeners.
    [Fact]
    public void No_game_type_keeps_listeners_in_a_static_delegate_field()
    {
        var shared = GameAssembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && typeof(Delegate).IsAssignableFrom(f.FieldType))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");

        Assert.Empty(shared);
    }

    [Theory]
    [InlineData("EnergyGeneratorOnEnergyGeneratedGlobal", "EnergyGenerator.OnEnergyGeneratedGlobal")]
    [InlineData("UpgradesManagerOnUpgradeBought", "UpgradesManager.OnUpgradeBought")]
    [InlineData("MainMenuStateOnEnter", "MainMenuState.OnEnter")]
    [InlineData("ArmOnHit", "")]
    [InlineData("EnergyGeneratorOnSomethingElse", "")]
    public void The_check_finds_an_owner_by_the_name_before_any_On(string standIn, string owner) =>
        Assert.Equal(owner, string.Join(", ", OwnersDeclaring(standIn)));

    /// <summary>"OwnerOnX" names owner type Owner and event OnX; every "On" + capital is a place the owner's name may end.</summary>
    private static IEnumerable<string> OwnersDeclaring(string standIn)
    {
        for (var at = standIn.IndexOf("On", 1, StringComparison.Ordinal); at > 0; at = standIn.IndexOf("On", at + 1, StringComparison.Ordinal))
        {
            if (at + 2 >= standIn.Length || !char.IsUpper(standIn[at + 2]))
            {
                continue;
            }

            var (ownerName, eventName) = (standIn[..at], standIn[at..]);
            foreach (var owner in GameAssembly.GetTypes().Where(t => t.Name == ownerName))
            {
                if (owner.GetEvent(eventName, AnyMember) is not null)
                {
                    yield return $"{owner.Name}.{eventName}";
                }
            }
        }
    }
}
