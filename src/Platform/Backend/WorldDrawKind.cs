/*
 * Tells which of the world's lists a draw item's index points into; declared order breaks depth
 * ties.
 */
namespace Platform.Backend;

internal enum WorldDrawKind
{
    Mesh,
    Particles,
    Trail,
    Line,
}
