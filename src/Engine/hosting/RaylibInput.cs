/*
 * Copies raylib's keyboard and mouse state into the engine's input state once per frame, walking a
 * key table built once. The host sets the letterbox before running each frame, because the pointer
 * is mapped through it. The caller has already cleared the last frame's edges.
 */
using System.Numerics;
using Raylib_cs;

namespace Orvane.Engine;

/// <summary>Keyboard and mouse from the raylib window; the pointer is mapped back through the letterbox into logical units.</summary>
public sealed class RaylibInput : IInputSource
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    /// <summary>How the logical screen sits in the window this frame (the host updates it).</summary>
    public Letterbox Letterbox { get; set; } = new(HostOptions.Current.LogicalSize, HostOptions.Current.LogicalSize);

    static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        };
        // Needs both enums to run A to Z without gaps: i = 25 pairs Z with Z.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    public void Poll(InputState state)
    {
        foreach (var (key, rk) in Keys)
        {
            // Writing false for a key that is up is what ends its hold.
            if (Raylib.IsKeyPressed(rk)) state.SetKeyDown(key);
            else state.SetKeyHeld(key, Raylib.IsKeyDown(rk));
        }
        state.Pointer = Letterbox.WindowToLogical(Raylib.GetMousePosition());
        for (int b = 0; b < 3; b++)
        {
            var mb = (MouseButton)b;
            bool pressed = Raylib.IsMouseButtonPressed(mb), released = Raylib.IsMouseButtonReleased(mb);
            if (pressed) state.SetButtonDown(b);
            if (released) state.SetButtonUp(b);
            // The held state is polled only on frames without an edge; a click within one frame
            // records down, then up.
            if (!pressed && !released) state.SetButtonHeld(b, Raylib.IsMouseButtonDown(mb));
        }
    }
}
