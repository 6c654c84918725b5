using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

/// <summary>
/// The outcome of one server call. Never null for the caller: a transfer failure or a cancellation is
/// a response too, unsuccessful with status 0.
/// </summary>
public class Response
{
    public enum Type
    {
        Json = 0,
        Text = 1,
    }

    public const string DATA_PARSE_ERROR = "DATA_PARSE_ERROR";
    public const string SERVER_ERROR_PREFIX = "SERVER_";

    public bool Success { get; set; }
    public int StatusCode { get; set; }
    public string? Message { get; set; }
    /// <summary>The payload: the answer's "response" object, or the whole answer when it has none.</summary>
    public JObject? Json { get; set; }
    public string? Text { get; set; }
    public string? EventCheck { get; set; }
    public string? UrgentCheck { get; set; }
    public string? ServerErrorMessage { get; set; }

    public Response() { }

    /// <summary>From the client's answer, whose body has already been read into memory; none gives a failed response.</summary>
    public Response(Type type, HttpResponseMessage? response)
        : this(type, response == null ? null : (int)response.StatusCode, response?.ReasonPhrase,
            response?.Content.ReadAsStringAsync().GetAwaiter().GetResult())
    {
    }

    /// <summary>From an answer's status, reason and body (no status: no answer).</summary>
    public Response(Type type, int? status, string? reason, string? body)
    {
        if (status == null) return;
        int code = status.Value;
        Success = (code >= 200 && code <= 299) || code == 304;
        StatusCode = code;
        Message = reason;
        if (type == Type.Text) Text = body;
        else ProcessJson(body);
    }

    public void ProcessJson(string? raw)
    {
        if (string.IsNullOrEmpty(raw))
        {
            ServerErrorMessage = DATA_PARSE_ERROR;
            return;
        }
        try
        {
            Json = JsonText.ParseObject(raw);
            EventCheck = TextOf(Json["event"]);
            UrgentCheck = TextOf(Json["urgent"]);
            var payload = Json["response"];
            if (payload != null) Json = (JObject)payload;
            var message = Json["message"];
            ServerErrorMessage = message != null ? SERVER_ERROR_PREFIX + MessageText(message) : DATA_PARSE_ERROR;
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or ArgumentException)
        {
            ServerErrorMessage = DATA_PARSE_ERROR;
        }
    }

    // the gate's "message" is a record, not a text: it reads as its JSON
    static string MessageText(JToken message) => message is JValue ? TextOf(message) : message.ToString(Formatting.None);

    /// <summary>A JSON value as text (empty for none or JSON null); an object or array throws.</summary>
    static string TextOf(JToken? token) => token == null ? "" : (string?)token ?? "";
}
