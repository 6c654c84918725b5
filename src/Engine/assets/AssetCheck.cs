using System.Globalization;

namespace Orvane.Engine;

/// <summary>
/// What a record's <see cref="ICheckedAsset.Check"/> is told about the file it came from, and how it says what
/// is wrong: a refusal names the field (the record is then left out), a clamp warns with the field and the
/// limit. Messages name fields and limits only, never the text a file holds there (a key may sit in any field).
/// </summary>
public sealed class AssetCheck
{
    /// <summary>The address the record was loaded under.</summary>
    public string Address { get; }
    /// <summary>The file under the assets folder, relative to it.</summary>
    public string File { get; }
    /// <summary>The field that made the record unusable, once <see cref="Refuse"/> was called.</summary>
    public string? RefusedField { get; private set; }
    /// <summary>Why that field made it unusable.</summary>
    public string? RefusedReason { get; private set; }

    public bool IsRefused => RefusedField != null;

    public AssetCheck(string address, string file)
    {
        Address = address;
        File = file;
    }

    /// <summary>Marks the record unusable because of <paramref name="field"/> (the first refusal is the one reported).</summary>
    public void Refuse(string field, string reason = "is missing")
    {
        if (RefusedField != null) return;
        RefusedField = field;
        RefusedReason = reason;
    }

    /// <summary>Says that one element of the record (named by <paramref name="field"/>) is left out; the record itself stays usable.</summary>
    public void LeaveOut(string field, string reason = "is missing") =>
        EngineLog.Error($"[Assets] {File}: field '{field}' {reason}; that entry is left out");

    /// <summary>Refuses the record when <paramref name="value"/> is null; true when it is present.</summary>
    public bool Require(object? value, string field)
    {
        if (value != null) return true;
        Refuse(field);
        return false;
    }

    /// <summary>Refuses the record when <paramref name="value"/> is null or blank; true when it holds a text.</summary>
    public bool RequireText(string? value, string field)
    {
        if (!string.IsNullOrWhiteSpace(value)) return true;
        Refuse(field);
        return false;
    }

    /// <summary>Refuses the record when the list is missing or holds a missing element; true when it is whole.</summary>
    public bool RequireElements<T>(IReadOnlyList<T?>? list, string field) where T : class
    {
        if (!Require(list, field)) return false;
        for (int i = 0; i < list!.Count; i++)
            if (!Require(list[i], $"{field}[{i}]")) return false;
        return true;
    }

    /// <summary><paramref name="value"/> held within [min, max]; NaN becomes <paramref name="min"/>. A change is warned once.</summary>
    public float Clamp(float value, float min, float max, string field)
    {
        if (value >= min && value <= max) return value;
        float to = float.IsNaN(value) ? min : Math.Clamp(value, min, max);
        Warn(field, float.IsNaN(value) ? "is not a number" : value < min ? "is below " + Text(min) : "is above " + Text(max), Text(to));
        return to;
    }

    /// <summary><paramref name="value"/> held within [min, max]; a change is warned once.</summary>
    public int Clamp(int value, int min, int max, string field)
    {
        if (value >= min && value <= max) return value;
        int to = Math.Clamp(value, min, max);
        Warn(field, value < min ? "is below " + min : "is above " + max, to.ToString(CultureInfo.InvariantCulture));
        return to;
    }

    /// <summary>Warns that <paramref name="field"/> <paramref name="what"/> and is taken as <paramref name="to"/> (a limit or a default, never the file's own text).</summary>
    public void Warn(string field, string what, string to) =>
        EngineLog.Warning($"[Assets] {File}: field '{field}' {what}; taken as {to}");

    static string Text(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
