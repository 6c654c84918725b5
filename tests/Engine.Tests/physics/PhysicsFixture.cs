/*
 * Turns short text into game objects with 2D colliders, so that a physics test can state its scene
 * in one line each. Make parses the text and builds the object, Circle writes such a text from
 * numbers and passes it to Make, and Names turns query results back into a string to compare.
 * Numbers are read and written in the invariant culture, because the comma separates x from y.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;

namespace Engine.Tests.physics;

/// <summary>Builds colliders from short descriptions: "c p=0,0 r=0.5" or "b p=0,0 s=2,1 a=30 off=1,0 scale=2,1".</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// The first word picks the shape: "c" is a circle and anything else a box. Keys left out keep
    /// their defaults, and without a name the object is called after its text.
    /// </summary>
    public static Collider2D Make(string shape, string? name = null, int layer = 0, bool trigger = false)
    {
        var parts = shape.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var go = new GameObject(name ?? shape) { Layer = layer };
        Vector2 p = default, size = Vector2.One, off = default, scale = Vector2.One;
        float r = 0.5f, angle = 0;
        foreach (var kv in parts.Skip(1))
        {
            // Splits at the first equals sign. A part without one throws here, and an unknown key
            // throws in the switch below.
            var (k, v) = (kv[..kv.IndexOf('=')], kv[(kv.IndexOf('=') + 1)..]);
            switch (k)
            {
                case "p": p = V(v); break;
                case "r": r = F(v); break;
                case "s": size = V(v); break;
                case "a": angle = F(v); break;
                case "off": off = V(v); break;
                case "scale": scale = V(v); break;
                default: throw new ArgumentException(k);
            }
        }
        // The transform is set before the collider is added, so the collider starts out in its
        // final place.
        go.Transform.Position = new Vector3(p, 0);
        go.Transform.Angle = angle;
        go.Transform.LocalScale = new Vector3(scale, 1);
        if (parts[0] == "c")
            return go.AddComponent<CircleCollider2D>(c => { c.Radius = r; c.Offset = off; c.IsTrigger = trigger; });
        return go.AddComponent<BoxCollider2D>(c => { c.Size = size; c.Offset = off; c.IsTrigger = trigger; });
    }

    /// <summary>
    /// With a decimal comma, x=0.5 and y=0 would be written as "0,5,0" and read back as (0, 5).
    /// </summary>
    public static Collider2D Circle(string name, float x, float y, float r = 0.5f, int layer = 0, bool trigger = false) =>
        Make($"c p={x.ToString(CultureInfo.InvariantCulture)},{y.ToString(CultureInfo.InvariantCulture)} r={r.ToString(CultureInfo.InvariantCulture)}", name, layer, trigger);

    /// <summary>
    /// Result arrays are usually larger than the number of hits, so only the first count entries
    /// are read.
    /// </summary>
    public static string Names(Collider2D[] results, int count) => string.Join(",", results.Take(count).Select(c => c.GameObject.Name));

    static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    static Vector2 V(string s)
    {
        var xy = s.Split(',');
        return new Vector2(F(xy[0]), F(xy[1]));
    }
}
