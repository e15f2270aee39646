using System.Collections;
using System.Runtime.CompilerServices;
using Platform;
using Platform.Routines;
using Platform.World;

namespace Halvik.Foundation;

/// <summary>
/// Changes the colour gradient of trails and lines, at once or animated on a runner component over scaled
/// game time. A 3-point alpha gradient has exactly three alpha keys: the ends (always 0) and the peak.
/// </summary>
public static class GradientTools
{
    // One running animation per renderer. Keyed by the renderer itself, so engines never share an entry
    // whatever thread runs them, and an entry goes when its renderer does.
    private static readonly ConditionalWeakTable<Component, Routine> Routines = [];

    public static void SetAlphaForAllKeys(TrailRenderer trail, Component runner, float alpha, float time = 0f) =>
        Change(Of(trail), runner, time, () => DoAlphaAllKeysCor(trail, alpha, time), g => WithAllAlphas(g, alpha));

    public static void SetAlphaForAllKeys(LineRenderer line, Component runner, float alpha, float time = 0f) =>
        Change(Of(line), runner, time, () => DoAlphaAllKeysCor(line, alpha, time), g => WithAllAlphas(g, alpha));

    /// <summary>The peak of a 3-point alpha gradient; the ends stay 0. Any other gradient is left alone.</summary>
    public static void SetAlpha(TrailRenderer trail, Component runner, float alpha, float time = 0f)
    {
        if (IsThreePoint(trail.ColorGradient))
        {
            Change(Of(trail), runner, time, () => DoAlphaFor3PointGradientCor(trail, alpha, time), g => WithPeak(g, alpha));
        }
    }

    public static void SetAlpha(LineRenderer line, Component runner, float alpha, float time = 0f)
    {
        if (IsThreePoint(line.ColorGradient))
        {
            Change(Of(line), runner, time, () => DoAlphaFor3PointGradientCor(line, alpha, time), g => WithPeak(g, alpha));
        }
    }

    /// <summary>The peak of a trail's 3-point alpha gradient, at once.</summary>
    public static void SetAlpha(TrailRenderer trail, float alpha)
    {
        ArgumentNullException.ThrowIfNull(trail);
        if (IsThreePoint(trail.ColorGradient))
        {
            trail.ColorGradient = WithPeak(trail.ColorGradient, alpha);
        }
    }

    public static void SetColor(TrailRenderer trail, Component runner, Color color, float time = 0f) =>
        Change(Of(trail), runner, time, () => DoColorCor(trail, color, time), g => WithColor(g, color));

    public static void SetColor(LineRenderer line, Component runner, Color color, float time = 0f) =>
        Change(Of(line), runner, time, () => DoColorCor(line, color, time), g => WithColor(g, color));

    public static void SetColorAndAlpha(TrailRenderer trail, Component runner, Color color, float alpha, float time = 0f)
    {
        if (IsThreePoint(trail.ColorGradient))
        {
            Change(Of(trail), runner, time, () => DoColorAndAlphaCor(trail, color, alpha, time), g => WithPeak(WithColor(g, color), alpha));
        }
    }

    public static void SetColorAndAlpha(LineRenderer line, Component runner, Color color, float alpha, float time = 0f)
    {
        if (IsThreePoint(line.ColorGradient))
        {
            Change(Of(line), runner, time, () => DoColorAndAlphaCor(line, color, alpha, time), g => WithPeak(WithColor(g, color), alpha));
        }
    }

    public static void StopAllColorAlphaRoutines(TrailRenderer trail, Component runner) => Stop(trail, runner);

    public static void StopAllColorAlphaRoutines(LineRenderer line, Component runner) => Stop(line, runner);

    /// <summary>One colour along the whole gradient, fading in from 0 at the start to 1 at the given place and out to 0 at the end.</summary>
    public static void Make3PointSolidColorStartEndFade(Gradient g, Color color, float extremeAlphaPos01)
    {
        ArgumentNullException.ThrowIfNull(g);
        g.SetKeys([new(color, 0f), new(color, 1f)], [new(0f, 0f), new(1f, extremeAlphaPos01), new(0f, 1f)]);
    }

