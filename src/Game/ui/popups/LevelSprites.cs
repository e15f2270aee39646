using Platform;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>The pictures the level data names by address: level icons and chapter ribbons, shared by the list and the card.</summary>
public sealed class LevelSprites(IReadOnlyDictionary<string, Sprite> sprites) : DataAsset
{
    /// <summary>The picture of that address; none for an address nothing was drawn for.</summary>
    public Sprite? Get(string address) => sprites.GetValueOrDefault(address);
}
