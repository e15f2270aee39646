namespace Halvik.Battle.Levels;

/// <summary>An upgrade that grows by the same step for ever.</summary>
public sealed class IdleDataInfinite : IdleData
{
    public float initialValue;
    public float valueIncrement;

    public override float Value(int level) => initialValue + (valueIncrement * level);

    public override ulong Price(int level) => LinearPrice(level);

    public override bool IsLastLevel(int level) => false;

    public override int LevelUp(int level) => level + 1;
}
