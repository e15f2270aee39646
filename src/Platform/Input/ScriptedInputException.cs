namespace Platform;

/// <summary>
/// A scripted player could not do what its script asked: the element it should touch is missing, switched off
/// or has no size, or a condition it waited for did not come within its frames. The message says which.
/// </summary>
public sealed class ScriptedInputException : Exception
{
    public ScriptedInputException()
    {
    }

    public ScriptedInputException(string message)
        : base(message)
    {
    }

    public ScriptedInputException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
