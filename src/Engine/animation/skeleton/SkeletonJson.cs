using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvane.Engine;

/// <summary>
/// Reads skeleton looks (<see cref="SkeletonData"/>) from JSON. Lengths are world units (1 unit = 100 logical
/// pixels with the default camera), angles degrees counter-clockwise, y up, colours "#RRGGBB" or "#RRGGBBAA".
/// <code>
/// {
///   "name": "slime",                       // optional, defaults to the file name
///   "bones": [                             // parents before children; the first bone is usually the root
///     { "name": "root" },
///     { "name": "body", "parent": "root", "x": 0, "y": 0.4, "rotation": 0, "scaleX": 1, "scaleY": 1 }
///   ],
///   "slots": [                             // draw order: earlier slots are drawn behind later ones
///     { "name": "body", "bone": "body", "color": "#FFFFFF",
///       "attachment": { "type": "ellipse", "width": 1.2, "height": 0.9, "color": "#6CCB5F",
///                       "x": 0, "y": 0, "rotation": 0, "outline": 0.04, "outlineColor": "#1E3A1A" } }
///   ],
///   "events": { "attack": { "int": 0, "float": 0, "string": "" } },   // optional defaults per event
///   "animations": {
///     "idle": {
///       "duration": 1.0,                   // optional: defaults to the last key or event time
///       "bones": {
///         "body": {
///           "rotate":    [ { "time": 0, "angle": 0, "curve": "inOutSine" }, { "time": 0.5, "angle": 4 } ],
///           "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.5, "y": 0.05, "curve": "stepped" } ],
///           "scale":     [ { "time": 0, "x": 1, "y": 1 } ]
///         }
///       },
///       "slots": { "body": { "color": [ { "time": 0, "color": "#FFFFFF" }, { "time": 1, "color": "#FFFFFF00" } ] } },
///       "events": [ { "time": 0.4, "name": "attack" } ]
///     }
///   },
///   "aliases": { "move": "walk" }          // optional: a second name that plays an animation
/// }
/// </code>
/// Attachment types and their own keys: "circle" (radius), "ellipse" (width, height, segments = 20),
/// "rect" (width, height), "roundedRect" (width, height, radius, segments = 4 per corner),
/// "polygon" (points: [x0, y0, x1, y1, ...], convex, in order), "line" (x1, y1, x2, y2, thickness),
/// "region" (region: atlas region name resolved by the caller's resolver, e.g. <see cref="AtlasRegions"/>;
/// width, height, by default the region's pixel size at 100 pixels per unit).
/// Timeline values are relative to the setup pose: rotate adds degrees, translate adds an offset, scale
/// multiplies; slot colour replaces the setup colour. A key's "curve" shapes the way to the next key:
/// "linear" (default), "stepped" or an ease name such as "inQuad", "outCubic", "inOutSine", "outBack"
/// (see <see cref="Ease"/>). "cullRadius" (optional, top level) overrides the computed culling radius.
/// A malformed document gives null; a malformed bone, slot, key or animation is left out; each with an
/// error in the log naming the look and the item. An animation that keys a bone or slot the skeleton does not
/// have plays without those keys, with one warning naming the look, the animation and the bone or slot.
/// </summary>
public static class SkeletonJson
{
    /// <summary>Finds an atlas region by name for "region" attachments.</summary>
    public delegate bool RegionResolver(string regionName, out Texture2D texture, out RectF source);

    /// <summary>A resolver that finds regions as the sprites of <paramref name="atlas"/> by name.</summary>
    public static RegionResolver AtlasRegions(SpriteAtlas atlas) => (string name, out Texture2D texture, out RectF source) =>
    {
        var sprite = atlas.GetSprite(name);
        texture = sprite?.Texture!;
        source = sprite?.Rect ?? default;
        return sprite != null;
    };

