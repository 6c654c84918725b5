namespace Orvane.Engine;

/// <summary>What an animator does when a non-looping clip reaches its end.</summary>
public enum ClipEnd
{
    /// <summary>Stays on the last frame.</summary>
    Hold,
    /// <summary>Plays the animator's default clip.</summary>
    Default,
}
