/*
 * Copies the held state of a fixed set of keys from raylib into the game's InputState. The pairs
 * are built once, when the type is initialised, and Sample walks them on each call; a key without
 * a pair in Build is not read.
 */
using Raylib_cs;

namespace Platform.Backend;

internal static class RaylibKeys
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Map = Build();

    public static void Sample(InputState input)
    {
        foreach (var (key, raylib) in Map)
        {
            // Written for released keys as well, so a key let go since the last sample is cleared.
            input.SetKey(key, Raylib.IsKeyDown(raylib));
        }
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Stepping both enums together relies on each numbering its letters consecutively: i = 2
        // pairs C with C. The digit and function key loops rely on the same.
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        // Paired with the equals key itself, so it registers without Shift.
        list.Add((Key.Plus, KeyboardKey.Equal));
        list.Add((Key.Minus, KeyboardKey.Minus));
        list.Add((Key.BackQuote, KeyboardKey.Grave));
        return [.. list];
    }
}
