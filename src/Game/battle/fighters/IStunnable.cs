namespace Halvik.Battle.Fighters;

/// <summary>Something a stun bullet can stop for a while.</summary>
public interface IStunnable : IDestroyable
{
    void TakeStun(float stunDuration);
}
