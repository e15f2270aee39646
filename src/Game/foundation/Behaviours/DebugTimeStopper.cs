using Platform;

namespace Halvik.Foundation;

/// <summary>
/// The T key freezes and unfreezes game time, for looking at a frame. Only debug builds listen to it, so a
/// player can never freeze the game by a key.
/// </summary>
public sealed class DebugTimeStopper : Component
{
#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    /// <summary>Whether the key is listened to; only a debug build does.</summary>
    internal bool IsLive { get; set; } = IsDebugBuild;

    protected override void Update()
    {
        if (!IsLive || !Input.GetKeyDown(Key.T))
        {
            return;
        }

        Time.TimeScale = IsApproximatelyOne(Time.TimeScale) ? 0f : 1f;
    }

    private static bool IsApproximatelyOne(float scale)
    {
        var tolerance = MathF.Max(0.000001f * MathF.Max(1f, MathF.Abs(scale)), 8f * float.Epsilon);
        return MathF.Abs(scale - 1f) < tolerance;
    }
}
