namespace Halvik.Core.Data;

/// <summary>A buff that only shows its description and icon; it changes nothing in the battle.</summary>
public sealed class TextOnlyBuffData : BuffData
{
}
