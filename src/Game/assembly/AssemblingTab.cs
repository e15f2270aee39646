using System.Globalization;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Shops;
using Platform;
using Platform.Tweening;
using Platform.UI;
using Color = Platform.Color;

namespace Halvik.AssemlblingSystem;

/// <summary>
/// One robot slot's tab above the assembly board: selected in its class's tint, normal, or locked behind a
/// padlock. A locked tab is not interactive, so its release reaches the button's inactive release instead.
/// </summary>
public sealed class AssemblingTab : HyperCasualButton
{
    public const float PressedTowardsWhite = 0.3f;
    public const float UnlockPeakScale = 1.5f;
    public const float UnlockHalfSeconds = 0.25f;
    public const float SelectedColorTolerance = 1e-10f;

    [Serialized]
    private int id;

    [Serialized]
    private RectTransform? lockIcon;

    [Serialized]
    private RectTransform? tabIcon;

    [Serialized]
    private Text? energyText;

    private Color selectedColor;
    private IAssemblingSystemAdapter? assemblingSystemAdapter;

    /// <summary>The robot slot, which is also its grid's and its assembler's id.</summary>
    public int Id { get => id; set => id = value; }

    public RectTransform? LockIcon { get => lockIcon; set => lockIcon = value; }

    public RectTransform? TabIcon { get => tabIcon; set => tabIcon = value; }

    public Text? EnergyText { get => energyText; set => energyText = value; }

    public Color SelectedColor => selectedColor;

    public bool IsLocked { get; private set; }

    public bool IsSelected
    {
        get
        {
            if (Images.Length == 0 || Images[0] is not { } first)
            {
                return false;
            }

            var c = first.Color;
            var (dr, dg, db, da) = (c.R - selectedColor.R, c.G - selectedColor.G, c.B - selectedColor.B, c.A - selectedColor.A);
            return (dr * dr) + (dg * dg) + (db * db) + (da * da) < SelectedColorTolerance;
        }
    }

    /// <summary>The resting colour moved 30 % towards white, alpha included.</summary>
    public static Color PressedColorOf(Color look) => new(
        look.R + ((1f - look.R) * PressedTowardsWhite),
        look.G + ((1f - look.G) * PressedTowardsWhite),
        look.B + ((1f - look.B) * PressedTowardsWhite),
        look.A + ((1f - look.A) * PressedTowardsWhite));

    public void Initialize()
    {
        assemblingSystemAdapter = ServicesLocator.Instance?.GetService<IAssemblingSystemAdapter>();
        SetCategoryParameters();
    }

    /// <summary>The selected look takes the tint of the slot's robot class from the part shop's data.</summary>
    public void SetCategoryParameters()
    {
        var category = assemblingSystemAdapter?.GetRobotAssembler(id)?.Category ?? ShopData.Category.Common;
        selectedColor = assemblingSystemAdapter?.AssemblingSystem?.Shop?.Data?.GetTint(category) ?? default;
    }

    public void MakeSelected()
    {
        ApplyLook(selectedColor, locked: false);
        Up();
    }

    public void MakeNormal() => ApplyLook(InactiveColor, locked: false);

    public void MakeLocked() => ApplyLook(InactiveColor, locked: true);

    /// <summary>The tab swells, turns unlocked at the peak (when <paramref name="onReady"/> runs) and settles.</summary>
    public void MakeNormalAnimated(Action? onReady)
    {
        Tweens.Kill(this);
        var sequence = Tweens.Sequence().SetId(this).SetClock(Clock.Real).SetLink(this);
        sequence.Append(Transform.TweenScale(UnlockPeakScale, UnlockHalfSeconds));
        sequence.AppendCallback(() =>
        {
            MakeNormal();
            onReady?.Invoke();
        });
        sequence.Append(Transform.TweenScale(1f, UnlockHalfSeconds));
    }

    public void Hide() => SceneObject.SetActive(false);

    public void Show() => SceneObject.SetActive(true);

    public void SetEnergy(ulong energy)
    {
        if (energyText is null)
        {
            return;
        }

        energyText.Transform.Parent?.SceneObject.SetActive(true);
        energyText.Value = energy.ToString(CultureInfo.InvariantCulture);
    }

    private void ApplyLook(Color color, bool locked)
    {
        SetColors(_ => color);
        lockIcon?.SceneObject.SetActive(locked);
        tabIcon?.SceneObject.SetActive(!locked);
        Text?.SceneObject.SetActive(!locked);
        energyText?.Transform.Parent?.SceneObject.SetActive(!locked);
        PressedColor = PressedColorOf(color);
        InitializeColors();
        if (locked)
        {
            Deactivate();
        }
        else
        {
            Activate();
        }

        IsLocked = locked;
    }
}
