namespace Orvane.Engine;

/// <summary>Something that fills the frame's input state (the window, a script, nothing).</summary>
public interface IInputSource
{
    /// <summary>Called once per frame with edges cleared; set what went down this frame and what is held.</summary>
    void Poll(InputState state);
}
