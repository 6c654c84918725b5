namespace Orvane.Engine;

/// <summary>
/// The physics layer table: up to 32 named layers, a layer mask being one bit per layer.
/// "Default" (0) is always there; the game registers its own layers at start (<see cref="Register"/>).
/// </summary>
public static class PhysicsLayers
{
    /// <summary>Mask of every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Index of the "Default" layer.</summary>
    public const int Default = 0;

    static readonly string?[] Names = new string?[32];

    static PhysicsLayers() => Names[0] = "Default";

    /// <summary>
    /// Gives the named layer an index: the first free one, or the one it already has (so registering again
    /// is harmless). -1, logged, when the name is empty or all 32 layers are taken.
    /// </summary>
    public static int Register(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            EngineLog.Warning("PhysicsLayers.Register: a physics layer needs a name");
            return -1;
        }
        int known = NameToLayer(name);
        if (known >= 0) return known;
        for (int i = 0; i < Names.Length; i++)
        {
            if (Names[i] != null) continue;
            Names[i] = name;
            return i;
        }
        EngineLog.Warning($"PhysicsLayers.Register: no free physics layer for \"{name}\"");
        return -1;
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
