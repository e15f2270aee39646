namespace Platform;

/// <summary>
/// An error the game cannot go on from. Code that runs outside the frames (the desktop program's start-up, a host's
/// constructor) throws it; <see cref="Hosts.FatalExit.Run"/> catches it and ends the program through the game's one
/// fatal-error path. Code that runs inside a frame reports through <see cref="FatalError.Report"/> instead, since
/// the engine logs and swallows what a component throws.
/// </summary>
public sealed class FatalErrorException : Exception
{
    public FatalErrorException()
        : this("The game stopped on an error.")
    {
    }

    public FatalErrorException(string message)
        : base(message)
    {
    }

    public FatalErrorException(string message, Exception? innerException)
        : base(message, innerException)
    {
    }

    /// <summary>What the player reads: the message, then the cause's kind and message where there is one.</summary>
    public string Describe() => InnerException is { } cause && cause.Message != Message
        ? $"{Message}\n{cause.GetType().Name}: {cause.Message}"
        : Message;
}

/// <summary>
/// The engine's record of the fatal error game code reported from inside a frame (a start-up state that cannot
/// finish, a save that cannot be opened). The first report wins and goes to the log; later ones are logged only.
/// The window host stops running frames after the frame that reported and shows the error
/// (<see cref="Hosts.FatalExit"/>); on the headless host a test reads <see cref="Reported"/>.
/// </summary>
public sealed class FatalError : EngineModule
{
    /// <summary>The first fatal error reported on this engine, or null while there is none.</summary>
    public FatalErrorException? Reported { get; private set; }

    public bool HasFailed => Reported is not null;

    /// <summary>Raised once, with the first report.</summary>
    public event Action<FatalErrorException>? Failed;

    /// <summary>Reports a fatal error on the calling thread's engine (<see cref="Engine.Current"/>).</summary>
    public static void Raise(string message, Exception? cause = null) => Engine.Current.Module<FatalError>().Report(message, cause);

    /// <summary>Records the error (the first one only) and logs it with its cause.</summary>
    public void Report(string message, Exception? cause = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        Engine.Log.Error(cause is null ? $"Fatal: {message}" : $"Fatal: {message}: {cause}");
        if (Reported is not null)
        {
            return;
        }

        Reported = new FatalErrorException(message, cause);
        Failed?.Invoke(Reported);
    }
}
