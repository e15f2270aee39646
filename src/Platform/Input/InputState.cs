using System.Numerics;

namespace Platform;

/// <summary>
/// Pointer and keyboard state of the current frame. The host writes the raw state (where the pointer is,
/// whether the button is held, which keys are held); the frame's down and up edges are derived from it.
/// The mouse stands in for the first touch.
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] wasHeld = new bool[Enum.GetValues<Key>().Length];
    // Every press and release the host saw since the frames last took one, with where the pointer was: a frame
    // shows one edge, so two clicks between two frames still make two taps, a frame apart.
    private readonly Queue<(bool Press, Vector2 At)> edges = new();
    private bool rawPointerHeld;
    private Vector2 rawPointer;
    private Vector2 lastPointer;
    private float rawScroll;

    /// <summary>Pointer position in screen pixels (origin top-left, y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerUp { get; private set; }

    /// <summary>
    /// The fingers on the screen: those of a touch screen when the host has one, else 1 while the button is
    /// held, as one finger on a phone, and 0 otherwise.
    /// </summary>
    public int TouchCount => touches.Count > 0 ? touches.Count : PointerHeld || PointerDown ? 1 : 0;

    public float ScrollDelta { get; private set; }

    /// <summary>Whether the pointer is inside the game view (a mouse can leave it; a finger cannot).</summary>
    public bool PointerPresent { get; private set; } = true;

    /// <summary>
    /// Set while something drawn over the whole game (the simulated video) owns the pointer: the UI event system
    /// and the game's own pointer handling then ignore it.
    /// </summary>
    public bool IsCaptured { get; set; }

    /// <summary>Where finger <paramref name="index"/> is, in screen pixels; without a touch screen the pointer is finger 0.</summary>
    public Vector2 GetTouchPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Math.Max(1, touches.Count));
        return touches.Count > 0 ? touches[index] : PointerPosition;
    }

    public bool GetKeyDown(Key key) => heldFrame[(int)key] && !wasHeld[(int)key];

    public bool GetKey(Key key) => heldFrame[(int)key];

    public bool GetKeyUp(Key key) => !heldFrame[(int)key] && wasHeld[(int)key];

    /// <summary>Host side: where the pointer is now.</summary>
    public void SetPointer(Vector2 position, bool present = true)
    {
        rawPointer = position;
        PointerPresent = present;
    }

    /// <summary>
    /// Host side: the button's state now. Every change is queued with the pointer's position at the time, so a
    /// quick click still gives a down frame and then an up frame, and two clicks between two frames give two of each.
    /// </summary>
    public void SetPointerHeld(bool isHeld)
    {
        if (isHeld == rawPointerHeld)
        {
            return;
        }

        rawPointerHeld = isHeld;
        edges.Enqueue((isHeld, rawPointer));
    }

    /// <summary>Presses and releases the frames have not shown yet.</summary>
    public int QueuedEdges => edges.Count;

    public void SetKey(Key key, bool isHeld) => held[(int)key] = isHeld;

    /// <summary>
    /// Host side: the fingers of a touch screen now, in screen pixels; none gives the mouse back the one finger.
    /// They do not drive the pointer: a gesture of several fingers is read from <see cref="GetTouchPosition"/>.
    /// </summary>
    public void SetTouches(ReadOnlySpan<Vector2> positions)
    {
        rawTouches.Clear();
        rawTouches.AddRange(positions);
    }

    public void AddScroll(float amount) => rawScroll += amount;

    internal void BeginFrame()
    {
        Array.Copy(heldFrame, wasHeld, held.Length);
        Array.Copy(held, heldFrame, held.Length);

        touches.Clear();
        touches.AddRange(rawTouches);
        ScrollDelta = rawScroll;
        rawScroll = 0f;
        PointerDown = false;
        PointerUp = false;
        // Edges alternate, press then release, starting from the state the frames show. A frame that shows an edge
        // is where that edge happened; the pointer catches up with where it is now once the edges are shown.
        var shown = rawPointer;
        if (edges.TryDequeue(out var edge))
        {
            PointerHeld = edge.Press;
            PointerDown = edge.Press;
            PointerUp = !edge.Press;
            shown = edge.At;
        }
        else
        {
            PointerHeld = rawPointerHeld;
        }

        PointerDelta = shown - lastPointer;
        lastPointer = shown;
        PointerPosition = shown;
    }

    private readonly bool[] heldFrame = new bool[Enum.GetValues<Key>().Length];
    private readonly List<Vector2> rawTouches = [];
    private readonly List<Vector2> touches = [];
}
