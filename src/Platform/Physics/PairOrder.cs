namespace Platform.Physics;

/// <summary>Sorts trigger pairs by the registration order of their first, then their second collider.</summary>
internal sealed class PairOrder : IComparer<TriggerPair>
{
    public static readonly PairOrder Instance = new();

    public int Compare(TriggerPair x, TriggerPair y) => x.CompareOrder(y);
}
