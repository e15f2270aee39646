/*
 * Switches between the groups of one window, either with a cross-fade or at once. Both ways first
 * kill the tweens registered under this window, so a newer choice replaces a running fade. Groups
 * that are not chosen end up inactive.
 */
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A window of several groups of which one at a time is meant to show.</summary>
public class UIWindowGroups : UIWindow
{
    [Serialized]
    private CanvasGroup[] groups = [];

    public CanvasGroup[] Groups { get => groups; set => groups = value ?? []; }

    /// <summary>Fades the group at <paramref name="index"/> in and every other showing group out, all over <paramref name="time"/> game seconds.</summary>
    public void ShowGroup(int index, float time)
    {
        // Must come before the new sequence takes the same id, or this call would kill that one
        // too.
        Tweens.Kill(this);
        var fades = Tweens.Sequence().SetId(this).SetLink(this);
        var first = true;
        for (var i = 0; i < groups.Length; i++)
        {
            var group = groups[i];
            Tween fade;
            if (i == index)
            {
                group.SceneObject.SetActive(true);
                group.Alpha = 0f;
                fade = group.TweenFade(1f, time);
            }
            else if (group.SceneObject.ActiveSelf)
            {
                // The group stays active while it fades and is switched off only at the end. The
                // variable is declared inside the loop, so each callback switches off its own
                // group.
                fade = group.TweenFade(0f, time).OnComplete(() => group.SceneObject.SetActive(false));
            }
            else
            {
                continue;
            }

            if (first)
            {
                // The first fade opens the sequence and later ones join it, so they run side by
                // side. With groups 0 and 2 showing and index 1, fade 0 is appended, 1 and 2 are
                // joined, and the whole lasts one time span, not three.
                fades.Append(fade);
                first = false;
            }
            else
            {
                fades.Join(fade);
            }
        }
    }

    public void ShowGroup(int index)
    {
        Tweens.Kill(this);
        for (var i = 0; i < groups.Length; i++)
        {
            var group = groups[i];
            if (i == index)
            {
                group.Alpha = 1f;
                group.SceneObject.SetActive(true);
            }
            else
            {
                group.SceneObject.SetActive(false);
                group.Alpha = 0f;
            }
        }
    }
}
