namespace Platform.UI;

/// <summary>A font family of the game: a regular and a bold face. Shared by every text that uses it.</summary>
public sealed class UiFont : DataAsset
{
    private static readonly Lazy<UiFont> DefaultFont = new(() => Load(
        System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"),
        System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf")));

    private UiFont(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    /// <summary>The game's font from assets/fonts next to the program.</summary>
    public static UiFont Default => DefaultFont.Value;

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public static UiFont Load(string regularPath, string boldPath)
    {
        if (!File.Exists(regularPath))
        {
            throw new FileNotFoundException($"The font file \"{regularPath}\" is missing; the build copies assets/fonts next to the program.", regularPath);
        }

        var regular = FontFace.Load(regularPath);
        var bold = File.Exists(boldPath) ? FontFace.Load(boldPath) : regular;
        return new UiFont(regular, bold) { AssetName = System.IO.Path.GetFileNameWithoutExtension(regularPath) };
    }

    public FontFace Face(bool bold) => bold ? Bold : Regular;
}
