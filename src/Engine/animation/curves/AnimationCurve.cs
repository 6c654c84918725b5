using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvane.Engine;

/// <summary>
/// A value over time through keyframes joined by cubic Hermite segments (each key's out tangent and the
/// next key's in tangent give the slopes). Before the first key the curve holds the first value, after
/// the last key the last value. A curve without keys is 0 everywhere. Read-only once built, so copies of
/// a template may share one.
/// </summary>
/// <remarks>
/// JSON form: either an array of keys or an object <c>{"keys": [...]}</c>; a key is
/// <c>{"time": 0, "value": 1, "inTangent": 0, "outTangent": 0}</c> (tangents optional, 0 by default;
/// "in"/"out" are accepted too) or the short array <c>[time, value, inTangent, outTangent]</c>.
/// </remarks>
public sealed class AnimationCurve
{
    Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<Keyframe> Keys => _keys;
    public int Length => _keys.Length;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float Duration => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a key in time order (a key at the same time is replaced).</summary>
    public void AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(_keys);
        list.RemoveAll(k => k.Time == key.Time);
        list.Add(key);
        list.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        _keys = list.ToArray();
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
    }

    /// <summary>A smooth S from (t0, v0) to (t1, v1): flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    public float Evaluate(float time)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0) return 0f;
        if (time <= keys[0].Time || n == 1) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // last key at or before time
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[lo + 1];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float s = (time - a.Time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>Reads a curve from JSON text; null (with a logged error naming <paramref name="what"/>) when malformed.</summary>
    public static AnimationCurve? Parse(string json, string what = "curve")
    {
        try { return FromJson(JToken.Parse(json), what); }
        catch (JsonException e)
        {
            EngineLog.Error($"AnimationCurve: {what} is not valid JSON: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a curve from a JSON token (see the class remarks); null with a logged error when malformed.</summary>
    public static AnimationCurve? FromJson(JToken? token, string what = "curve")
    {
        if (token is JObject o) token = o["keys"];
        if (token is not JArray arr)
        {
            EngineLog.Error($"AnimationCurve: {what} has no key array");
            return null;
        }
        var keys = new Keyframe[arr.Count];
        for (int i = 0; i < arr.Count; i++)
        {
            if (!TryKey(arr[i], out keys[i]))
            {
                EngineLog.Error($"AnimationCurve: {what} key {i} is malformed: {arr[i].ToString(Formatting.None)}");
                return null;
            }
        }
        return new AnimationCurve(keys);
    }

    static bool TryKey(JToken t, out Keyframe key)
    {
        key = default;
        try
        {
            if (t is JArray a)
            {
                if (a.Count < 2) return false;
                key = new Keyframe(a[0].Value<float>(), a[1].Value<float>(),
                    a.Count > 2 ? a[2].Value<float>() : 0f, a.Count > 3 ? a[3].Value<float>() : 0f);
                return true;
            }
            if (t is JObject o && o["time"] is JValue time && o["value"] is JValue value)
            {
                key = new Keyframe(time.Value<float>(), value.Value<float>(),
                    (o["inTangent"] ?? o["in"])?.Value<float>() ?? 0f,
                    (o["outTangent"] ?? o["out"])?.Value<float>() ?? 0f);
                return true;
            }
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException) { }
        return false;
    }
}
