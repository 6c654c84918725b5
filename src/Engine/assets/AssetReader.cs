using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvane.Engine;

/// <summary>Turns one file of the assets folder into an asset of the asked type, or a precise <see cref="AssetLoadException"/>.</summary>
internal static class AssetReader
{
    /// <summary>
    /// Reads <paramref name="file"/> (relative to <paramref name="directory"/>) as <paramref name="type"/>:
    /// <see cref="TextAsset"/> takes the text as it is, JSON tree types take the parsed tree, every other
    /// type is bound from JSON with <paramref name="settings"/>.
    /// </summary>
    public static object Read(string directory, string key, string file, Type type, JsonSerializerSettings settings)
    {
        string full = Path.Combine(directory, file);
        string text;
        try { text = File.ReadAllText(full); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new AssetLoadException(key, $"Asset \"{key}\": its file {file} is missing", file, inner: e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(key, $"Asset \"{key}\": its file {file} cannot be read: {e.Message}", file, inner: e);
        }

        if (type == typeof(TextAsset)) return new TextAsset(Path.GetFileNameWithoutExtension(file), text);
        return ReadJson(key, file, text, type, settings);
    }

    /// <summary>Binds a JSON text; errors name the file, the line and the position.</summary>
    public static object ReadJson(string key, string file, string text, Type type, JsonSerializerSettings settings)
    {
        JToken token;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            token = JToken.ReadFrom(reader);
            if (reader.Read()) throw new JsonReaderException("Additional text found after the JSON value.", reader.Path, reader.LineNumber, reader.LinePosition, null);
        }
        catch (JsonReaderException e)
        {
            // the reader's own message quotes what it found there, which may be a key pasted into the wrong place
            throw new AssetLoadException(key,
                $"Asset \"{key}\": {file} is not valid JSON at line {e.LineNumber}, position {e.LinePosition}{At(e.Path)}",
                file, e.LineNumber, e.LinePosition, e);
        }
        if (token.Type == JTokenType.Null)
            throw new AssetLoadException(key, $"Asset \"{key}\": {file} holds no value (null)", file);
        if (typeof(JToken).IsAssignableFrom(type))
            return type.IsInstanceOfType(token) ? token : throw new AssetLoadException(key,
                $"Asset \"{key}\": {file} holds a JSON {token.Type}, not a {type.Name}", file, LineOf(token), PositionOf(token));
        // bound from the tree, whose tokens keep their line info, so binding errors still point into the file
        object value;
        try
        {
            value = token.ToObject(type, JsonSerializer.Create(settings))
                ?? throw new AssetLoadException(key, $"Asset \"{key}\": {file} holds no value (null)", file);
        }
        catch (JsonReaderException e)
        {
            throw NotFitting(key, file, type, e, e.Path, e.LineNumber, e.LinePosition);
        }
        catch (JsonSerializationException e)
        {
            throw NotFitting(key, file, type, e, e.Path, e.LineNumber, e.LinePosition);
        }
        catch (Exception e) when (e is not AssetLoadException)
        {
            // a record's own setter or constructor threw while binding
            throw new AssetLoadException(key, $"Asset \"{key}\": {file} cannot be bound to {type.Name}: {e.Message}", file, inner: e);
        }
        if (value is ICheckedAsset checkedAsset)
        {
            var check = new AssetCheck(key, file);
            checkedAsset.Check(check);
            if (check.IsRefused)
                throw new AssetLoadException(key, $"Asset \"{key}\": {file} cannot be used: field '{check.RefusedField}' {check.RefusedReason}", file)
                    { Refused = true };
        }
        return value;
    }

    // names the field and the place, never the value found there: the serializer's own message quotes it
    static AssetLoadException NotFitting(string key, string file, Type type, Exception e, string? path, int line, int position) =>
        new(key, $"Asset \"{key}\": {file} does not fit {type.Name} at line {line}, position {position}" +
            (string.IsNullOrEmpty(path) ? "" : $": field '{path}' does not hold a value of its kind"),
            file, line, position, e);

    static string At(string? path) => string.IsNullOrEmpty(path) ? "" : $" (at '{path}')";

    static int LineOf(JToken t) => t is IJsonLineInfo i && i.HasLineInfo() ? i.LineNumber : 0;
    static int PositionOf(JToken t) => t is IJsonLineInfo i && i.HasLineInfo() ? i.LinePosition : 0;

}
