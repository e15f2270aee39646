namespace Halvik.Foundation;

public static class LayerExtensions
{
    /// <summary>Whether the layer (taken modulo 32) is in the mask.</summary>
    public static bool LayerMaskEqualsLayer(int layerMask, int layer) => layerMask == (layerMask | (1 << (layer & 31)));
}
