namespace Platform.Tests.Support;

/// <summary>What storage and service tests need of a host: a second run on the same data, and its log.</summary>
public static class TestHostRuns
{
    /// <summary>Ends this run and starts the next one on the same data directory, as the next launch of the game would.</summary>
    public static TestHost Restart(this TestHost host)
    {
        host.Host.Dispose();
        return new TestHost(dataDirectory: host.DataDirectory);
    }

    public static IEnumerable<string> Messages(this TestHost host, LogLevel level) =>
        host.Engine.Log.Tail.Where(e => e.Level == level).Select(e => e.Message);
}
