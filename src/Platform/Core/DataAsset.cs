namespace Platform;

/// <summary>
/// Authored, shared data (level data, part stats, ads configuration...). Copies of objects that hold a data
/// asset share it rather than copy it, as every user of one asset expects to see the same values.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The name the asset is known by in content files and logs.</summary>
    public string AssetName { get; set; } = "";
}
