using Platform;
using Platform.Physics;

namespace Halvik.Battle.Fighters;

/// <summary>
/// Forwards a part's physics contacts as notices. The physics world reports trigger overlaps; solid contacts
/// of thrown debris are not reported by it, so the collision notices are raised by whoever detects them.
/// </summary>
public sealed class PartCollisionDetector : Component, ITriggerListener
{
    public event Action<Collider>? OnPartCollisionEnter;

    public event Action<Collider>? OnPartCollisionStay;

    public event Action<Collider>? OnPartTriggerEnter;

    public void OnTriggerEnter(Collider other) => OnPartTriggerEnter?.Invoke(other);

    public void OnTriggerExit(Collider other)
    {
    }

    public void RaiseCollisionEnter(Collider other) => OnPartCollisionEnter?.Invoke(other);

    public void RaiseCollisionStay(Collider other) => OnPartCollisionStay?.Invoke(other);
}
