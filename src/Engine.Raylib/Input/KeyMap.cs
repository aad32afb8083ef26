/*
 * Keeps one table of key pairs, built once, and serves it both ways: input polling turns raylib's
 * queued key codes into game keys through ToKey, then walks All to release held keys that are up.
 * A key missing from the table is neither pressed nor released.
 */
using Raylib_cs;
using Sideview.Engine.Input;

namespace Sideview.Engine.Raylib.Input;

/// <summary>Raylib's keys and the game's <see cref="Key"/>s they stand for.</summary>
public static class KeyMap
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Pairs = Build();

    /// <summary>Every mapped pair, each game key once.</summary>
    public static ReadOnlySpan<(KeyboardKey Raylib, Key Key)> All => Pairs;

    /// <summary>
    /// Scans the pairs in order; an unmapped key gives Key.None, which polling skips.
    /// </summary>
    public static Key ToKey(KeyboardKey key)
    {
        foreach (var (r, k) in Pairs) if (r == key) return k;
        return Key.None;
    }

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period),
        };
        // Offsets work only while both enums number the letters consecutively: i = 25 must land on
        // Z in each.
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        // The main row's digits; raylib gives the keypad's their own codes, which stay unmapped.
        for (var i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (var i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return list.ToArray();
    }
}
