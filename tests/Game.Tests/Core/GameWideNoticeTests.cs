using System.Reflection;
using System.Runtime.CompilerServices;
using Halvik.Battle.Fighters;

namespace Game.Tests.Core;

public sealed class GameWideNoticeTests
{
    private static readonly Assembly GameAssembly = typeof(Character).Assembly;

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
}
