using System.Numerics;
using Platform;

namespace Halvik.Grids;

public sealed partial class GridItemsPicker
{
    /// <summary>One held item: where it sits against the pointer, and what the last look at the cells under it found.</summary>
    public sealed class PickedItemData(CellItem item, Vector3 offset)
    {
        // The cells are worked out into the spare list and the two swap, so a drag allocates nothing per frame.
        private List<Cell> spareCells = [];

        public CellItem Item { get; } = item;

        public Vector3 Offset { get; } = offset;

        public bool IsOnLockedCell { get; set; }

        public bool IsInGridBounds { get; set; }

        /// <summary>The cells the item would cover, origin first.</summary>
        public List<Cell> CurrentOverlappingCells { get; private set; } = [];

        /// <summary>Inside a grid and not over a locked cell.</summary>
        public bool Success => IsInGridBounds && !IsOnLockedCell;

        internal List<Cell> SpareCells => spareCells;

        internal void SwapCells() => (CurrentOverlappingCells, spareCells) = (spareCells, CurrentOverlappingCells);

        // The models' own layers while they are drawn on the layer of the hand.
        private readonly List<(SceneObject Model, int Layer)> handLayers = [];

        /// <summary>Draws the item's models on the hand's layer (nothing for a negative layer).</summary>
        internal void ShowInHand(int layer)
        {
            if (layer < 0 || Item.IsGone)
            {
                return;
            }

            foreach (var renderer in Item.SceneObject.GetComponentsInChildren<Platform.World.MeshRenderer>(true))
            {
                handLayers.Add((renderer.SceneObject, renderer.SceneObject.Layer));
                renderer.SceneObject.Layer = layer;
            }
        }

        /// <summary>Gives the models back their own layers.</summary>
        internal void ShowOnBoard()
        {
            foreach (var (model, layer) in handLayers)
            {
                if (SceneObject.Exists(model))
                {
                    model.Layer = layer;
                }
            }

            handLayers.Clear();
        }
    }
}
