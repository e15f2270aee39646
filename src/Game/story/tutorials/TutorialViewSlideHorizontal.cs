using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Halvik.Story.Tutorials;

/// <summary>A swipe: the finger slides to the last point and back, evenly.</summary>
public class TutorialViewSlideHorizontal : TutorialViewPath
{
    protected override void Loop(Transform finger, Vector3[] path)
    {
        var loop = Tweens.Sequence().SetId(Transform).SetLoops(-1, LoopType.Restart);
        loop.Append(finger.TweenLocalMove(path[^1], Duration).SetEase(Ease.Linear));
        loop.Append(finger.TweenLocalMove(path[0], Duration).SetEase(Ease.Linear));
    }
}
