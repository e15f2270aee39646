/*
 * Clears the lowest set bit and tests what is left: 6 leaves 4, 4 leaves 0.
 */
namespace Halvik.Foundation;

public static class BitMaskExtensions
{
    public static bool IsMoreThatOneBitSet(int mask) => (mask & (mask - 1)) != 0;
}
