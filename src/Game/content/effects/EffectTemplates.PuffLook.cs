using Platform.World;

namespace Halvik.Content.Effects;

public static partial class EffectTemplates
{
    /// <summary>How a burst of puffs starts out, fades and swells over its life.</summary>
    private readonly record struct PuffLook(ParticleShape Shape, MinMaxFloat Speed, MinMaxFloat Size, MinMaxFloat Lifetime, MinMaxColor Colors, Gradient OverLife, FloatCurve Growth, float Gravity);
}
