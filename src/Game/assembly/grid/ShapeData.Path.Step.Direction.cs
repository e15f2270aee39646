/*
 * Numbers the four directions contiguously from 0 to 3, because Step.IsKnown tests only the two
 * ends.
 */
namespace Halvik.Grids;

public sealed partial class ShapeData
{
    public sealed partial class Path
    {
        public partial struct Step
        {
            public enum Direction
            {
                Up = 0,
                Right = 1,
                Down = 2,
                Left = 3,
            }
        }
    }
}
