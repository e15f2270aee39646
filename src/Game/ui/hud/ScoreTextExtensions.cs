namespace Halvik.Interface.Hud;

internal static class ScoreTextExtensions
{
    /// <summary>Plays a freshly spawned text and hands it back.</summary>
    public static T Played<T>(this T text, Action<T> play)
        where T : ScoreText
    {
        play(text);
        return text;
    }
}
