namespace Halvik.Battle.Fighters;

public partial class AnimationsPlayer
{
    /// <summary>A state to play: its name and layer, and how long the cross-fade into it lasts.</summary>
    [Serializable]
    public sealed class Anim
    {
        public string Name = "";
        public int LayerIndex;
        public float FadeLength = 0.25f;

        // Authored with the state; nothing plays faster for it.
        public float SpeedMultiply = 1f;
    }
}
