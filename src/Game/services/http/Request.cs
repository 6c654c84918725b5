using System.Net.Http.Headers;
using System.Text;
using OrvaneGame.Util;

/// <summary>One numbered server call: address, method, form pairs and the kind of answer expected.</summary>
public class Request
{
    /// <summary>Stands for the client key in the log form; the key itself is never written out.</summary>
    public const string MaskedValue = "********";
    const string ClientKeyName = "client_key";

    public int ID;
    public string Uri = "";
    public HttpMethods Methods = HttpMethods.POST;
    public List<KeyValuePair<string, string>>? ParamList;
    public string ParamString = "";
    public Response.Type ResponseType = Response.Type.Json;

    /// <summary>What the transfer failed with, when it did (empty otherwise).</summary>
    public string ErrorMessage = "";

    public Request() => ID = Counter.Next("comm");

    /// <summary>
    /// The client's request for this call, with the form body whatever the method. An address that is
    /// not an absolute http(s) URI throws <see cref="HttpRequestException"/>, the same failure as an
    /// unreachable server, so the caller handles both alike.
    /// </summary>
    public HttpRequestMessage Send()
    {
        if (!System.Uri.TryCreate(Uri, UriKind.Absolute, out var target) || (target.Scheme != "http" && target.Scheme != "https"))
            throw new HttpRequestException("not an absolute http address: '" + Uri + "'");
        var method = Methods switch
        {
            HttpMethods.GET => HttpMethod.Get,
            HttpMethods.POST => HttpMethod.Post,
            HttpMethods.PUT => HttpMethod.Put,
            _ => new HttpMethod(Methods.ToString()),
        };
        var message = new HttpRequestMessage(method, target);
        var body = new ByteArrayContent(Encoding.UTF8.GetBytes(FormBody(ParamList)));
        body.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        message.Content = body;
        return message;
    }

    /// <summary>
    /// Pairs in order, key and value percent-encoded as URI data (UTF-8, space as "%20"), joined by "&amp;".
    /// Written by hand: the framework's form content writes a space as "+".
    /// </summary>
    public static string FormBody(IReadOnlyList<KeyValuePair<string, string>>? pairs)
    {
        if (pairs == null || pairs.Count == 0) return "";
        var sb = new StringBuilder();
        foreach (var (key, value) in pairs)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(System.Uri.EscapeDataString(key)).Append('=').Append(System.Uri.EscapeDataString(value));
        }
        return sb.ToString();
    }

    /// <summary>The pairs as the call line shows them: unescaped, with the client key masked.</summary>
    public static string LogForm(IReadOnlyList<KeyValuePair<string, string>>? pairs)
    {
        if (pairs == null || pairs.Count == 0) return "";
        var sb = new StringBuilder();
        foreach (var (key, value) in pairs)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(key).Append('=').Append(key == ClientKeyName ? MaskedValue : value);
        }
        return sb.ToString();
    }
}
