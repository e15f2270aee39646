/*
 * Carries the faults of a refused load both as a list, for code, and as a message with one
 * indented line per fault.
 */
namespace Halvik.Content.Data;

/// <summary>The content was refused: every fault found, so one run shows all there is to fix.</summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException()
        : this([])
    {
    }

    public ContentLoadException(string message)
        : this([new ContentError("content", null, null, message)])
    {
    }

    /// <summary>
    /// Unlike the constructor taking only a message, this keeps the message as given, without the
    /// fault count, and wraps it as a single error on "content".
    /// </summary>
    public ContentLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
        Errors = [new ContentError("content", null, null, message)];
    }

    public ContentLoadException(IReadOnlyList<ContentError> errors)
        : base(Describe(errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<ContentError> Errors { get; }

    /// <summary>
    /// One fault "is missing" on "content" gives the heading with a count of 1, then "  content: is
    /// missing".
    /// </summary>
    private static string Describe(IReadOnlyList<ContentError> errors)
    {
        var lines = errors.Select(e => "  " + e.Message);
        return $"The game's content has {errors.Count} fault(s):{Environment.NewLine}{string.Join(Environment.NewLine, lines)}";
    }
}
