namespace Playtest;

public sealed class PlaytestOptions
{
    public string Scenario { get; set; } = "boot";

    public bool Window { get; set; }

    public string? ScreensDirectory { get; set; }

    public string? DataDirectory { get; set; }

    public bool Bench { get; set; }

    /// <summary>The window host times each render stage, waiting for the GPU after each (slows frames).</summary>
    public bool Stages { get; set; }

    /// <summary>The window's clocks advance 1/60 s a frame, as headless, so screenshots repeat exactly.</summary>
    public bool FixedStep { get; set; }

    public bool List { get; set; }

    /// <summary>Forces the window's 4× multisampling on or off; unset, the renderer decides.</summary>
    public bool? Multisampling { get; set; }

    /// <summary>
    /// When above 0, every frame is slowed to about this many milliseconds, spread over its phases, as on a loaded
    /// machine: a window check that must pass at any frame rate runs with it.
    /// </summary>
    public int FrameMilliseconds { get; set; }

    /// <summary>Called at every named screen of a scenario, headless too, with the screen's name: tests look there at what the player sees.</summary>
    public Action<ScenarioContext, string>? AtScreen { get; set; }

    public int Seed { get; set; } = 1;

    /// <summary>The window's size in pixels (portrait 540 x 960 unless given).</summary>
    public int WindowWidth { get; set; } = 540;

    public int WindowHeight { get; set; } = 960;

    public static PlaytestOptions Parse(string[] args)
    {
        var o = new PlaytestOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--scenario":
                    o.Scenario = Next();
                    break;
                case "--window":
                    o.Window = true;
                    break;
                case "--screens":
                    o.ScreensDirectory = Next();
                    break;
                case "--data":
                    o.DataDirectory = Next();
                    break;
                case "--bench":
                    o.Bench = true;
                    break;
                case "--stages":
                    o.Stages = true;
                    break;
                case "--fixed-step":
                    o.FixedStep = true;
                    break;
                case "--list":
                    o.List = true;
                    break;
                case "--frame-ms":
                    o.FrameMilliseconds = int.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture);
                    if (o.FrameMilliseconds is < 0 or > 2000)
                    {
                        throw new ArgumentException("--frame-ms takes 0 to 2000.");
                    }

                    break;
                case "--size":
                    var size = Next().Split('x');
                    if (size.Length != 2 || !int.TryParse(size[0], System.Globalization.CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(size[1], System.Globalization.CultureInfo.InvariantCulture, out var h) || w < 180 || h < 320)
                    {
                        throw new ArgumentException("--size takes WIDTHxHEIGHT, at least 180x320.");
                    }

                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                case "--msaa":
                    o.Multisampling = Next() switch
                    {
                        "on" => true,
                        "off" => false,
                        _ => throw new ArgumentException("--msaa takes on or off."),
                    };
                    break;
                case "--seed":
                    o.Seed = int.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture);
                    break;
                default:
                    throw new ArgumentException($"Unknown option {args[i]}. Options: --scenario NAME, --window, --screens DIR, --data DIR, --bench, --stages, --fixed-step, --frame-ms N, --list, --seed N, --size WxH, --msaa on|off.");
            }
        }

        return o;
    }
}
