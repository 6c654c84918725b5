namespace Orvane.Engine;

/// <summary>One animated property of a clip: the object it drives (a child path from the animator's object, "" for the object itself) and its curve over clip time.</summary>
public sealed class ClipCurve
{
    /// <summary>Child names joined by '/', relative to the animator's object; "" is the object itself.</summary>
    public string Path { get; }
    public ClipProperty Property { get; }
    public AnimationCurve Curve { get; }

    public ClipCurve(string path, ClipProperty property, AnimationCurve curve)
    {
        Path = path ?? ""; Property = property; Curve = curve;
    }
}
