using Halvik.Grids;

namespace Halvik.AssemlblingSystem;

public sealed partial class PartCellItem
{
    /// <summary>When the item counts as connected, and the side its part takes then.</summary>
    [Serializable]
    public sealed partial class ConnectionRule
    {
        public Target[] targets = [];
        public bool isLeft;

        public ConnectionRule()
        {
        }

        public ConnectionRule(bool isLeft, params Target[] targets)
        {
            this.isLeft = isLeft;
            this.targets = targets;
        }

        /// <summary>Every target holds from <paramref name="origin"/>; a rule with no targets holds at once.</summary>
        public bool Holds(Cell? origin)
        {
            foreach (var target in targets)
            {
                if (origin is null || !target.Holds(origin))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
