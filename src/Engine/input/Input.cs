using System.Numerics;

namespace Orvane.Engine;

/// <summary>Keyboard and pointer state of the current frame.</summary>
public static class Input
{
    static readonly InputState State = new();

    /// <summary>Where input comes from; the host sets it, tests replace it with a <see cref="ScriptedInput"/>.</summary>
    public static IInputSource? Source { get; set; }

    /// <summary>Maps the pointer from logical screen units to world units (set by the rendering layer).</summary>
    public static Func<Vector2, Vector3>? ScreenToWorld { get; set; }

    public static bool GetKeyDown(Key key) => State.KeysDown[(int)key];
    public static bool GetKey(Key key) => State.KeysHeld[(int)key];
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && State.ButtonsDown[button];
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && State.ButtonsUp[button];
    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && State.ButtonsHeld[button];

    /// <summary>Pointer in logical screen units (origin top left, y down).</summary>
    public static Vector2 MousePosition => State.Pointer;

    /// <summary>Pointer in world units through the main camera.</summary>
    public static Vector3 MouseWorldPosition => ScreenToWorld?.Invoke(State.Pointer) ?? new Vector3(State.Pointer, 0);

    internal static void Poll()
    {
        State.ClearEdges();
        Source?.Poll(State);
    }

    internal static void Reset()
    {
        State.ClearEdges();
        Array.Clear(State.KeysHeld);
        Array.Clear(State.ButtonsHeld);
        State.Pointer = default;
        Source = null;
    }
}
