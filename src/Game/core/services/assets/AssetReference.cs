namespace Halvik.Core.Services;

/// <summary>Points at an asset of the catalogue by its id, without loading it.</summary>
public sealed record AssetReference(string AssetId)
{
    public bool IsValid => !string.IsNullOrEmpty(AssetId);

    public override string ToString() => AssetId;
}
