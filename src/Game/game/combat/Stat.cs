using System.Globalization;

namespace OrvaneGame.Combat;

/// <summary>A stat kind and an amount; fractions are rates, counts are whole numbers kept as floats.</summary>
[Serializable]
public class Stat
{
    public StatType Type;
    public float Value;

    public Stat() { }

    public Stat(StatType type, float value)
    {
        Type = type;
        Value = value;
    }

    /// <summary>"MissileIncDmg_0.5": the member name, an underscore, the value in the current culture.</summary>
    public string ToJson() => $"{Type}_{Value.ToString(CultureInfo.CurrentCulture)}";

    /// <summary>Reads the text form back; a text without "_", an unknown name or a bad number throws.</summary>
    public void FromJson(string str)
    {
        var parts = str.Split('_');
        if (parts.Length < 2) throw new FormatException($"Stat text '{str}' has no '_'.");
        if (!Enum.TryParse(parts[0], ignoreCase: false, out StatType type) || !Enum.IsDefined(type) || int.TryParse(parts[0], out _))
            throw new FormatException($"Stat text '{str}' names no stat kind.");
        Type = type;
        Value = float.Parse(parts[1], NumberStyles.Float, CultureInfo.CurrentCulture);
    }

    public override string ToString() => ToJson();
}
