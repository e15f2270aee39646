using Halvik.Core.Data;
using Utilities.ModifiableData;

namespace Halvik.Battle.Fighters;

/// <summary>The robot walks faster by the buff's percentage; a humanoid has no legs to speed up.</summary>
public sealed class LegsSpeedBuff : Buff
{
    public LegsSpeedBuffData? LegsSpeedData;

    public override BuffData? Data => LegsSpeedData;

    public override void Activate()
    {
        if (Owner is { } owner && LegsSpeedData is { } data)
        {
            owner.AddLegsSpeedModification(Id, new Modification<float>(data.LegsSpeedUpPercent, Modification<float>.Operation.AddPercent));
        }
    }

    public override void Deactivate() => Owner?.RemoveLegsSpeedModification(Id);
}
