using System.Numerics;

namespace Halvik.Grids;

public sealed partial class ShapeData
{
    public sealed partial class Path
    {
        /// <summary>One move to a neighbour cell.</summary>
        [Serializable]
        public partial struct Step(Step.Direction direction)
        {
            public Direction direction = direction;

            public static bool IsKnown(Direction direction) => direction is >= Direction.Up and <= Direction.Left;

            /// <summary>The unit vector of a direction on the grid's own axes; zero for an unknown one.</summary>
            public static Vector3 UnitOf(Direction direction) => direction switch
            {
                Direction.Up => Vector3.UnitY,
                Direction.Right => Vector3.UnitX,
                Direction.Down => -Vector3.UnitY,
                Direction.Left => -Vector3.UnitX,
                _ => Vector3.Zero,
            };
        }
    }
}
