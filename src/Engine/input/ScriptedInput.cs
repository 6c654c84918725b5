using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// An input source driven by code: tests and the smoke run queue key presses and clicks, which are
/// reported on the next polled frame. Can wrap another source (the window) and add to it.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly IInputSource? _inner;
    readonly Queue<Action<InputState>> _next = new();
    Vector2? _pointer;

    public ScriptedInput(IInputSource? inner = null) { _inner = inner; }

    public void PressKey(Key key) => _next.Enqueue(s => s.SetKeyDown(key));

    /// <summary>A click at a logical screen position: button 0 goes down and up in the next frame.</summary>
    public void Click(Vector2 screenPosition, int button = 0)
    {
        _next.Enqueue(s => { s.Pointer = screenPosition; s.SetButtonDown(button); s.SetButtonUp(button); s.SetButtonHeld(button, false); });
        _pointer = screenPosition;
    }

    public void MovePointer(Vector2 screenPosition) => _pointer = screenPosition;

    public void Poll(InputState state)
    {
        _inner?.Poll(state);
        if (_pointer.HasValue) state.Pointer = _pointer.Value;
        if (_next.Count > 0) _next.Dequeue()(state);
    }
}
