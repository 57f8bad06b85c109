/*
 * Builds, when the type is initialised, one table that pairs engine keys with raylib's key codes:
 * named keys are listed by hand and the letters are added by offset.
 */
using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>The engine's keys and the window's key codes.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Code)[] Pairs = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3),
            (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        };
        // Relies on both enums numbering A to Z without gaps: Key.C is Key.A + 2, so it pairs with
        // KeyboardKey.A + 2.
        for (var k = Key.A; k <= Key.Z; k++)
            list.Add((k, KeyboardKey.A + (k - Key.A)));
        return list.ToArray();
    }
}
