namespace Orvane.Engine;

/// <summary>The audio backend: raylib's device, or a silent stand-in when none opens.</summary>
public static class AudioSystem
{
    internal static void Update() { }

    internal static void Reset() { }
}
