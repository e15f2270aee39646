using System.Collections;
using System.Reflection;
using Halvik.Content.Data;
using Platform;
using Platform.Hosts;

namespace Playtest;

/// <summary>Runs one scenario on a host and turns its outcome into the verdict line.</summary>
public static class ScenarioDriver
{
    /// <summary>Frames a window run may take before it is called stuck.</summary>
    public const int FrameLimit = 60 * 60 * 10;

    /// <summary>
    /// Every scenario of the tool, by name. One that cannot be made without arguments stops the listing rather than
    /// dropping out of it, and with it out of the test suite.
    /// </summary>
    public static IReadOnlyList<Scenario> All() =>
        [.. typeof(ScenarioDriver).Assembly.GetTypes()
            .Where(t => typeof(Scenario).IsAssignableFrom(t) && !t.IsAbstract)
            .Select(t => (Scenario)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name, StringComparer.Ordinal)];

    public static Scenario? Find(string name) => All().FirstOrDefault(s => s.Name == name);

    /// <summary>Runs the scenario; returns null when it passed, or the reason it failed.</summary>
    /// <param name="hostFactory">Makes the host a reboot plays on, from its data directory; headless when null.</param>
    /// <param name="content">The shipped content, when it is being read already (the tool reads it while the host opens).</param>
    public static string? Run(Scenario scenario, IHost host, PlaytestOptions options, out ScenarioContext context, Func<string, IHost>? hostFactory = null, Task<GameContent>? content = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        hostFactory ??= directory => new HeadlessHost(new EngineOptions { DataDirectory = directory, Seed = options.Seed, EchoLogToConsole = false });
        context = new ScenarioContext(host, options, hostFactory, scenario.FrameLimit) { ContentReading = content };
        try
        {
            scenario.Setup(context);
            var steps = new Stack<IEnumerator>();
            steps.Push(scenario.Run(context));
            while (steps.Count > 0)
            {
                var top = steps.Peek();
                if (!top.MoveNext())
                {
                    steps.Pop();
                    continue;
                }

                switch (top.Current)
                {
                    case null:
                        context.StepFrame();
                        break;
                    case IEnumerator nested:
                        steps.Push(nested);
                        break;
                    case Step.FramesStep f:
                        for (var i = 0; i < f.Count; i++)
                        {
                            context.StepFrame();
                        }

                        break;
                    case Step.ScreenshotStep s:
                        options.AtScreen?.Invoke(context, s.Name);
                        TakeScreenshot(context.Host, options, context, s.Name);
                        break;
                    default:
                        return $"the scenario yielded {top.Current.GetType().Name}, which the driver does not know";
                }
            }

            var errors = context.EarlierErrors.Concat(context.Host.Engine.Log.Tail.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)).ToList();
            return errors.Count > 0 && scenario is not ITolerateErrors ? $"the log has {errors.Count} error(s), the first: {FirstLine(errors[0])}" : null;
        }
        catch (Exception e) when (e is ScenarioFailedException or ScriptedInputException)
        {
            return e.Message;
        }
        catch (TargetInvocationException e) when (e.InnerException is ScenarioFailedException or ScriptedInputException)
        {
            return e.InnerException.Message;
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name}: {e.Message}";
        }
        finally
        {
            context.DisposeStartedHosts();
            host.Engine.MakeCurrent();
        }
    }

    private static void TakeScreenshot(IHost host, PlaytestOptions options, ScenarioContext context, string name)
    {
        if (options.ScreensDirectory is null || !host.HasWindow)
        {
            return;
        }

        var path = Path.Combine(options.ScreensDirectory, name + ".png");
        if (host.SaveScreenshot(path))
        {
            context.AddScreenshot(path);
        }
    }

    private static string FirstLine(string text)
    {
        var i = text.IndexOf('\n', StringComparison.Ordinal);
        return i < 0 ? text : text[..i];
    }
}
