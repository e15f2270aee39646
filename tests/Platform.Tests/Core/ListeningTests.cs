/*
 * Checks Listening, which takes pairs of add and remove actions: On runs the add and keeps the
 * remove, and RemoveAll runs the kept removes and empties the list. The handlers go to the plain
 * C# event of a local Button and to a static GlobalEvent behind event accessors. Equal delegates
 * can't be told apart, so the tests count listeners to see that a removal takes off one
 * registration and no more.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class ListeningTests
{
    private static readonly GlobalEvent<string> Named = new("Named");

    /// <summary>
    /// Forwards += and -= to the global event, so an engine must be current before anything is
    /// added.
    /// </summary>
    private static event Action<string>? OnNamed
    {
        add => Named.Add(value);
        remove => Named.Remove(value);
    }

    [Fact]
    public void Disposing_removes_the_lists_own_listeners_and_leaves_the_same_handler_added_by_others()
    {
        using var host = new TestHost();
        var first = new Button();
        var second = new Button();
        var heard = new List<string>();
        void Clicked() => heard.Add("clicked");
        void Told(string name) => heard.Add(name);
        // This registration and the next are made outside the list with the same handlers, and
        // must outlive its RemoveAll.
        second.OnClick += Clicked;
        OnNamed += Told;

        var events = new Listening();
        // Each round has its own button variable, so the stored remove action still refers to the
        // right button later.
        foreach (var button in new[] { first, second })
        {
            events.On(() => button.OnClick += Clicked, () => button.OnClick -= Clicked);
        }

        events.On(() => OnNamed += Told, () => OnNamed -= Told);
        Assert.Equal(3, events.Count);
        Assert.Equal(2, second.ListenerCount);
        Assert.Equal(2, Named.ListenerCount);

        events.RemoveAll();

        Assert.Equal(0, events.Count);
        Assert.Equal(0, first.ListenerCount);
        Assert.Equal(1, second.ListenerCount);
        Assert.Equal(1, Named.ListenerCount);
        // Has no listener left and adds nothing; the second button and the global event have one
        // each, which makes the two entries.
        first.Click();
        second.Click();
        Named.Raise("named");
        Assert.Equal(["clicked", "named"], heard);
    }

    [Fact]
    public void A_handler_of_a_wider_argument_listens_beside_exact_ones()
    {
        using var host = new TestHost();
        var heard = new List<object>();
        void Exact(string name) => heard.Add(name);
        void Wider(object value) => heard.Add(value);

        var events = new Listening();
        events.On(() => OnNamed += Exact, () => OnNamed -= Exact);
        // The method group becomes an Action<string> once for adding and again for removing; the
        // two delegates are equal by target and method, so the removal finds its match.
        events.On(() => OnNamed += Wider, () => OnNamed -= Wider);
        Named.Raise("both");
        events.RemoveAll();
        Named.Raise("neither");

        Assert.Equal(["both", "both"], heard);
        Assert.Equal(0, Named.ListenerCount);
    }

    [Fact]
    public void An_emptied_list_listens_again_and_a_second_removal_removes_nothing_more()
    {
        using var host = new TestHost();
        var button = new Button();
        var clicks = 0;
        void Clicked() => clicks++;
        button.OnClick += Clicked;

        var events = new Listening();
        events.On(() => button.OnClick += Clicked, () => button.OnClick -= Clicked);
        events.RemoveAll();
        // Running the kept removes a second time would take off the button's own listener and
        // leave a count of 0.
        events.RemoveAll();
        Assert.Equal(1, button.ListenerCount);

        events.On(() => button.OnClick += Clicked, () => button.OnClick -= Clicked);
        button.Click();
        // One click heard twice: by the button's own listener and by the list's.
        Assert.Equal(2, clicks);
        events.RemoveAll();
        Assert.Equal(1, button.ListenerCount);
    }

    [Fact]
    public void An_add_that_throws_keeps_nothing_to_remove()
    {
        var removed = 0;
        var events = new Listening();

        // The add fails before its remove is kept, so RemoveAll has nothing to run and the counter
        // stays at 0.
        Assert.Throws<InvalidOperationException>(() => events.On(() => throw new InvalidOperationException("no engine"), () => removed++));
        events.RemoveAll();

        Assert.Equal(0, events.Count);
        Assert.Equal(0, removed);
    }

    private sealed class Button
    {
        public event Action? OnClick;

        /// <summary>
        /// An event without listeners is null, which counts as 0.
        /// </summary>
        public int ListenerCount => OnClick?.GetInvocationList().Length ?? 0;

        public void Click() => OnClick?.Invoke();
    }
}
