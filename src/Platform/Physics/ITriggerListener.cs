namespace Platform.Physics;

/// <summary>
/// A component on an object with a collider that hears overlaps involving a trigger. The physics world reports
/// them once per frame in the Simulation phase: enter on the first frame of an overlap, exit on the first frame
/// without it, which includes a collider that was disabled, deactivated or destroyed.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
