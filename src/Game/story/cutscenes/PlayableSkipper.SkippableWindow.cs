namespace Halvik.Story.Cutscenes;

public sealed partial class PlayableSkipper
{
    /// <summary>A stretch of sequence time the player may skip: from <see cref="TimeStart"/> included to <see cref="TimeEnd"/> excluded.</summary>
    [Serializable]
    public sealed class SkippableWindow
    {
        public float TimeStart { get; set; }

        public float TimeEnd { get; set; }

        public bool IsinWindow(double time) => TimeStart <= time && time < TimeEnd;
    }
}
