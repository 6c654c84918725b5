namespace Orvane.Engine;

/// <summary>
/// The physics layer table: up to 32 named layers, a layer mask being one bit per layer.
/// "Default" (0) and "Monster" (1) are always there.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>Mask of every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Index of the "Default" layer.</summary>
    public const int Default = 0;

    static readonly string?[] Names = new string?[32];

    static PhysicsLayers()
    {
        Names[0] = "Default";
        Names[1] = "Monster";
    }

    /// <summary>Index of the named layer, or -1 when there is none.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++) if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>Name of the layer, or the empty text when the index names no layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>Mask of the named layers; an unknown name is logged and adds nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = NameToLayer(n);
            if (i < 0) EngineLog.Warning($"PhysicsLayers.GetMask: no physics layer is named \"{n}\"");
            else mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool InMask(int layer, int mask) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
