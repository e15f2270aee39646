using Platform;

namespace Halvik;

/// <summary>The authored parameters of one level.</summary>
public sealed class LevelData : DataAsset
{
}
