using Platform;

namespace Halvik;

/// <summary>A robot's leg: where its sole stands and where its top joins the hips.</summary>
public sealed class Leg : PartFlippable
{
    public Transform? BottomPoint;
    public Transform? LegUp;
    public Transform? Knee;
    public Transform? Foot;
    public bool UsesRobotLegsAnimator = true;

    public bool IsWalking { get; private set; }

    public void SetWalking(bool walking) => IsWalking = walking;
}