    public static Gradient Lerp(Gradient a, Gradient b, float t) => Lerp(a, b, t, false, false);

    /// <summary>Blends at the colour keys' times only.</summary>
    public static Gradient LerpNoAlpha(Gradient a, Gradient b, float t) => Lerp(a, b, t, true, false);

    /// <summary>Blends at the alpha keys' times only.</summary>
    public static Gradient LerpNoColor(Gradient a, Gradient b, float t) => Lerp(a, b, t, false, true);

    /// <summary>
    /// A new gradient with a colour and an alpha key at every key time of the two (colour times first, then
    /// alpha times, each once), blending the two gradients' colours there by t clamped to 0..1.
    /// </summary>
    public static Gradient Lerp(Gradient a, Gradient b, float t, bool noAlpha, bool noColor)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var times = KeyTimes(a, b, noAlpha, noColor);
        var c = Math.Clamp(t, 0f, 1f);
        var colors = new GradientColorKey[times.Count];
        var alphas = new GradientAlphaKey[times.Count];
        for (var i = 0; i < times.Count; i++)
        {
            var blended = Color.LerpUnclamped(a.Evaluate(times[i]), b.Evaluate(times[i]), c);
            colors[i] = new GradientColorKey(blended, times[i]);
            alphas[i] = new GradientAlphaKey(blended.A, times[i]);
        }

