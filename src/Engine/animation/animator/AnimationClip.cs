using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvane.Engine;

/// <summary>
/// A named animation for an <see cref="Animator"/>: curves over time for position offset, scale, rotation,
/// colour and alpha of the animator's object or its children, and events that call named methods. Read-only
/// once built, so copies of a template share their clips.
/// </summary>
/// <remarks>
/// JSON form (one clip, or an array of clips for <see cref="ParseList"/>):
/// <code>
/// { "name": "normal", "length": 0.8, "loop": false, "whenDone": "hold",      // or "default"
///   "curves": [ { "path": "", "property": "positionY", "keys": [ [0, 0, 0, 2], [0.8, 1, 0, 0] ] },
///               { "path": "label", "property": "alpha", "keys": [ [0.5, 1], [0.8, 0] ] } ],
///   "events": [ { "time": 0.8, "function": "OnAnimationEnd", "parameter": "" } ] }
/// </code>
/// Properties: positionX, positionY (offsets added to the local position), scaleX, scaleY (absolute local
/// scale), rotation (degrees added to the local angle), colorR, colorG, colorB, alpha (absolute channels
/// of every <see cref="IColored"/> component of the target object). Keys as in <see cref="AnimationCurve"/>.
/// "length" defaults to the last key or event time.
/// </remarks>
public sealed class AnimationClip
{
    public string Name { get; }
    /// <summary>Seconds; events at this time fire as the clip ends.</summary>
    public float Length { get; private set; }
    public bool Loop { get; }
    public ClipEnd WhenDone { get; }
    public IReadOnlyList<ClipCurve> Curves => _curves;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    internal readonly List<ClipCurve> _curves = new();
    internal readonly List<ClipEvent> _events = new();
    bool _explicitLength;

    /// <param name="length">Seconds; 0 or less takes the last key or event time.</param>
    public AnimationClip(string name, float length = 0f, bool loop = false, ClipEnd whenDone = ClipEnd.Hold)
    {
        Name = name; Loop = loop; WhenDone = whenDone;
        _explicitLength = length > 0f;
        Length = MathF.Max(0f, length);
    }

    public AnimationClip AddCurve(ClipProperty property, AnimationCurve curve, string path = "")
    {
        _curves.Add(new ClipCurve(path, property, curve));
        if (!_explicitLength) Length = MathF.Max(Length, curve.Duration);
        return this;
    }

    public AnimationClip AddEvent(float time, string function, string? parameter = null)
    {
        var ev = new ClipEvent(time, function, parameter);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, ev);
        if (!_explicitLength) Length = MathF.Max(Length, time);
        return this;
    }

    /// <summary>Reads one clip or an array of clips from JSON text; malformed clips are left out with a logged error naming <paramref name="what"/>.</summary>
    public static List<AnimationClip> ParseList(string json, string what = "clips")
    {
        var list = new List<AnimationClip>();
        JToken root;
        try { root = JToken.Parse(json); }
        catch (JsonException e)
        {
            EngineLog.Error($"AnimationClip: {what} is not valid JSON: {e.Message}");
            return list;
        }
        if (root is JObject single) { if (FromJson(single, what) is { } c) list.Add(c); }
        else if (root is JArray arr) { foreach (var t in arr) if (FromJson(t, what) is { } c) list.Add(c); }
        else EngineLog.Error($"AnimationClip: {what} is neither a clip nor an array of clips");
        return list;
    }

    /// <summary>Reads one clip (see the class remarks); null with a logged error when malformed.</summary>
    public static AnimationClip? FromJson(JToken token, string what = "clip")
    {
        if (token is not JObject o || o["name"] is not JValue { Type: JTokenType.String } nameTok)
        {
            EngineLog.Error($"AnimationClip: a clip in {what} has no name; left out");
            return null;
        }
        string name = (string)nameTok!;
        try
        {
            var whenDone = ClipEnd.Hold;
            if (o["whenDone"] is JValue wd && !Enum.TryParse((string?)wd, true, out whenDone))
            {
                EngineLog.Error($"AnimationClip: clip \"{name}\" in {what} has unknown whenDone \"{wd}\"; it holds");
                whenDone = ClipEnd.Hold;
            }
            var clip = new AnimationClip(name, o["length"]?.Value<float>() ?? 0f, o["loop"]?.Value<bool>() ?? false, whenDone);
            if (o["curves"] is JArray curves)
            {
                foreach (var ct in curves)
                {
                    if (ct is not JObject co || co["property"] is not JValue pv || !Enum.TryParse((string?)pv, true, out ClipProperty prop) || !Enum.IsDefined(prop))
                    {
                        EngineLog.Error($"AnimationClip: clip \"{name}\" in {what} has a curve without a known property: {ct.ToString(Formatting.None)}");
                        continue;
                    }
                    var curve = AnimationCurve.FromJson(co, $"clip \"{name}\" {prop} in {what}");
                    if (curve != null) clip.AddCurve(prop, curve, (string?)co["path"] ?? "");
                }
            }
            if (o["events"] is JArray events)
            {
                foreach (var et in events)
                {
                    if (et is not JObject eo || eo["function"] is not JValue { Type: JTokenType.String } fn)
                    {
                        EngineLog.Error($"AnimationClip: clip \"{name}\" in {what} has an event without a function; left out");
                        continue;
                    }
                    clip.AddEvent(eo["time"]?.Value<float>() ?? 0f, (string)fn!, eo["parameter"]?.ToString());
                }
            }
            return clip;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            EngineLog.Error($"AnimationClip: clip \"{name}\" in {what} is malformed: {e.Message}");
            return null;
        }
    }

    public override string ToString() => $"AnimationClip({Name}, {Length}s)";
}
