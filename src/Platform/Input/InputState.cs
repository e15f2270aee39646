using System.Numerics;

namespace Platform;

/// <summary>
/// Pointer, touch and keyboard state of the current frame. The host writes the raw state (where the pointer is,
/// whether the button is held, the fingers of a touch screen, which keys are held); the frame's down and up
/// edges and the touches' phases are derived from it. The mouse is a touch too, the first one.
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
    /// The touches of this frame: first the mouse, from the frame its button goes down to the frame it comes up,
    /// with the pointer's edges and positions; then the fingers of a touch screen, in the order the host gave them.
    /// A touch is counted on its last frame too, as <see cref="TouchPhase.Ended"/> or <see cref="TouchPhase.Canceled"/>.
    /// </summary>
    public int TouchCount => touches.Count;

    public float ScrollDelta { get; private set; }

    /// <summary>Whether the pointer is inside the game view (a mouse can leave it; a finger cannot).</summary>
    public bool PointerPresent { get; private set; } = true;

    /// <summary>
    /// Set while something drawn over the whole game (the simulated video) owns the pointer: the UI event system
    /// and the game's own pointer handling then ignore it.
    /// </summary>
    public bool IsCaptured { get; set; }

    /// <summary>Touch <paramref name="index"/> of this frame, 0 to <see cref="TouchCount"/> - 1.</summary>
    public Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, touches.Count);
        return touches[index];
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
    /// Host side: the fingers of a touch screen now, in screen pixels. Finger i is the same finger from one call
    /// to the next; fingers past the new count have lifted. They do not drive the pointer: they are read as touches.
    /// </summary>
    public void SetTouches(ReadOnlySpan<Vector2> positions)
    {
        rawTouches.Clear();
        rawTouches.AddRange(positions);
    }

    /// <summary>Host side: the fingers on the screen were taken away without lifting (the system claimed them).</summary>
    public void CancelTouches()
    {
        rawTouches.Clear();
        touchesCancelled = true;
    }

    public void AddScroll(float amount) => rawScroll += amount;

    internal void BeginFrame()
    {
        Array.Copy(heldFrame, wasHeld, held.Length);
        Array.Copy(held, heldFrame, held.Length);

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
        ReadTouches();
    }

    private static TouchPhase Staying(Vector2 delta) => delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;

    private void ReadTouches()
    {
        touches.Clear();
        if (PointerDown)
        {
            touches.Add(new Touch(PointerPosition, Vector2.Zero, TouchPhase.Began, IsMouse: true));
        }
        else if (PointerHeld || PointerUp)
        {
            touches.Add(new Touch(PointerPosition, PointerDelta, PointerUp ? TouchPhase.Ended : Staying(PointerDelta), IsMouse: true));
        }

        if (touchesCancelled)
        {
            // The lost fingers show once more, cancelled; any put down since are new ones.
            foreach (var finger in fingers)
            {
                touches.Add(new Touch(finger, Vector2.Zero, TouchPhase.Canceled, IsMouse: false));
            }

            fingers.Clear();
        }

        for (var i = 0; i < Math.Max(rawTouches.Count, fingers.Count); i++)
        {
            if (i >= rawTouches.Count)
            {
                touches.Add(new Touch(fingers[i], Vector2.Zero, TouchPhase.Ended, IsMouse: false));
            }
            else if (i >= fingers.Count)
            {
                touches.Add(new Touch(rawTouches[i], Vector2.Zero, TouchPhase.Began, IsMouse: false));
            }
            else
            {
                var delta = rawTouches[i] - fingers[i];
                touches.Add(new Touch(rawTouches[i], delta, Staying(delta), IsMouse: false));
            }
        }

        touchesCancelled = false;
        fingers.Clear();
        fingers.AddRange(rawTouches);
    }

    private readonly bool[] heldFrame = new bool[Enum.GetValues<Key>().Length];
    private readonly List<Vector2> rawTouches = [];
    // The fingers the frames showed last, still on the screen; the next frame tells which of them moved or lifted.
    private readonly List<Vector2> fingers = [];
    private readonly List<Touch> touches = [];
    private bool touchesCancelled;
}
