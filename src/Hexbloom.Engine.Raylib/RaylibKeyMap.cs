/*
 * Builds one table of engine and raylib key pairs when the type is initialised, and hands it out
 * as a read-only span to walk; a key left out of the table has no pair here.
 */
using Raylib_cs;

namespace Hexbloom.Engine.Raylib;

/// <summary>The raylib key behind each engine <see cref="KeyCode"/>.</summary>
internal static class RaylibKeyMap
{
    private static readonly (KeyCode key, KeyboardKey raylib)[] s_pairs = Build();

    /// <summary>
    /// A view over the shared array, so reading it neither copies nor rebuilds the table.
    /// </summary>
    public static ReadOnlySpan<(KeyCode key, KeyboardKey raylib)> pairs => s_pairs;

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.Delete, KeyboardKey.Delete),
        };
        // Letters, digits and function keys are runs in both enumerations.
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        // Adding i steps the enum's numeric value, so i = 3 pairs Alpha0 + 3 with Zero + 3; a gap
        // in either run would mispair keys without a compile error.
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        // 14 listed pairs plus 26, 10 and 12 give 62.
        return list.ToArray();
    }
}
