namespace Orvane.Engine;

/// <summary>Pointer hit testing and click delivery for the UI canvases.</summary>
public static class UiSystem
{
    internal static void ProcessPointer() { }

    internal static void Reset() { }
}