    /// <summary>Loads a look from a file; null (logged) when the file is missing or malformed.</summary>
    public static SkeletonData? Load(string path, RegionResolver? regions = null)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error($"SkeletonJson: cannot read skeleton file \"{path}\": {e.Message}");
            return null;
        }
        return Parse(text, Path.GetFileNameWithoutExtension(path), regions);
    }

    /// <summary>Reads a look from JSON text; <paramref name="name"/> names it when the JSON has no "name".</summary>
    public static SkeletonData? Parse(string json, string name, RegionResolver? regions = null)
    {
        JObject root;
        try
        {
            var token = JToken.Parse(json);
            if (token is not JObject o)
            {
                EngineLog.Error($"SkeletonJson: skeleton \"{name}\" is not a JSON object");
                return null;
            }
            root = o;
        }
        catch (JsonException e)
        {
            EngineLog.Error($"SkeletonJson: skeleton \"{name}\" is not valid JSON: {e.Message}");
            return null;
        }
        try { return Build(root, name, regions); }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException or JsonException)
        {
            EngineLog.Error($"SkeletonJson: skeleton \"{name}\" is malformed: {e.Message}");
            return null;
        }
    }

    sealed class Ctx
    {
        public string Look = "";
        public RegionResolver? Regions;
        public void Error(string msg) => EngineLog.Error($"SkeletonJson: skeleton \"{Look}\": {msg}");
        public void Warn(string msg) => EngineLog.Warning($"SkeletonJson: skeleton \"{Look}\": {msg}");
    }

    // the look being read, so number reads deep inside can name it when a value is not a number
    [ThreadStatic] static Ctx? _reading;

    static SkeletonData? Build(JObject root, string fallbackName, RegionResolver? regions)
    {
        var cx = new Ctx { Look = Str(root, "name") ?? fallbackName, Regions = regions };
        _reading = cx;
        try { return BuildLook(root, cx); }
        finally { _reading = null; }
    }

    static SkeletonData? BuildLook(JObject root, Ctx cx)
    {

        // bones
        var bones = new List<BoneData>();
        var byName = new Dictionary<string, BoneData>(StringComparer.Ordinal);
        if (root["bones"] is not JArray boneArr || boneArr.Count == 0)
        {
            cx.Error("has no \"bones\" array");
            return null;
        }
        foreach (var bt in boneArr)
        {
            if (bt is not JObject b || Str(b, "name") is not { Length: > 0 } bn) { cx.Error($"bone without a name left out: {Short(bt)}"); continue; }
            if (byName.ContainsKey(bn)) { cx.Error($"bone \"{bn}\" appears twice; the second is left out"); continue; }
            BoneData? parent = null;
            var pn = Str(b, "parent");
            if (pn != null && !byName.TryGetValue(pn, out parent)) { cx.Error($"bone \"{bn}\" names parent \"{pn}\", which is not an earlier bone; left out"); continue; }
            var bd = new BoneData(bones.Count, bn, parent)
            {
                X = Num(b, "x", 0), Y = Num(b, "y", 0), Rotation = Num(b, "rotation", 0),
                ScaleX = Num(b, "scaleX", 1), ScaleY = Num(b, "scaleY", 1),
            };
            bones.Add(bd);
            byName[bn] = bd;
        }
        if (bones.Count == 0) { cx.Error("has no usable bone"); return null; }

        // slots
        var slots = new List<SlotData>();
        var slotByName = new Dictionary<string, SlotData>(StringComparer.Ordinal);
        if (root["slots"] is JArray slotArr)
        {
            foreach (var st in slotArr)
            {
                if (st is not JObject s || Str(s, "name") is not { Length: > 0 } sn) { cx.Error($"slot without a name left out: {Short(st)}"); continue; }
                if (slotByName.ContainsKey(sn)) { cx.Error($"slot \"{sn}\" appears twice; the second is left out"); continue; }
                var bname = Str(s, "bone");
                if (bname == null || !byName.TryGetValue(bname, out var bone)) { cx.Error($"slot \"{sn}\" names unknown bone \"{bname}\"; left out"); continue; }
                var sd = new SlotData(slots.Count, sn, bone) { Color = Col(s, "color", Color.White, cx, $"slot \"{sn}\"") };
                if (s["attachment"] is JObject a) sd.Attachment = ReadAttachment(a, cx, $"slot \"{sn}\"");
                else if (s["attachment"] != null && s["attachment"]!.Type != JTokenType.Null) cx.Error($"slot \"{sn}\" attachment is not an object");
                slots.Add(sd);
                slotByName[sn] = sd;
            }
        }

        // events
        var events = new Dictionary<string, EventData>(StringComparer.Ordinal);
        if (root["events"] is JObject evObj)
        {
            foreach (var p in evObj.Properties())
            {
                var ed = new EventData(p.Name);
                if (p.Value is JObject eo)
                {
                    ed.Int = (int)Num(eo, "int", 0);
                    ed.Float = Num(eo, "float", 0);
                    ed.String = Str(eo, "string") ?? "";
                }
                events[p.Name] = ed;
            }
        }

        // animations
        var anims = new List<SkeletonClip>();
        if (root["animations"] is JObject animObj)
        {
            foreach (var p in animObj.Properties())
            {
                if (p.Value is not JObject ao) { cx.Error($"animation \"{p.Name}\" is not an object; left out"); continue; }
                anims.Add(ReadAnimation(p.Name, ao, byName, slotByName, events, cx));
            }
        }

        var data = new SkeletonData(cx.Look, bones.ToArray(), slots.ToArray(), events.Values.ToArray(), anims.ToArray());
        if (root["aliases"] is JObject aliasObj)
        {
            foreach (var p in aliasObj.Properties())
            {
                var target = p.Value.Type == JTokenType.String ? (string?)p.Value : null;
                if (target == null) cx.Error($"alias \"{p.Name}\" does not name an animation; left out");
                else if (!data.AddAlias(p.Name, target)) cx.Error($"alias \"{p.Name}\" for \"{target}\" is already an animation or names none; left out");
            }
        }
        else if (root["aliases"] != null) cx.Error("\"aliases\" is not an object; left out");
        data.CullRadius = root["cullRadius"] is JValue cr ? cr.Value<float>() : ComputeCullRadius(data);
        return data;
    }

    static SkeletonAttachment? ReadAttachment(JObject a, Ctx cx, string where)
    {
        var type = Str(a, "type");
        AttachmentKind kind;
        switch (type?.ToLowerInvariant())
        {
            case "circle": kind = AttachmentKind.Circle; break;
            case "ellipse": kind = AttachmentKind.Ellipse; break;
            case "rect": kind = AttachmentKind.Rect; break;
            case "roundedrect": kind = AttachmentKind.RoundedRect; break;
            case "polygon": kind = AttachmentKind.Polygon; break;
            case "line": kind = AttachmentKind.Line; break;
            case "region": kind = AttachmentKind.Region; break;
            default: cx.Error($"{where} has unknown attachment type \"{type}\"; it shows nothing"); return null;
        }
        var at = new SkeletonAttachment(kind)
        {
            X = Num(a, "x", 0), Y = Num(a, "y", 0), Rotation = Num(a, "rotation", 0),
            Color = Col(a, "color", Color.White, cx, where),
            Outline = Num(a, "outline", 0),
            OutlineColor = Col(a, "outlineColor", Color.Black, cx, where),
            Radius = kind == AttachmentKind.Circle ? Num(a, "radius", 0.5f) : 0.5f,
            Width = Num(a, "width", 1), Height = Num(a, "height", 1),
            CornerRadius = kind == AttachmentKind.RoundedRect ? Num(a, "radius", 0.1f) : 0.1f,
            Thickness = Num(a, "thickness", 0.05f),
        };
        int segments = (int)Num(a, "segments", kind == AttachmentKind.Ellipse ? 20 : 4);
        switch (kind)
        {
            case AttachmentKind.Polygon:
            {
                if (a["points"] is not JArray pts || pts.Count < 6 || pts.Count % 2 != 0)
                {
                    cx.Error($"{where} polygon needs \"points\" with at least three x, y pairs; it shows nothing");
                    return null;
                }
                var list = new Vector2[pts.Count / 2];
                for (int i = 0; i < list.Length; i++) list[i] = new Vector2(pts[2 * i].Value<float>(), pts[2 * i + 1].Value<float>());
                at.Points = list;
                break;
            }
            case AttachmentKind.Line:
                at.LineStart = new Vector2(Num(a, "x1", 0), Num(a, "y1", 0));
                at.LineEnd = new Vector2(Num(a, "x2", 1), Num(a, "y2", 0));
                break;
            case AttachmentKind.Region:
            {
                at.RegionName = Str(a, "region");
                if (at.RegionName == null) { cx.Error($"{where} region attachment has no \"region\" name; it shows nothing"); return null; }
                if (cx.Regions != null && cx.Regions(at.RegionName, out var tex, out var src))
                {
                    at.Texture = tex; at.Source = src;
                    // without a size the region shows at 100 texture pixels per world unit
                    if (a["width"] == null) at.Width = MathF.Abs(src.Width) / 100f;
                    if (a["height"] == null) at.Height = MathF.Abs(src.Height) / 100f;
                }
                else cx.Error($"{where} region \"{at.RegionName}\" was not found; it shows nothing");
                break;
            }
        }
        at.Prepare(segments);
        return at;
    }

    static SkeletonClip ReadAnimation(string name, JObject ao, Dictionary<string, BoneData> bones,
        Dictionary<string, SlotData> slots, Dictionary<string, EventData> events, Ctx cx)
    {
        var timelines = new List<SkeletonTimeline>();
        float last = 0f;
        if (ao["bones"] is JObject bo)
        {
            foreach (var bp in bo.Properties())
            {
                if (!bones.TryGetValue(bp.Name, out var bone)) { cx.Warn($"animation \"{name}\" keys bone \"{bp.Name}\", which the skeleton does not have; those keys are left out"); continue; }
                if (bp.Value is not JObject tl) continue;
                foreach (var tp in tl.Properties())
                {
                    TimelineKind kind;
                    switch (tp.Name)
                    {
                        case "rotate": kind = TimelineKind.Rotate; break;
                        case "translate": kind = TimelineKind.Translate; break;
                        case "scale": kind = TimelineKind.Scale; break;
                        default: cx.Error($"animation \"{name}\" bone \"{bp.Name}\" has unknown timeline \"{tp.Name}\"; left out"); continue;
                    }
                    var t = ReadTimeline(kind, bone.Index, tp.Value, cx, $"animation \"{name}\" bone \"{bp.Name}\" {tp.Name}");
                    if (t != null) { timelines.Add(t); last = MathF.Max(last, t.Duration); }
                }
            }
        }
        if (ao["slots"] is JObject so)
        {
            foreach (var sp in so.Properties())
            {
                if (!slots.TryGetValue(sp.Name, out var slot)) { cx.Warn($"animation \"{name}\" keys slot \"{sp.Name}\", which the skeleton does not have; those keys are left out"); continue; }
                if (sp.Value is not JObject tl) continue;
                foreach (var tp in tl.Properties())
                {
                    if (tp.Name != "color") { cx.Error($"animation \"{name}\" slot \"{sp.Name}\" has unknown timeline \"{tp.Name}\"; left out"); continue; }
                    var t = ReadTimeline(TimelineKind.Color, slot.Index, tp.Value, cx, $"animation \"{name}\" slot \"{sp.Name}\" color");
                    if (t != null) { timelines.Add(t); last = MathF.Max(last, t.Duration); }
                }
            }
        }
        var evs = new List<SkeletonEvent>();
        if (ao["events"] is JArray ea)
        {
            foreach (var et in ea)
            {
                if (et is not JObject e || Str(e, "name") is not { Length: > 0 } en) { cx.Error($"animation \"{name}\" has an event key without a name; left out"); continue; }
                if (!events.TryGetValue(en, out var ed)) events[en] = ed = new EventData(en);
                float time = Num(e, "time", 0);
                evs.Add(new SkeletonEvent(ed, time, e["int"] is JValue iv ? iv.Value<int>() : ed.Int,
                    e["float"] is JValue fv ? fv.Value<float>() : ed.Float, Str(e, "string") ?? ed.String));
                last = MathF.Max(last, time);
            }
        }
        float duration = ao["duration"] is JValue dv ? dv.Value<float>() : last;
        return new SkeletonClip(name, MathF.Max(0f, duration), timelines.ToArray(), evs.ToArray());
    }

    static SkeletonTimeline? ReadTimeline(TimelineKind kind, int target, JToken token, Ctx cx, string where)
    {
        if (token is not JArray keys || keys.Count == 0) { cx.Error($"{where} has no key array; left out"); return null; }
        int stride = SkeletonTimeline.StrideOf(kind);
        var times = new float[keys.Count];
        var curves = new Ease[keys.Count];
        var values = new float[keys.Count * stride];
        float prevTime = float.NegativeInfinity;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] is not JObject k) { cx.Error($"{where} key {i} is not an object; timeline left out"); return null; }
            float time = Num(k, "time", 0);
            if (time < prevTime) { cx.Error($"{where} key {i} goes back in time; timeline left out"); return null; }
            prevTime = times[i] = time;
            var curveName = Str(k, "curve");
            if (curveName == null) curves[i] = Ease.Linear;
            else if (!Easing.TryParse(curveName, out curves[i])) { cx.Error($"{where} key {i} has unknown curve \"{curveName}\"; linear used"); curves[i] = Ease.Linear; }
            int o = i * stride;
            switch (kind)
            {
                case TimelineKind.Rotate: values[o] = Num(k, "angle", 0); break;
                case TimelineKind.Translate: values[o] = Num(k, "x", 0); values[o + 1] = Num(k, "y", 0); break;
                case TimelineKind.Scale: values[o] = Num(k, "x", 1); values[o + 1] = Num(k, "y", 1); break;
                case TimelineKind.Color:
                {
                    var c = Col(k, "color", Color.White, cx, $"{where} key {i}");
                    values[o] = c.R; values[o + 1] = c.G; values[o + 2] = c.B; values[o + 3] = c.A;
                    break;
                }
            }
        }
        return new SkeletonTimeline(kind, target, times, curves, values);
    }

    // A generous bound: the longest bone chain (with the largest offsets and scales any animation gives it)
    // plus the slot's shape, so no pose of the look pokes out of the culling circle.
    static float ComputeCullRadius(SkeletonData data)
    {
        int n = data._bones.Length;
        var extraOffset = new float[n];
        var scale = new float[n];
        for (int i = 0; i < n; i++) scale[i] = 1f;
        foreach (var clip in data.Animations)
            foreach (var t in clip._timelines)
            {
                if (t.Kind == TimelineKind.Translate) extraOffset[t.Target] = MathF.Max(extraOffset[t.Target], t.MaxMagnitude());
                else if (t.Kind == TimelineKind.Scale) scale[t.Target] = MathF.Max(scale[t.Target], t.MaxMagnitude());
            }
        var reach = new float[n];   // farthest the bone's origin can be from the root
        var factor = new float[n];  // largest scale the bone's space can have
        for (int i = 0; i < n; i++)
        {
            var b = data._bones[i];
            float own = MathF.Max(MathF.Abs(b.ScaleX), MathF.Abs(b.ScaleY)) * scale[i];
            float offset = MathF.Sqrt(b.X * b.X + b.Y * b.Y) + extraOffset[i];
            if (b.Parent == null) { reach[i] = offset; factor[i] = own; }
            else { int p = b.Parent.Index; reach[i] = reach[p] + offset * factor[p]; factor[i] = factor[p] * own; }
        }
        float r = 0.5f;
        foreach (var s in data._slots)
        {
            if (s.Attachment == null) continue;
            int bi = s.Bone.Index;
            r = MathF.Max(r, reach[bi] + s.Attachment.Extent() * factor[bi]);
        }
        return r * 1.1f;
    }

    static string? Str(JObject o, string key) => o[key] is JValue v && v.Type != JTokenType.Null ? Convert.ToString(v.Value, CultureInfo.InvariantCulture) : null;

    static float Num(JObject o, string key, float fallback)
    {
        var t = o[key];
        if (t == null || t.Type == JTokenType.Null) return fallback;
        if (t is JValue v && v.Type is JTokenType.Float or JTokenType.Integer) return v.Value<float>();
        _reading?.Error($"\"{key}\" at {o.Path} is not a number ({Short(t)}); {fallback} used");
        return fallback;
    }

    static Color Col(JObject o, string key, Color fallback, Ctx cx, string where)
    {
        var s = Str(o, key);
        if (s == null) return fallback;
        var c = Color.FromHex(s);
        if (c == null) { cx.Error($"{where} has malformed colour \"{s}\" for \"{key}\""); return fallback; }
        return c.Value;
    }

    static string Short(JToken t)
    {
        var s = t.ToString(Formatting.None);
        return s.Length > 80 ? s[..80] + "..." : s;
    }
}
