namespace Halvik.Content.Data;

/// <summary>One fault of a content file, placed as precisely as it is known: file, entry, field.</summary>
public sealed record ContentError(string File, string? Entry, string? Field, string Problem)
{
    public string Message
    {
        get
        {
            var where = File;
            if (Entry is not null)
            {
                where += $": entry {Entry}";
            }

            return Field is null ? $"{where}: {Problem}" : $"{where}: field \"{Field}\" {Problem}";
        }
    }

    public override string ToString() => Message;
}
