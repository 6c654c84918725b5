using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvane.Engine;

/// <summary>Turns one file of the assets folder into an asset of the asked type, or a precise <see cref="AssetLoadException"/>.</summary>
internal static partial class AssetReader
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
            throw new AssetLoadException(key,
                $"Asset \"{key}\": {file} is not valid JSON at line {e.LineNumber}, position {e.LinePosition}: {Trim(e.Message)}",
                file, e.LineNumber, e.LinePosition, e);
        }
        if (token.Type == JTokenType.Null)
            throw new AssetLoadException(key, $"Asset \"{key}\": {file} holds no value (null)", file);
        if (typeof(JToken).IsAssignableFrom(type))
            return type.IsInstanceOfType(token) ? token : throw new AssetLoadException(key,
                $"Asset \"{key}\": {file} holds a JSON {token.Type}, not a {type.Name}", file, LineOf(token), PositionOf(token));
        // bound from the tree, whose tokens keep their line info, so binding errors still point into the file
        try
        {
            return token.ToObject(type, JsonSerializer.Create(settings))
                ?? throw new AssetLoadException(key, $"Asset \"{key}\": {file} holds no value (null)", file);
        }
        catch (JsonReaderException e)
        {
            throw NotFitting(key, file, type, e, e.LineNumber, e.LinePosition);
        }
        catch (JsonSerializationException e)
        {
            throw NotFitting(key, file, type, e, e.LineNumber, e.LinePosition);
        }
        catch (Exception e) when (e is not AssetLoadException)
        {
            // a record's own setter or constructor threw while binding
            throw new AssetLoadException(key, $"Asset \"{key}\": {file} cannot be bound to {type.Name}: {e.Message}", file, inner: e);
        }
    }

    static AssetLoadException NotFitting(string key, string file, Type type, Exception e, int line, int position) =>
        new(key, $"Asset \"{key}\": {file} does not fit {type.Name} at line {line}, position {position}: {Trim(e.Message)}",
            file, line, position, e);

    static int LineOf(JToken t) => t is IJsonLineInfo i && i.HasLineInfo() ? i.LineNumber : 0;
    static int PositionOf(JToken t) => t is IJsonLineInfo i && i.HasLineInfo() ? i.LinePosition : 0;

    // the reader repeats "Path 'x', line 3, position 7." at the end of its message; the line and position are given already
    static string Trim(string message)
    {
        var m = PathSuffix().Match(message);
        return m.Success ? message[..m.Index] + (m.Groups[1].Value.Length > 0 ? $" (at '{m.Groups[1].Value}')" : "") : message;
    }

    [GeneratedRegex(@"\s*Path '(.*)', line \d+, position \d+\.?\s*$")]
    private static partial Regex PathSuffix();
}
