using System.Globalization;
using Halvik.AssemlblingSystem;
using Platform;

namespace Halvik.Foundation;

/// <summary>
/// Clock texts, a round-trip date text and the time as a web server states it. The web forms wait at most a
/// few seconds; a failed request gives the fallback. They block or await a network answer, so nothing may
/// call them from the frame loop: the blocking forms refuse there and give the fallback at once.
/// </summary>
public static class DateTimeExtensions
{
    private const string DateHeaderFormat = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";
    private static readonly Uri TimeServer = new("https://www.google.com/");
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(3);
    private static HttpClient? client;

    /// <summary>The client the web forms use; tests hand in one with their own message handler.</summary>
    internal static HttpClient Client
    {
        get => client ??= new HttpClient { Timeout = RequestTimeout };
        set => client = value;
    }

    /// <summary>"h:mm:ss" with as many hour digits as needed; negative or non-finite parts count as 0.</summary>
    public static string SecondsToTimeString(float seconds)
    {
        var hours = Part(MathF.Floor(seconds / 3600f));
        var minutes = Part(MathF.Floor(seconds % 3600f / 60f));
        var secs = Part(MathF.Floor(seconds % 60f));
        return string.Create(CultureInfo.InvariantCulture, $"{hours:0}:{(int)minutes:D2}:{(int)secs:D2}");
    }

    /// <summary>"mm:ss" below one hour, "hh:mm:ss" from one hour on.</summary>
    public static string SecondsToTimeString(int secs)
    {
        var hours = secs / 3600;
        var minutes = secs % 3600 / 60;
        var seconds = secs % 60;
        return hours == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{minutes:D2}:{seconds:D2}")
            : string.Create(CultureInfo.InvariantCulture, $"{hours:D2}:{minutes:D2}:{seconds:D2}");
    }

    /// <summary>The server's time in local time, or the device's local time when the request fails.</summary>
    public static DateTime GetDateTimeFromGoogle() => TryToGetDateTimeFromGoogle(out var time) ? time : DateTime.Now;

    /// <summary>True with the server's local time, or false with the default date when the request fails.</summary>
    public static bool TryToGetDateTimeFromGoogle(out DateTime datetime)
    {
        datetime = default;
        if (IsInFrame())
        {
            return false;
        }

        HttpResponseMessage response;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, TimeServer);
            response = Client.Send(request);
            response.EnsureSuccessStatusCode();
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            return false;
        }

        using (response)
        {
            datetime = ReadDate(response);
            return true;
        }
    }

    public static async Task<DateTime> GetDateTimeFromGoogleAsync()
    {
        var (ok, time) = await TryToGetDateTimeFromGoogleAsync().ConfigureAwait(false);
        return ok ? time : DateTime.Now;
    }

    public static async Task<(bool, DateTime)> TryToGetDateTimeFromGoogleAsync()
    {
        HttpResponseMessage response;
        try
        {
            response = await Client.GetAsync(TimeServer).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            return (false, default);
        }

        using (response)
        {
            return (true, ReadDate(response));
        }
    }

    /// <summary>The round-trip "O" form, with the time-zone mark of the date's kind.</summary>
    public static string InvariantStringFromDateTime(DateTime dateTime) => dateTime.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>The default date for a missing or empty text; a text not in the "O" form is a format error.</summary>
    public static DateTime DateTimeFromInvariantString(string? dateTime) =>
        string.IsNullOrEmpty(dateTime)
            ? default
            : DateTime.ParseExact(dateTime, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

    /// <summary>The response's "date" header as local time; a missing or malformed one is a format error.</summary>
    internal static DateTime ReadDate(HttpResponseMessage response)
    {
        if (!response.Headers.TryGetValues("date", out var values))
        {
            throw new FormatException("The time server's answer has no date header.");
        }

        var text = values.First();
        var universal = DateTime.ParseExact(text, DateHeaderFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        return universal.ToLocalTime();
    }

    private static bool IsRequestFailure(Exception e) => e is HttpRequestException or TaskCanceledException or OperationCanceledException;

    private static bool IsInFrame()
    {
        if (Engine.CurrentOrNull?.Phase is null)
        {
            return false;
        }

        Log.Warning("The network time was asked for inside a frame; the local fallback is used so that the game does not stall.");
        return true;
    }

    private static float Part(float value) => value > 0f && float.IsFinite(value) ? value : 0f;
}
