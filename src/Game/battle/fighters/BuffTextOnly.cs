using Halvik.Core.Data;

namespace Halvik.Battle.Fighters;

/// <summary>A buff that only describes what its fighter does anyway (area hits, ranged attacks); it changes nothing.</summary>
public sealed class BuffTextOnly : Buff
{
    public TextOnlyBuffData? emptyBuffData;

    public override BuffData? Data => emptyBuffData;

    public override void Activate()
    {
    }

    public override void Deactivate()
    {
    }
}
