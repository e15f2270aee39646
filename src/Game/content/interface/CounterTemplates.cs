using System.Numerics;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The currency counters the screens share: a wallet counter (the icon over the left end of a dark pill) and
/// the level-income pill that pops out under it while a battle earns that currency.
/// </summary>
internal static class CounterTemplates
{
    public static readonly Vector2 CounterSize = new(320f, 110f);
    public static readonly Vector2 IncomeSize = new(250f, 84f);

    /// <summary>How far under its wallet counter an income pill stands once popped out.</summary>
    public const float IncomeDrop = 100f;

    private static readonly Color CounterPlate = new(0.08f, 0.14f, 0.24f, 0.55f);
    private static readonly Color IncomePlate = new(0.1f, 0.42f, 0.24f, 0.8f);

    public static T Counter<T>(RectTransform root, string name, Sprite icon, Vector2 anchor, Vector2 position)
        where T : CurrencyView, new()
    {
        var rect = UiBuild.Rect(name, root, CounterSize, anchor, position);
        return Dress<T>(rect, icon, new Pill(CounterPlate, 40f, 8f, 0.7f, 110f, 45f, new Vector4(112f, 12f, 20f, 10f), 64f));
    }

    /// <summary>The income pill of <paramref name="main"/>, tucked into it until the level earns something.</summary>
    public static T Income<T>(RectTransform root, string name, Sprite icon, RectTransform main)
        where T : CurrentLevelIncomeView, new()
    {
        var position = main.AnchoredPosition - new Vector2((CounterSize.X - IncomeSize.X) * 0.5f, IncomeDrop);
        var rect = UiBuild.Rect(name, root, IncomeSize, main.AnchorMin, position);
        var view = Dress<T>(rect, icon, new Pill(IncomePlate, 30f, 6f, 0.6f, 76f, 34f, new Vector4(78f, 10f, 16f, 8f), 52f));
        view.UseSuffix = true;
        view.Suffix = "+";
        view.OriginalCurrencyView = main;
        return view;
    }

    /// <summary>The battle's wallet counters under the HUD's top row, each with its income pill.</summary>
    public static void AddHudCounters(RectTransform hud)
    {
        var gold = Counter<CurrencyViewGold>(hud, "GoldCounter", UiIcons.Gold, new Vector2(0f, 1f), new Vector2(200f, -440f));
        var gears = Counter<CurrencyViewGears>(hud, "GearsCounter", UiIcons.Gears, new Vector2(1f, 1f), new Vector2(-200f, -440f));
        Income<CurrentLevelIncomeViewGold>(hud, "LevelIncomeGold", UiIcons.Gold, (RectTransform)gold.Transform);
        Income<CurrentLevelIncomeViewGears>(hud, "LevelIncomeGears", UiIcons.Gears, (RectTransform)gears.Transform);
    }

    // A dark pill behind the amount, the icon over its left end.
    private static T Dress<T>(RectTransform rect, Sprite icon, Pill look)
        where T : CurrencyView, new()
    {
        UiBuild.Picture(UiBuild.Stretch("Plate", rect, new Vector4(look.PlateLeft, look.PlateInset, 0f, look.PlateInset)), UiSprites.RoundedPanel, look.Plate, sliced: true).BorderScale = look.Border;
        var image = UiBuild.Picture(UiBuild.Rect("Icon", rect, new Vector2(look.IconSize, look.IconSize), new Vector2(0f, 0.5f), new Vector2(look.IconX, 0f)), icon, Color.White);
        var text = UiBuild.Heading(UiBuild.Stretch("Amount", rect, look.TextInsets), "0", look.FontSize);
        text.Alignment = Alignment.MiddleLeft;
        var view = rect.SceneObject.AddComponent<T>();
        view.TextField = text;
        view.Image = image;
        return view;
    }

    private readonly record struct Pill(Color Plate, float PlateLeft, float PlateInset, float Border, float IconSize, float IconX, Vector4 TextInsets, float FontSize);
}
