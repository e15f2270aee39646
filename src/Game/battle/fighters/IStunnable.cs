using Halvik.Fractions;

namespace Halvik;

/// <summary>Something a stun bullet can stop for a while.</summary>
public interface IStunnable : IFractional
{
    void TakeStun(float stunDuration);
}
