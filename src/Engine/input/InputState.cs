/*
 * Holds input as edge flags, which ClearEdges wipes, and held flags and a pointer, which persist
 * until a source sets them again.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>What an input source reports for one frame.</summary>
public sealed class InputState
{
    /// <summary>
    /// Indexed by the numeric value of Key, so each value must be below the number of enum entries.
    /// </summary>
    internal readonly bool[] KeysDown = new bool[Enum.GetValues<Key>().Length];
    internal readonly bool[] KeysHeld = new bool[Enum.GetValues<Key>().Length];
    internal readonly bool[] ButtonsDown = new bool[3];
    internal readonly bool[] ButtonsUp = new bool[3];
    internal readonly bool[] ButtonsHeld = new bool[3];

    /// <summary>Pointer in logical screen units (origin top left, y down).</summary>
    public Vector2 Pointer;

    public void SetKeyDown(Key k) { KeysDown[(int)k] = true; KeysHeld[(int)k] = true; }
    public void SetKeyHeld(Key k, bool held) => KeysHeld[(int)k] = held;
    public void SetButtonDown(int b) { ButtonsDown[b] = true; ButtonsHeld[b] = true; }
    /// <summary>
    /// Leaves ButtonsDown set, so a press and release within one frame shows both edges.
    /// </summary>
    public void SetButtonUp(int b) { ButtonsUp[b] = true; ButtonsHeld[b] = false; }
    public void SetButtonHeld(int b, bool held) => ButtonsHeld[b] = held;

    /// <summary>
    /// Must run between polls, or old presses would be reported again.
    /// </summary>
    internal void ClearEdges()
    {
        Array.Clear(KeysDown);
        Array.Clear(ButtonsDown);
        Array.Clear(ButtonsUp);
    }
}
