namespace Game.Tests.Core.Support;

/// <summary>How a test double of a start-up preparation behaves when asked to start.</summary>
public enum Preparation
{
    /// <summary>Ready and calls back inside the start call.</summary>
    AtOnce,

    /// <summary>Keeps the callback until the test calls <c>Finish</c>.</summary>
    Held,

    /// <summary>Throws from the start call.</summary>
    Throws,

    /// <summary>Logs its failure, then reports ready and calls back, so the game goes on without it.</summary>
    FailsAndGoesOn,
}
