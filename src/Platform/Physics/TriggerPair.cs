namespace Platform.Physics;

/// <summary>Two overlapping colliders, at least one a trigger; <see cref="A"/> is the one registered first.</summary>
internal readonly record struct TriggerPair(Collider A, Collider B)
{
    public int CompareOrder(in TriggerPair other)
    {
        var c = A.Order.CompareTo(other.A.Order);
        return c != 0 ? c : B.Order.CompareTo(other.B.Order);
    }
}
