namespace Platform.Assets;

/// <summary>When a request for an asset the catalogue already holds completes.</summary>
public enum WhenCached
{
    /// <summary>On a later frame, as every load does: the caller sees one timing whatever the cache holds.</summary>
    LaterFrame,

    /// <summary>Within the request itself, with the cached asset, as a cache in front of the loader would give it.</summary>
    AtOnce,
}
