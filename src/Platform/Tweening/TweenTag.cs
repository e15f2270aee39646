namespace Platform.Tweening;

/// <summary>
/// A tween's id: an object, a number or a text. Numbers and texts are kept unboxed so that game code can kill
/// by an instance id or a "{0}_shake" text every frame without allocating.
/// </summary>
internal readonly record struct TweenTag(TweenTagKind Kind, object? Reference, long Number, string? Text)
{
    public static readonly TweenTag None;

    public bool IsNone => Kind == TweenTagKind.None;

    public static TweenTag Of(long number) => new(TweenTagKind.Number, null, number, null);

    public static TweenTag Of(string? text) => text is null ? None : new(TweenTagKind.Text, null, 0, text);

    /// <summary>A boxed number or a text passed as an object still matches the same number or text.</summary>
    public static TweenTag Of(object? id) => id switch
    {
        null => None,
        string s => Of(s),
        int i => Of(i),
        long l => Of(l),
        short s16 => Of(s16),
        uint u => Of(u),
        _ => new(TweenTagKind.Reference, id, 0, null),
    };
}
