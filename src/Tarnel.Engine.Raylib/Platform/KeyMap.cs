/*
 * Pairs engine keys with raylib's in one table, which the platform walks to compare held keys and
 * searches in reverse to translate raylib's queue of pressed keys.
 */
using Raylib_cs;
using Tarnel.Engine.Input;

namespace Tarnel.Engine.Raylib.Platform;

/// <summary>The engine's keys and raylib's names for them.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode Key, KeyboardKey Raylib)[] All = Build();

    /// <summary>
    /// Must stay below All: static initialisers run in textual order, and this one reads All.
    /// ToDictionary throws if a raylib key is listed twice.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> ByRaylib = All.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>The engine's key for raylib's, when the game reads it.</summary>
    public static KeyCode? Of(KeyboardKey key) => ByRaylib.TryGetValue(key, out var code) ? code : null;

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var keys = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right),
            (KeyCode.Up, KeyboardKey.Up), (KeyCode.Down, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
        };
        // These loops need both enums to number each run consecutively: i = 11 pairs the engine's
        // F1 + 11 with raylib's F12.
        for (int i = 0; i < 12; i++) keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return keys.ToArray();
    }
}
