using Platform;
using Platform.World;

namespace Halvik.Content.Effects;

public static partial class EffectTemplates
{
    /// <summary>How a burst of sparks starts out and the tint it fades to.</summary>
    private readonly record struct SparkLook(ParticleShape Shape, MinMaxFloat Speed, MinMaxFloat Size, MinMaxFloat Lifetime, MinMaxColor Colors, Color EndTint, float Gravity);
}
