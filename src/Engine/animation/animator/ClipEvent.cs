namespace Orvane.Engine;

/// <summary>
/// An animation event: at <see cref="Time"/> in its clip, the method named <see cref="Function"/> is called
/// on every component of the animator's object that has one, with no argument or with
/// <see cref="Parameter"/> (as a string, int or float, following the method's one parameter).
/// </summary>
public sealed class ClipEvent
{
    public float Time { get; }
    public string Function { get; }
    public string? Parameter { get; }

    internal readonly object?[] _argString, _argInt, _argFloat;

    public ClipEvent(float time, string function, string? parameter = null)
    {
        Time = time; Function = function; Parameter = parameter;
        _argString = new object?[] { parameter ?? "" };
        _argInt = new object?[] { int.TryParse(parameter, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int i) ? i : 0 };
        _argFloat = new object?[] { float.TryParse(parameter, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float f) ? f : 0f };
    }

    public override string ToString() => $"{Function}@{Time}";
}
