using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>The pointer on the current level's marker: it breathes gently while it shows.</summary>
public sealed class MapCurrentLevelPointer : Component
{
    private const float PulseScale = 1.05f;
    private const float PulseHalf = 0.3f;
    private const float SettleSeconds = 0.15f;

    [field: Serialized]
    public Image[] Images { get; set => field = value ?? []; } = [];

    [field: Serialized]
    public bool Autoplay { get; set; } = true;

    public void SetColor(Color color)
    {
        foreach (var image in Images)
        {
            if (image is not null)
            {
                image.Color = color;
            }
        }
    }

    protected override void OnEnable()
    {
        if (!Autoplay)
        {
            return;
        }

        Tweens.Kill(this);
        var pulse = Tweens.Sequence().SetId(this).SetLink(this);
        pulse.Append(Transform.TweenScale(PulseScale, PulseHalf));
        pulse.Append(Transform.TweenScale(1f, PulseHalf));
        pulse.SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisable()
    {
        if (!Autoplay)
        {
            return;
        }

        Tweens.Kill(this);
        Transform.TweenScale(1f, SettleSeconds).SetId(this).SetLink(this);
    }
}
