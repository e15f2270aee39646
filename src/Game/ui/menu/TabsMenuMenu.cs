using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Menu;

/// <summary>
/// One page of the main menu's tab bar: shown at local height 0, hidden below the screen. An arriving page
/// slides up over the leaving one, or, with <see cref="RequestDeselectDown"/>, shows at once while the leaving
/// page slides down.
/// </summary>
public sealed class TabsMenuMenu : Component
{
    [Serialized]
    private bool requestDeselectDown;

    public bool RequestDeselectDown { get => requestDeselectDown; set => requestDeselectDown = value; }

    public bool IsShown => SceneObject.ActiveSelf;

    // A hidden page waits one canvas height below its place: canvas units, whatever the window's pixels.
    private float HiddenY => Canvas.Of(Transform)?.Size.Y ?? Canvas.DefaultReferenceResolution.Y;

    public void SelectNow()
    {
        SceneObject.SetActive(true);
        Transform.LocalPosition = Vector3.Zero;
    }

    public void DeselectNow()
    {
        SceneObject.SetActive(false);
        Transform.LocalPosition = new Vector3(0f, -HiddenY, 0f);
    }

    public void Select(float duration)
    {
        if (requestDeselectDown)
        {
            SelectNow();
            return;
        }

        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }

        Transform.SetAsLastSibling();
        Tweens.Kill(this);
        LocalY(0f, duration);
    }

    public void DeselectDown(float duration)
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        Tweens.Kill(this);
        LocalY(-HiddenY, duration).OnComplete(DeselectNow);
    }

    public void DeselectStatic(float duration)
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        Tweens.Kill(this);
        Tweens.Sequence().SetId(this).SetLink(this).AppendInterval(duration).AppendCallback(DeselectNow);
    }

    public void Initialize() => DeselectNow();

    protected override void OnDestroy() => Tweens.Kill(this);

    private Tweener<float> LocalY(float y, float duration)
    {
        var t = Transform;
        return Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration)
            .SetEase(Ease.OutCubic).SetId(this).SetLink(this);
    }
}
