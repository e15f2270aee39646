using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Halvik.Story.Tutorials;

/// <summary>A cutting stroke: the finger sweeps to the last point and snaps back to the first.</summary>
public class TutorialViewCut : TutorialViewPath
{
    protected override void Loop(Transform finger, Vector3[] path)
    {
        var loop = Tweens.Sequence().SetId(Transform).SetLoops(-1, LoopType.Restart);
        loop.Append(finger.TweenLocalMove(path[^1], Duration));
        loop.Append(finger.TweenLocalMove(path[0], Duration * 0.01f));
    }
}
