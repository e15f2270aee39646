using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Halvik.Story.Tutorials;

/// <summary>The base of the hints whose finger follows authored points; the points are read once, into the view's own space.</summary>
public abstract class TutorialViewPath : TutorialView
{
    [Serialized]
    private Transform[] points = [];

    private Vector3[] path = [];

    public Transform[] Points { get => points; set => points = value ?? []; }

    /// <summary>The points in the view's own space.</summary>
    public IReadOnlyList<Vector3> Path => path;

    public override void Initialize()
    {
        base.Initialize();
        path = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            path[i] = Transform.InverseTransformPoint(points[i].Position);
        }
    }

    public override void Play()
    {
        Stop();
        base.Play();
        if (Finger is null || path.Length == 0)
        {
            return;
        }

        Finger.LocalPosition = path[0];
        Tweens.Kill(Transform);
        Loop(Finger, path);
    }

    public override void Stop()
    {
        base.Stop();
        Tweens.Kill(Transform);
    }

    /// <summary>Starts the finger's endless loop along the path; every tween is keyed by the view's transform.</summary>
    protected abstract void Loop(Transform finger, Vector3[] path);
}
