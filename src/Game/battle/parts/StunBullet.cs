namespace Halvik;

/// <summary>A bullet that stuns its target when it goes, however it goes: arrived, target gone, or shot down.</summary>
public sealed class StunBullet : Bullet
{
    public float stunTime = 2f;

    public override void SelfDestruct()
    {
        if (!SceneObject.IsDestroyPending && Target is IStunnable stunnable && !CharacterAI.IsTargetGone(Target))
        {
            stunnable.TakeStun(stunTime);
        }

        base.SelfDestruct();
    }
}
