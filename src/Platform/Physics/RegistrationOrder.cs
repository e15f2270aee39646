namespace Platform.Physics;

/// <summary>Sorts colliders into the order they were first enabled in, the order every query reports them in.</summary>
internal sealed class RegistrationOrder : IComparer<Collider>
{
    public static readonly RegistrationOrder Instance = new();

    public int Compare(Collider? x, Collider? y) => x!.Order.CompareTo(y!.Order);
}
