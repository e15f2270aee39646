using System.Numerics;

namespace Halvik.Grids;

public sealed partial class ShapeData
{
    /// <summary>A walk over cell neighbours, one step at a time; it also says where a connection target lies.</summary>
    [Serializable]
    public sealed partial class Path
    {
        public Step[] steps = [];

        public Path()
        {
        }

        public Path(params Step.Direction[] directions)
        {
            steps = new Step[directions.Length];
            for (var i = 0; i < directions.Length; i++)
            {
                steps[i] = new Step(directions[i]);
            }
        }

        /// <summary>The cell reached from <paramref name="origin"/>, or null as soon as a needed neighbour is missing.</summary>
        public Cell? GetFinalCell(Cell origin)
        {
            Cell? current = origin;
            foreach (var step in steps)
            {
                if (!Step.IsKnown(step.direction))
                {
                    continue;
                }

                current = current.GetSibling(step.direction);
                if (current is null)
                {
                    return null;
                }
            }

            return current;
        }

        public Vector3 GetFinalNormalizedPoint(Vector3 origin, float lengthMultiplier)
        {
            var point = origin;
            foreach (var step in steps)
            {
                point += Step.UnitOf(step.direction) * lengthMultiplier;
            }

            return point;
        }
    }
}
