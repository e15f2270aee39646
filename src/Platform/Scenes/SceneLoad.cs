using Platform.Routines;

namespace Platform.Scenes;

/// <summary>An asynchronous scene load. It never completes in the frame it was asked for.</summary>
public sealed class SceneLoad : IWaitable
{
    internal SceneLoad(string sceneName, bool known)
    {
        SceneName = sceneName;
        Failed = !known;
    }

    public string SceneName { get; }

    /// <summary>0 to 1; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>True when no scene of that name is registered; such a load never completes.</summary>
    public bool Failed { get; }

    /// <summary>Raised once, when the new scene is active.</summary>
    public event Action<SceneLoad>? Completed;

    internal int FramesLeft { get; set; } = 2;

    bool IWaitable.KeepWaiting => !IsDone && !Failed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
