namespace Halvik;

/// <summary>The head of a robot, worn on a body.</summary>
public sealed class Head : Part
{
    public Robot? Robot { get; private set; }

    public void Construct(Robot robot) => Robot = robot;
}
