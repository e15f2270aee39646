namespace Halvik.Content.Data;

/// <summary>Reads one kind of content from its file. A new kind is a loader and a line in <see cref="ContentLoaders"/>.</summary>
public interface IContentLoader
{
    /// <summary>The file under content/, "buffs.json".</summary>
    string FileName { get; }

    void Load(ContentFile file);
}
