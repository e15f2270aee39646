using System.Numerics;
using Platform;

namespace Playtest.Scenarios;

/// <summary>
/// Swings a robot's arms and legs and turns its head as it marches on the spot, so every part moves each frame
/// as in a battle. It steps by frames, not by time, so a bench's counts come out the same on every run.
/// </summary>
public sealed class Stride : Component
{
    private Transform? armL;
    private Transform? armR;
    private Transform? legL;
    private Transform? legR;
    private Transform? head;
    private int frames;

    [Serialized]
    private float phase;

    public float Phase
    {
        get => phase;
        set => phase = value;
    }

    protected override void Awake()
    {
        armL = Transform.Find("ArmL");
        armR = Transform.Find("ArmR");
        legL = Transform.Find("LegL");
        legR = Transform.Find("LegR");
        head = Transform.Find("Head");
    }

    protected override void Update()
    {
        var swing = MathF.Sin((frames++ * 0.1f) + phase) * 30f;
        Swing(armL, swing);
        Swing(armR, -swing);
        Swing(legL, -swing * 0.6f);
        Swing(legR, swing * 0.6f);
        if (head is not null)
        {
            head.LocalEulerAngles = new Vector3(0f, swing * 0.3f, 0f);
        }
    }

    private static void Swing(Transform? part, float degrees)
    {
        if (part is not null)
        {
            part.LocalEulerAngles = new Vector3(degrees, 0f, 0f);
        }
    }
}
