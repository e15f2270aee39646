using System.Globalization;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Debugging;

/// <summary>The frames per second of real time, written twice a second so the number can be read.</summary>
public sealed class FrameRateCounter : Component
{
    private const float SamplePeriod = 0.5f;

    [Serialized]
    private Text? text;

    private float elapsed;
    private int frames;

    public Text? Text { get => text; set => text = value; }

    protected override void OnEnable()
    {
        elapsed = 0f;
        frames = 0;
    }

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        frames++;
        if (elapsed < SamplePeriod || text is null)
        {
            return;
        }

        text.Value = string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(frames / elapsed)} FPS");
        elapsed = 0f;
        frames = 0;
    }
}