        return new Gradient(colors, alphas);
    }

    /// <summary>The key times in the order first met: a's then b's colour keys, then a's then b's alpha keys.</summary>
    internal static List<float> KeyTimes(Gradient a, Gradient b, bool noAlpha, bool noColor)
    {
        var times = new List<float>();
        if (!noColor)
        {
            AddTimes(times, a.ColorKeys.Select(k => k.Time));
            AddTimes(times, b.ColorKeys.Select(k => k.Time));
        }

        if (!noAlpha)
        {
            AddTimes(times, a.AlphaKeys.Select(k => k.Time));
            AddTimes(times, b.AlphaKeys.Select(k => k.Time));
        }

        return times;
    }

    private static IEnumerator DoAlphaAllKeysCor(TrailRenderer trail, float alpha, float time) => AlphaAllKeys(Of(trail), alpha, time);

    private static IEnumerator DoAlphaAllKeysCor(LineRenderer line, float alpha, float time) => AlphaAllKeys(Of(line), alpha, time);

    private static IEnumerator DoAlphaFor3PointGradientCor(TrailRenderer trail, float alpha, float time) => AlphaPeak(Of(trail), alpha, time);

    private static IEnumerator DoAlphaFor3PointGradientCor(LineRenderer line, float alpha, float time) => AlphaPeak(Of(line), alpha, time);

    private static IEnumerator DoColorCor(TrailRenderer trail, Color color, float time) => ColorAll(Of(trail), color, time);

    private static IEnumerator DoColorCor(LineRenderer line, Color color, float time) => ColorAll(Of(line), color, time);

    private static IEnumerator DoColorAndAlphaCor(TrailRenderer trail, Color color, float alpha, float time) => ColorAndPeak(Of(trail), color, alpha, time);

    private static IEnumerator DoColorAndAlphaCor(LineRenderer line, Color color, float alpha, float time) => ColorAndPeak(Of(line), color, alpha, time);

    private static IEnumerator AlphaAllKeys(RibbonRenderer target, float alpha, float time)
    {
        var gradient = target.ColorGradient;
        var from = gradient.AlphaKeys.ToArray();
        return Animate(target, time, k =>
        {
            var keys = new GradientAlphaKey[from.Length];
            for (var i = 0; i < keys.Length; i++)
            {
                keys[i] = from[i] with { Alpha = from[i].Alpha + (k * (alpha - from[i].Alpha)) };
            }

            gradient.SetKeys([.. gradient.ColorKeys], keys);
            return gradient;
        });
    }

    private static IEnumerator AlphaPeak(RibbonRenderer target, float alpha, float time)
    {
        var gradient = target.ColorGradient;
        var keys = gradient.AlphaKeys.ToArray();
        var from = keys[1].Alpha;
        return Animate(target, time, k =>
        {
            gradient.SetKeys([.. gradient.ColorKeys], PeakKeys(keys, from + (k * (alpha - from))));
            return gradient;
        });
    }

    private static IEnumerator ColorAll(RibbonRenderer target, Color color, float time)
    {
        var gradient = target.ColorGradient;
        var from = gradient.ColorKeys.ToArray();
        return Animate(target, time, k =>
        {
            gradient.SetKeys(BlendColors(from, color, k), [.. gradient.AlphaKeys]);
            return gradient;
        });
    }

    private static IEnumerator ColorAndPeak(RibbonRenderer target, Color color, float alpha, float time)
    {
        var gradient = target.ColorGradient;
        var colors = gradient.ColorKeys.ToArray();
        var alphas = gradient.AlphaKeys.ToArray();
        var from = alphas[1].Alpha;
        return Animate(target, time, k =>
        {
            gradient.SetKeys(BlendColors(colors, color, k), PeakKeys(alphas, from + (k * (alpha - from))));
            return gradient;
        });
    }

    /// <summary>
    /// Steps once at the start and then once per frame: the share k of the time passed so far moves the keys;
    /// the first step that finds the time passed beyond the duration ends it.
    /// </summary>
    private static IEnumerator Animate(RibbonRenderer target, float time, Func<float, Gradient> apply)
    {
        var elapsed = 0f;
        while (elapsed <= time)
        {
            elapsed += Time.DeltaTime;
            var k = Math.Clamp(elapsed / time, 0f, 1f);
            target.ColorGradient = apply(k);
            yield return null;
        }

        Routines.Remove(target);
    }

    private static void Change(RibbonRenderer target, Component runner, float time, Func<IEnumerator> animation, Func<Gradient, Gradient> atOnce)
    {
        ArgumentNullException.ThrowIfNull(runner);
        if (time == 0f)
        {
            target.ColorGradient = atOnce(target.ColorGradient);
            return;
        }

        if (time < 0f)
        {
            return;
        }

        if (Routines.TryGetValue(target, out var running))
        {
            running.Stop();
        }

        Routines.AddOrUpdate(target, runner.StartRoutine(animation()));
    }

    private static void Stop(Component renderer, Component runner)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(runner);
        if (Routines.TryGetValue(renderer, out var running))
        {
            Routines.Remove(renderer);
            runner.StopRoutine(running);
            running.Stop();
        }
    }

    private static bool IsThreePoint(Gradient gradient) => gradient.AlphaKeys.Count == 3;

    private static Gradient WithAllAlphas(Gradient g, float alpha)
    {
        var keys = g.AlphaKeys.Select(k => k with { Alpha = alpha }).ToArray();
        g.SetKeys([.. g.ColorKeys], keys);
        return g;
    }

    private static Gradient WithPeak(Gradient g, float alpha)
    {
        g.SetKeys([.. g.ColorKeys], PeakKeys(g.AlphaKeys.ToArray(), alpha));
        return g;
    }

    private static Gradient WithColor(Gradient g, Color color)
    {
        g.SetKeys(BlendColors(g.ColorKeys.ToArray(), color, 1f), [.. g.AlphaKeys]);
        return g;
    }

    private static GradientAlphaKey[] PeakKeys(GradientAlphaKey[] keys, float peak) =>
        [keys[0] with { Alpha = 0f }, keys[1] with { Alpha = peak }, keys[2] with { Alpha = 0f }];

    private static GradientColorKey[] BlendColors(GradientColorKey[] from, Color color, float k)
    {
        var keys = new GradientColorKey[from.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = from[i] with { Color = Color.LerpUnclamped(from[i].Color, color, k) };
        }

        return keys;
    }

    private static void AddTimes(List<float> times, IEnumerable<float> more)
    {
        foreach (var time in more)
        {
            if (!times.Contains(time))
            {
                times.Add(time);
            }
        }
    }

    private static RibbonRenderer Of(RibbonRenderer renderer, [CallerArgumentExpression(nameof(renderer))] string? name = null)
    {
        ArgumentNullException.ThrowIfNull(renderer, name);
        return renderer;
    }
}
