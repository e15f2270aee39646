/*
 * Draws the ad simulator's banners and video overlay inside the game view. Load runs first and
 * fills the two fonts that the text drawing shares; Draw then reads the simulator's state afresh
 * each frame and returns at once when that module is absent. Sizes the simulator gives in screen
 * pixels are multiplied by one scale to fit the view, while the rest of the layout is a fraction
 * of the banner height or view width. Text goes through DrawCentered, and Dispose releases the
 * fonts only if Load created them.
 */
using System.Numerics;
using Platform.Services.Ads;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Platform.Backend;

/// <summary>
/// Draws what stands over the game itself: the ad simulator's banner strip at the bottom of the view, and its
/// full-screen video overlay (title, countdown ring, close button) above everything else.
/// </summary>
internal sealed class OverlayStage : RenderStage
{
    /// <summary>
    /// Both fonts are rasterised once at this size and DrawTextEx scales them to each label, which
    /// is why Load sets bilinear filtering.
    /// </summary>
    private const int FontBaseSize = 96;

    /// <summary>
    /// Each index equals the number it spells, so the countdown looks its text up instead of
    /// building a string each frame.
    /// </summary>
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];
    private static readonly RlColor Scrim = new(8, 10, 18, 214);
    private static readonly RlColor Panel = new(28, 32, 46, 255);
    private static readonly RlColor Accent = new(255, 196, 58, 255);
    private static readonly RlColor Muted = new(170, 178, 196, 255);
    private static readonly RlColor Track = new(255, 255, 255, 40);
    private static readonly RlColor ButtonFill = new(245, 246, 250, 255);
    private static readonly RlColor ButtonText = new(24, 26, 36, 255);
    private static readonly RlColor BannerFill = new(34, 38, 52, 255);
    private static readonly RlColor BannerEdge = new(90, 98, 120, 255);

    private Font regular;
    private Font bold;
    /// <summary>
    /// True only after Load has rasterised its own fonts; the built-in font belongs to raylib and
    /// must not be unloaded here.
    /// </summary>
    private bool ownsFonts;

    public override int Order => 200;

    public override void Load(Engine engine)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        var regularPath = Path.Combine(folder, "DejaVuSans.ttf");
        var boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regularPath) || !File.Exists(boldPath))
        {
            engine.Log.Warning($"The overlay fonts are missing from {folder}; the built-in font stands in.");
            regular = bold = Raylib.GetFontDefault();
            return;
        }

        // Latin-1 covers the labels, the multiplication sign of the close button included.
        var codepoints = Enumerable.Range(32, 224).ToArray();
        regular = UiFontCache.LoadQuietly(regularPath, FontBaseSize, codepoints, engine.Log);
        bold = UiFontCache.LoadQuietly(boldPath, FontBaseSize, codepoints, engine.Log);
        Raylib.SetTextureFilter(regular.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(bold.Texture, TextureFilter.Bilinear);
        ownsFonts = true;
    }

    public override void Draw(Engine engine, RenderView view)
    {
        if (!engine.HasModule<AdMediationSimulator>())
        {
            return;
        }

        var ads = engine.Module<AdMediationSimulator>();
        // View pixels per screen pixel: a view 540 wide on a 1080 screen gives 0.5, so a 150-pixel
        // banner is drawn 75 high. Max keeps a zero screen width from dividing by zero.
        var scale = view.Width / (float)Math.Max(1, engine.Screen.Width);
        // By index: a foreach over the list's interface boxes its enumerator unless the JIT happens to see through it.
        var banners = ads.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            if (banner.IsShowing)
            {
                DrawBanner(view, ads.BannerHeightPixels(banner.Size) * scale, banner.Position);
            }
        }

        // Drawn after the banners so that the scrim dims them too.
        if (ads.Overlay is { } overlay)
        {
            DrawOverlay(ads, overlay, view, scale);
        }
    }

    private void DrawBanner(RenderView view, float height, BannerPosition position)
    {
        // Any position but TopCenter sits at the bottom: with view.Y 0, height 1920 and a banner
        // of 150, y is 1770.
        var y = position == BannerPosition.TopCenter ? view.Y : view.Y + view.Height - height;
        Raylib.DrawRectangleRec(new Rectangle(view.X, y, view.Width, height), BannerFill);
        // The two-pixel line goes on the side facing the game: the lower side of a top banner, the
        // upper side of a bottom one.
        var edgeY = position == BannerPosition.TopCenter ? y + height - 2 : y;
        Raylib.DrawRectangleRec(new Rectangle(view.X, edgeY, view.Width, 2), BannerEdge);

        var badge = height * 0.34f;
        var badgeRect = new Rectangle(view.X + (height * 0.3f), y + ((height - badge) / 2f), badge * 1.6f, badge);
        Raylib.DrawRectangleRounded(badgeRect, 0.4f, 8, Accent);
        DrawCentered(bold, "AD", new Vector2(badgeRect.X + (badgeRect.Width / 2f), y + (height / 2f)), badge * 0.7f, ButtonText);
        DrawCentered(regular, "test ad", new Vector2(view.X + (view.Width / 2f), y + (height / 2f)), height * 0.36f, Muted);
    }

    private void DrawOverlay(AdMediationSimulator ads, AdOverlay overlay, RenderView view, float scale)
    {
        var w = (float)view.Width;
        var h = (float)view.Height;
        var cx = view.X + (w / 2f);
        Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, Scrim);

        var rewarded = overlay.Kind == AdOverlayKind.RewardedVideo;
        var title = rewarded ? "Rewarded video (simulated)" : "Interstitial (simulated)";
        DrawCentered(bold, title, new Vector2(cx, view.Y + (h * 0.24f)), w * 0.062f, RlColor.White);

        var center = new Vector2(cx, view.Y + (h * 0.47f));
        var radius = w * 0.24f;
        Raylib.DrawCircleV(center, radius * 0.86f, Panel);
        if (rewarded)
        {
            var left = ads.VideoSecondsLeft;
            // A zero duration yields an empty ring instead of a division by zero. With 4 of 5
            // seconds left the fraction is 0.8, so the accent arc below sweeps 288 degrees from
            // the top, -90 to 198.
            var fraction = ads.VideoSeconds > 0f ? Math.Clamp(left / ads.VideoSeconds, 0f, 1f) : 0f;
            Raylib.DrawRing(center, radius * 0.9f, radius, 0f, 360f, 96, Track);
            Raylib.DrawRing(center, radius * 0.9f, radius, -90f, -90f + (360f * fraction), 96, Accent);
            // Rounding up keeps 1 on screen until the time has run out: 4.2 shows 5. The clamp
            // holds the index inside Digits, so more than ten seconds left shows 10.
            var shown = Math.Clamp((int)MathF.Ceiling(left), 0, Digits.Length - 1);
            DrawCentered(bold, Digits[shown], center, radius * 0.95f, RlColor.White);
            DrawCentered(regular, "Watch to the end to earn the reward", new Vector2(cx, center.Y + (radius * 1.35f)), w * 0.042f, Muted);
        }
        else
        {
            Raylib.DrawRing(center, radius * 0.9f, radius, 0f, 360f, 96, Accent);
            DrawCentered(bold, "test ad", center, radius * 0.36f, RlColor.White);
        }

        var button = ads.CloseButton;
        // The simulator's rectangle is relative to the view's corner in screen pixels, so it is
        // scaled first and then offset by the view's origin.
        var rect = new Rectangle(view.X + (button.X * scale), view.Y + (button.Y * scale), button.Width * scale, button.Height * scale);
        Raylib.DrawRectangleRounded(rect, 0.5f, 12, ButtonFill);
        DrawCentered(bold, "Close \u00d7", new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)), rect.Height * 0.48f, ButtonText);
    }

    private static void DrawCentered(Font font, string text, Vector2 center, float size, RlColor color)
    {
        // Measuring and drawing must use the same spacing, or the text lands off centre.
        var spacing = size * 0.02f;
        var extent = Raylib.MeasureTextEx(font, text, size, spacing);
        // The corner is rounded to whole pixels: text 121 wide centred on 270 starts at 209.5,
        // which becomes 210.
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(center.X - (extent.X / 2f)), MathF.Round(center.Y - (extent.Y / 2f))), size, spacing, color);
    }

    public override void Dispose()
    {
        if (ownsFonts)
        {
            Raylib.UnloadFont(regular);
            Raylib.UnloadFont(bold);
            // Cleared so that a second Dispose does not unload the fonts again.
            ownsFonts = false;
        }

        base.Dispose();
    }
}
