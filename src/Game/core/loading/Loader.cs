using System.Numerics;
using Platform;

namespace Halvik.Core.Loading;

/// <summary>The spinning indicator: one full turn per <see cref="cycleDuration"/> seconds of real time while playing.</summary>
public sealed class Loader : Component
{
    [Serialized]
    private float cycleDuration = 0.8f;

    private float angle;

    public bool IsPlaying { get; private set; }

    public float CycleDuration => cycleDuration;

    /// <summary>Restarts the rotation from the upright position.</summary>
    public void Play()
    {
        angle = 0f;
        IsPlaying = true;
        Apply();
    }

    public void Stop() => IsPlaying = false;

    public void ShowAndPlay()
    {
        SceneObject.SetActive(true);
        Play();
    }

    public void HideAndStop()
    {
        SceneObject.SetActive(false);
        Stop();
    }

    protected override void Update()
    {
        if (!IsPlaying || cycleDuration <= 0f)
        {
            return;
        }

        angle = (angle + (360f * Engine.Time.UnscaledDeltaTime / cycleDuration)) % 360f;
        Apply();
    }

    // Clockwise on screen, as a spinner reads.
    private void Apply() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * MathF.PI / 180f);
}
