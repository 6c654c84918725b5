using Newtonsoft.Json;

/// <summary>
/// Monster references in stage data are written as the monster asset's name. Reading gives a stand-in
/// carrying only the name; <see cref="StageCatalog"/> swaps it for the loaded monster.
/// </summary>
public sealed class MonsterRefConverter : JsonConverter<MonsterData?>
{
    public override MonsterData? ReadJson(JsonReader reader, Type objectType, MonsterData? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        return new MonsterData { Name = reader.Value?.ToString() ?? "", IsReference = true };
    }

    public override void WriteJson(JsonWriter writer, MonsterData? value, JsonSerializer serializer)
    {
        if (value == null) writer.WriteNull();
        else writer.WriteValue(value.Name);
    }
}
