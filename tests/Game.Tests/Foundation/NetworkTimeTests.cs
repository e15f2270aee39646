/*
 * Runs the blocking and the async date requests without a network, by putting an HttpClient with a
 * scripted handler into DateTimeExtensions.Client. Each test first calls Serve with the answer it
 * wants, then calls the helpers and compares results. The cases separate three outcomes: a date
 * converted to local time, a failed request that yields a fallback, and an unusable date header
 * that throws. One more test runs the blocking form inside an engine frame, where it must send
 * nothing.
 */
using System.Net;
using Halvik.Foundation;

namespace Game.Tests.Foundation;

/// <summary>The network-time helpers against a stand-in server: the game itself has no network.</summary>
public sealed class NetworkTimeTests : IDisposable
{
    /// <summary>
    /// The client is a static property shared by the whole process, so the one found at the start
    /// is kept and put back after each test. Otherwise later code would go on talking to the
    /// scripted handler.
    /// </summary>
    private readonly HttpClient original = DateTimeExtensions.Client;

    public void Dispose() => DateTimeExtensions.Client = original;

    private sealed class StandIn(Func<HttpResponseMessage> answer) : HttpMessageHandler
    {
        public int Requests { get; private set; }

        /// <summary>
        /// The blocking helpers may come in through the synchronous path, which the base handler
        /// does not support unless it is overridden. The async override passes through here too, so
        /// both are counted in one place.
        /// </summary>
        protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Counted before the answer is made, so a request whose answer throws is counted as
            // well.
            Requests++;
            return answer();
        }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(Send(request, cancellationToken));
    }

    /// <summary>
    /// The answer is a function, not a finished response, so each request gets a response of its
    /// own and one disposed by an earlier call is not reused.
    /// </summary>
    private static StandIn Serve(Func<HttpResponseMessage> answer)
    {
        var handler = new StandIn(answer);
        DateTimeExtensions.Client = new HttpClient(handler);
        return handler;
    }

    private static HttpResponseMessage WithDate(string date)
    {
        var response = new HttpResponseMessage(HttpStatusCode.OK);
        // Adding the header without validation lets a malformed date such as "yesterday" reach the
        // code under test.
        response.Headers.TryAddWithoutValidation("date", date);
        return response;
    }

    [Fact]
    public async Task The_server_date_header_becomes_local_time()
    {
        Serve(() => WithDate("Tue, 05 Mar 2024 10:20:30 GMT"));
        var expected = new DateTime(2024, 3, 5, 10, 20, 30, DateTimeKind.Utc).ToLocalTime();

        Assert.True(DateTimeExtensions.TryToGetDateTimeFromGoogle(out var time));
        Assert.Equal(expected, time);
        Assert.Equal(DateTimeKind.Local, time.Kind);
        Assert.Equal(expected, DateTimeExtensions.GetDateTimeFromGoogle());
        Assert.Equal((true, expected), await DateTimeExtensions.TryToGetDateTimeFromGoogleAsync());
        Assert.Equal(expected, await DateTimeExtensions.GetDateTimeFromGoogleAsync());
    }

    public static TheoryData<string> Failures => new() { "no connection", "error status", "time-out" };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_request_gives_the_fallbacks(string failure)
    {
        // HttpClient reports a time-out as TaskCanceledException, not HttpRequestException, so
        // both kinds must be caught. The remaining case returns a response with an error status
        // and throws nothing by itself.
        Serve(() => failure switch
        {
            "no connection" => throw new HttpRequestException("no route"),
            "time-out" => throw new TaskCanceledException("timed out"),
            _ => new HttpResponseMessage(HttpStatusCode.ServiceUnavailable),
        });

        Assert.False(DateTimeExtensions.TryToGetDateTimeFromGoogle(out var time));
        Assert.Equal(default, time);
        Assert.Equal((false, default(DateTime)), await DateTimeExtensions.TryToGetDateTimeFromGoogleAsync());

        var before = DateTime.Now;
        var fallback = DateTimeExtensions.GetDateTimeFromGoogle();
        // The fallback is the local clock, so it is bracketed between two readings instead of
        // compared with a fixed time.
        Assert.InRange(fallback, before, DateTime.Now);
        Assert.InRange(await DateTimeExtensions.GetDateTimeFromGoogleAsync(), before, DateTime.Now);
    }

    [Fact]
    public async Task A_missing_or_malformed_date_header_is_a_format_error()
    {
        // The request succeeds here, so the Try form does not answer false: a missing date header
        // surfaces as FormatException, and callers must be ready for it.
        Serve(() => new HttpResponseMessage(HttpStatusCode.OK));
        Assert.Throws<FormatException>(() => DateTimeExtensions.TryToGetDateTimeFromGoogle(out _));

        Serve(() => WithDate("yesterday"));
        await Assert.ThrowsAsync<FormatException>(DateTimeExtensions.TryToGetDateTimeFromGoogleAsync);
    }

    [Fact]
    public void Inside_a_frame_the_blocking_form_sends_nothing_and_gives_its_fallback()
    {
        var server = Serve(() => WithDate("Tue, 05 Mar 2024 10:20:30 GMT"));
        using var host = new HostFixture();
        // Starts as true so that the later false can only come from the callback having run within
        // the frame.
        var answered = true;
        host.Engine.OnPhase(Platform.FramePhase.Update, () => answered = DateTimeExtensions.TryToGetDateTimeFromGoogle(out _));
        host.Step();

        Assert.False(answered);
        // The zero count shows that the call was refused before sending, not that it failed on the
        // way.
        Assert.Equal(0, server.Requests);
        Assert.Contains(host.Engine.Log.Tail, e => e.Level == Platform.LogLevel.Warning);
    }
}
