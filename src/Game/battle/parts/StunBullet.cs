using Halvik.Battle.Fighters;

namespace Halvik.Battle.Parts;

/// <summary>A bullet that stuns its target when it goes, however it goes: arrived, target gone, or shot down.</summary>
public sealed class StunBullet : Bullet
{
    public float stunTime = 2f;

    public override void SelfDestruct()
    {
        if (!IsSpent && Target is IStunnable stunnable && !IsTargetGone)
        {
            stunnable.TakeStun(stunTime);
        }

        base.SelfDestruct();
    }

    protected override void RestoreFrom(Bullet template)
    {
        if (template is StunBullet stun)
        {
            stunTime = stun.stunTime;
        }
    }
}
