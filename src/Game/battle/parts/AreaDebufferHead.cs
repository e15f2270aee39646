using Halvik.Battle.Fighters;

namespace Halvik.Battle.Parts;

/// <summary>A head that carries an aura weakening the enemy's ranged arms that come into it.</summary>
public sealed class AreaDebufferHead : Head
{
    public TriggerAreaDebuff? areaDebuffer;

    public override void Construct(Robot robot)
    {
        ArgumentNullException.ThrowIfNull(robot);
        base.Construct(robot);
        if (areaDebuffer is not null)
        {
            areaDebuffer.Initialize();
            if (robot.Fractions.Count > 0)
            {
                areaDebuffer.SetFraction(robot.Fractions[0]);
            }
        }
    }
}
