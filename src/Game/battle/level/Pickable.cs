using Platform;
using Platform.Tweening;

namespace Halvik.Battle.Levels;

/// <summary>Something that shrinks away and is removed when picked.</summary>
public sealed class Pickable : Component
{
    public const float ShrinkSeconds = 0.3f;

    public void Pick()
    {
        Tweens.Kill(Transform);
        Transform.TweenScale(0f, ShrinkSeconds).SetId(Transform).OnComplete(() => SceneObject.Destroy(SceneObject));
    }

    protected override void OnDestroy() => Tweens.Kill(Transform);
}
