using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Platform.World;

namespace Halvik.Battle.Parts;

/// <summary>The head of a robot, worn on a body; it plays its feedback when a robot takes it.</summary>
public class Head : Part
{
    public ParticleSystem? feedbackPlayer;

    public Robot? Parent { get; private set; }

    /// <summary>The robot that wears the head.</summary>
    public Robot? Robot => Parent;

    public virtual void Construct(Robot robot)
    {
        Parent = robot;
        PlayFeedbacks();
    }

    public void PlayFeedbacks() => feedbackPlayer?.Play();
}
