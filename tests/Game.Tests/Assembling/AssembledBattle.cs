using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Core.Levels;
using Halvik.Core.Services;

namespace Game.Tests.Assembling;

/// <summary>
/// The booted game with the tutorials' robots laid on their boards from shop parts, the slots' templates built
/// and handed to the player's base of the shown level, and the enemy base readied without waves: a battle as
/// the level loop starts it, with the fighters sent towards the other base as it sends them.
/// </summary>
internal sealed class AssembledBattle : IDisposable
{
    public const int Damage = 0;
    public const int Support = 1;

    /// <param name="robots">Tutorial robots as "tutorials:grid", e.g. "1,4:0" for chapter 1's first robot.</param>
    public AssembledBattle(params string[] robots)
    {
        Screen = new AssemblyScreen();
        foreach (var robot in robots)
        {
            var (tutorials, grid) = (robot.Split(':')[0], int.Parse(robot.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
            ShippedAssemblyTests.PlaceTutorialRobot(Screen, tutorials, grid);
        }

        Screen.Game.Host.Step(2);
        Assert.True(Screen.Adapter.CanCreateRobot(out var message), message);
        Screen.Adapter.CreateRobotTemplates();
        Templates = Screen.Adapter.CurrentCharactersTemplates;
        Level = Screen.Game.Locator.GetService<ILevelsGenerator>().CurrentLevel!;
        Level.MakeFactoriesSmall();
        Player.Initialize(Templates.ToDictionary(t => t.Key, t => (Character)t.Value), 5000f, 0, Level.WaterWiggle);
        Enemy.Initialize(new SpawnSequence(), 5000f, 0, Level.WaterWiggle);
        Player.OnCharacterSpawned += SendToEnemy;
    }

    public AssemblyScreen Screen { get; }

    public IReadOnlyDictionary<int, Robot> Templates { get; }

    public Level Level { get; }

    public CharactersFactoryTemplate Player => Level.PlayerCharactersFactory!;

    public CharactersFactorySequence Enemy => Level.EnemyCharactersFactory!;

    public Robot Spawn(int slot) => (Robot)Player.SpawnRobot(slot);

    public void Seconds(float seconds) => Screen.Game.Host.Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Steps until the condition holds; false when <paramref name="seconds"/> of game time ran out first.</summary>
    public bool Within(float seconds, Func<bool> condition) => Screen.Game.Host.StepUntil(condition, (int)MathF.Ceiling(seconds * 60f));

    public void Dispose()
    {
        Player.OnCharacterSpawned -= SendToEnemy;
        Screen.Dispose();
    }

    private void SendToEnemy(Character fighter) => fighter.AI?.StartAdvanceAction(Enemy);
}
