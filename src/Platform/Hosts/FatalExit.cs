using System.Diagnostics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Platform.Hosts;

/// <summary>
/// The game's one way to fail: the message goes to stderr always, into the window where one is open (until the
/// player closes it, presses a key or clicks), and the program exits with <see cref="ExitCode"/>.
/// </summary>
/// <remarks>
/// The desktop program wraps its whole start in <see cref="Run"/>: a <see cref="FatalErrorException"/> (or any other
/// exception) that escapes it is shown and gives exit code 1. Inside the frames, game code calls
/// <see cref="FatalError.Report"/>; <see cref="WindowHost.Run"/> then stops, shows the error in its window and
/// returns 1.
/// </remarks>
public static class FatalExit
{
    public const int ExitCode = 1;

    private const int FontSize = 20;
    private const int Margin = 24;

    /// <summary>Runs the program's body; what escapes it ends the program through <see cref="Show(string, TimeSpan?)"/>.</summary>
    public static int Run(Func<int> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        try
        {
            return body();
        }
        catch (FatalErrorException e)
        {
            return Show(e);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e.ToString());
            return Show($"The game stopped on an unexpected error.\n{e.GetType().Name}: {e.Message}");
        }
    }

    /// <inheritdoc cref="Show(string, TimeSpan?)"/>
    public static int Show(FatalErrorException error, TimeSpan? limit = null)
    {
        ArgumentNullException.ThrowIfNull(error);
        return Show(error.Describe(), limit);
    }

    /// <summary>
    /// Writes the message to stderr and, where a window is open, shows it there until the player closes the
    /// window, presses a key or clicks, or <paramref name="limit"/> has passed (one frame at zero). Returns
    /// <see cref="ExitCode"/> for the program to exit with.
    /// </summary>
    public static int Show(string message, TimeSpan? limit = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        Console.Error.WriteLine($"Bolt Brigade stopped: {message}");
        Console.Error.Flush();
        if (WindowIsOpen())
        {
            ShowInWindow(message, limit);
        }

        return ExitCode;
    }

    private static bool WindowIsOpen()
    {
        try
        {
            return Raylib.IsWindowReady();
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    private static void ShowInWindow(string message, TimeSpan? limit)
    {
        Raylib.SetTargetFPS(30);
        var started = Stopwatch.GetTimestamp();
        var frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            var shown = Stopwatch.GetElapsedTime(started);
            // A key or click that was already down when the error came does not dismiss it at once.
            var armed = shown > TimeSpan.FromSeconds(0.5);
            if (armed && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)))
            {
                break;
            }

            DrawMessage(message);
            frames++;
            if (limit is { } l && shown >= l && frames >= 2)
            {
                break;
            }
        }
    }

    private static void DrawMessage(string message)
    {
        var width = Raylib.GetScreenWidth();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(24, 10, 12, 255));
        var y = Margin;
        Raylib.DrawText("Bolt Brigade stopped", Margin, y, FontSize + 8, new RlColor(255, 120, 110, 255));
        y += FontSize + 8 + FontSize;
        foreach (var line in Wrap(message, width - 2 * Margin))
        {
            Raylib.DrawText(line, Margin, y, FontSize, RlColor.RayWhite);
            y += FontSize + 6;
        }

        y += FontSize;
        Raylib.DrawText("Close the window or press any key to quit.", Margin, y, FontSize - 4, RlColor.LightGray);
        Raylib.EndDrawing();
    }

    /// <summary>Breaks the message into lines that fit the width, at spaces where it can and inside a long word where not.</summary>
    internal static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (Raylib.MeasureText(candidate, FontSize) <= width || line.Length == 0 && Raylib.MeasureText(word, FontSize) <= width)
                {
                    line = candidate;
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add(line);
                }

                line = word;
                while (line.Length > 1 && Raylib.MeasureText(line, FontSize) > width)
                {
                    var cut = line.Length - 1;
                    while (cut > 1 && Raylib.MeasureText(line[..cut], FontSize) > width)
                    {
                        cut--;
                    }

                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }

            lines.Add(line);
        }

        return lines;
    }
}
