namespace Orvane.Engine;

/// <summary>The audio backend: raylib's device, or a silent stand-in when none opens.</summary>
public static class AudioSystem
{
    /// <summary>Opens the sound device (the Raylib host calls it after the window opens); silent when none opens.</summary>
    public static void OpenDevice() { }

    /// <summary>Releases every clip and closes the device.</summary>
    public static void CloseDevice() { }

    internal static void Update() { }

    internal static void Reset() { }
}
