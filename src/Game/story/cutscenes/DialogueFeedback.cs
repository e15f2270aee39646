using System.Collections;
using Platform;

namespace Halvik.Story.Cutscenes;

/// <summary>An authored show or hide effect a dialogue box can play instead of its fade.</summary>
public abstract class DialogueFeedback : Component
{
    /// <summary>Plays the effect at the box; the routine ends when the effect does.</summary>
    public abstract IEnumerator Play(float intensity);
}
