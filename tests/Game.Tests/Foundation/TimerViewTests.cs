/*
 * Checks the display side of the timers: the time text, the pulse near the end, the scaling on
 * hide and show, and the no-connection icon. SetTime both writes the text and decides whether to
 * pulse, and the animations then move only as the host steps. CreateView also supplies the views
 * for the other timer tests.
 */
using System.Numerics;
using Halvik.Foundation;
using Platform;
using Platform.UI;

namespace Game.Tests.Foundation;

public sealed class TimerViewTests : IDisposable
{
    private readonly HostFixture host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A view with its time text and its no-connection icon, as a timer card carries one.</summary>
    public static TimerView CreateView()
    {
        // Text and icon are separate child objects, so that either can be switched off without the
        // other. The icon starts inactive, as if there were a connection.
        var obj = new SceneObject("timer view", new RectTransform());
        var view = obj.AddComponent<TimerView>();
        var text = new SceneObject("time", new RectTransform());
        text.Transform.SetParent(obj.Transform);
        view.TimeTextField = text.AddComponent<Text>();
        var icon = new SceneObject("no connection", new RectTransform());
        icon.Transform.SetParent(obj.Transform);
        icon.SetActive(false);
        view.NoConnectionIcon = icon.AddComponent<Image>();
        return view;
    }

    /// <summary>
    /// Seconds are cut, not rounded, so 5.9 reads 05. Hours have no leading zero and may take two
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00:00")]
    [InlineData(5.9f, "0:00:05")]
    [InlineData(3725f, "1:02:05")]
    [InlineData(6f * 3600f, "6:00:00")]
    [InlineData(36000f + 59f, "10:00:59")]
    public void The_time_reads_hours_then_two_digit_minutes_and_seconds(float seconds, string expected)
    {
        var view = CreateView();
        view.SetTime(seconds);
        Assert.Equal(expected, view.TimeTextField!.Value);
    }

    /// <summary>
    /// The limit of five is included, and 5.01 lies just outside it.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(0.5f, true)]
    [InlineData(5.01f, false)]
    public void Five_seconds_or_less_start_the_pulse(float seconds, bool pulsing)
    {
        var view = CreateView();
        view.SetTime(seconds);
        Assert.Equal(pulsing, view.IsPulsing);
    }

    [Fact]
    public void The_pulse_turns_the_text_red_and_large_then_back_and_stops_when_time_is_added()
    {
        var view = CreateView();
        var text = view.TimeTextField!;
        view.SetTime(5f);

        // Fifteen steps, a quarter of a second, reach the peak: full red at 1.1 times the size.
        host.Step(15);
        Assert.Equal(1f, text.Color.R, 3);
        Assert.Equal(0f, text.Color.G, 3);
        Assert.Equal(1.1f, text.Transform.LocalScale.X, 3);

        // Another fifteen bring colour and size back. One call gives one pulse, which ends by
        // itself.
        host.Step(15);
        Assert.Equal(Color.White, text.Color);
        Assert.Equal(1f, text.Transform.LocalScale.X, 3);
        Assert.False(view.IsPulsing);

        view.SetTime(4f);
        // Six steps stop in the middle of the pulse, so the text is partly red when the time is
        // raised. Leaving the danger range restores white at once, and the steps that follow show
        // that no animation is left to tint it again.
        host.Step(6);
        view.SetTime(60f);
        Assert.False(view.IsPulsing);
        Assert.Equal(Color.White, text.Color);
        host.Step(20);
        Assert.Equal(Color.White, text.Color);
    }

    [Fact]
    public void Without_the_danger_animation_the_text_never_pulses()
    {
        var view = CreateView();
        // Must be set before SetTime, which is where the pulse would begin.
        view.UseDangerAnimation = false;
        view.SetTime(1f);
        host.Step(10);

        Assert.False(view.IsPulsing);
        Assert.Equal(Color.White, view.TimeTextField!.Color);
    }

    [Fact]
    public void Hide_and_show_scale_the_view_over_three_tenths_of_a_second_the_last_call_winning()
    {
        var view = CreateView();
        view.Hide();
        // Nine steps are half of the 0.3 seconds, so Show starts while the view is still
        // shrinking. Had the hide kept running, the scale would not settle at one.
        host.Step(9);
        view.Show();
        host.Step(18);
        Assert.Equal(Vector3.One, view.Transform.LocalScale);

        view.Hide();
        host.Step(18);
        Assert.Equal(Vector3.Zero, view.Transform.LocalScale);
    }

    [Fact]
    public void The_no_connection_icon_takes_the_place_of_the_time_and_gives_it_back()
    {
        var view = CreateView();
        var text = view.TimeTextField!.SceneObject;
        var icon = view.NoConnectionIcon!.SceneObject;

        view.ShowNoConnection();
        // Both states are compared as one pair, so icon and text must have swapped together.
        Assert.Equal((true, false), (icon.ActiveSelf, text.ActiveSelf));
        view.HideNoConnection();
        Assert.Equal((false, true), (icon.ActiveSelf, text.ActiveSelf));
        // HideTimer and ShowTimer switch the time text off and on, which leaves the view's own
        // object out of it.
        view.HideTimer();
        Assert.False(text.ActiveSelf);
        view.ShowTimer();
        Assert.True(text.ActiveSelf);
    }
}
