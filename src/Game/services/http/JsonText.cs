using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

/// <summary>Parses server answers with date parsing off, so a text that looks like a date stays the text it was.</summary>
static class JsonText
{
    /// <summary>The text as one JSON object; anything else (an array, a number, trailing text) throws <see cref="JsonException"/>.</summary>
    public static JObject ParseObject(string raw)
    {
        using var reader = new JsonTextReader(new StringReader(raw)) { DateParseHandling = DateParseHandling.None };
        var token = JToken.ReadFrom(reader);
        if (token is not JObject obj) throw new JsonReaderException("the answer is a JSON " + token.Type + ", not an object");
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment) throw new JsonReaderException("text after the JSON object");
        return obj;
    }
}
