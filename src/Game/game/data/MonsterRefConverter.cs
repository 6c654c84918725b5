using Newtonsoft.Json;

/// <summary>
/// Monster references in stage data are written as the monster asset's name; reading resolves them
/// against the monster table of the load in progress (<see cref="Scope"/>).
/// </summary>
public sealed class MonsterRefConverter : JsonConverter<MonsterData?>
{
    [ThreadStatic] static IReadOnlyDictionary<string, MonsterData>? _monsters;
    [ThreadStatic] static List<string>? _missing;

    /// <summary>Resolves names against <paramref name="monsters"/> until disposed; unknown names are collected in <paramref name="missing"/>.</summary>
    public static IDisposable Scope(IReadOnlyDictionary<string, MonsterData> monsters, List<string> missing)
    {
        _monsters = monsters;
        _missing = missing;
        return new ScopeEnd();
    }

    sealed class ScopeEnd : IDisposable
    {
        public void Dispose() { _monsters = null; _missing = null; }
    }

    public override MonsterData? ReadJson(JsonReader reader, Type objectType, MonsterData? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var name = reader.Value?.ToString() ?? "";
        if (_monsters != null && _monsters.TryGetValue(name, out var m)) return m;
        _missing?.Add(name);
        return null;
    }

    public override void WriteJson(JsonWriter writer, MonsterData? value, JsonSerializer serializer)
    {
        if (value == null) writer.WriteNull();
        else writer.WriteValue(value.Name);
    }
}
