using System.Numerics;

namespace Platform.Hosts;

/// <summary>
/// Where the window host reads the mouse and keys: the window library in the game, a fake in tests. The state is
/// the one the last <see cref="Poll"/> left, so a press and a release that both fall between two polls are never
/// seen: the host polls often (<see cref="InputPump"/>).
/// </summary>
public interface IPointerSource
{
    /// <summary>Takes in the window's pending input events.</summary>
    void Poll();

    /// <summary>Where the pointer is, in window pixels.</summary>
    Vector2 Position { get; }

    bool ButtonDown { get; }

    /// <summary>How far the wheel turned in the last poll (each poll starts it again from 0).</summary>
    float WheelMove { get; }

    /// <summary>Writes which keys are held now.</summary>
    void ReadKeys(InputState input);
}
