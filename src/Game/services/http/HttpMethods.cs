/// <summary>The HTTP methods a request can be sent with; the wire name is the member name.</summary>
public enum HttpMethods
{
    GET,
    HEAD,
    POST,
    PUT,
    DELETE,
    PATCH,
    TRACE,
    MERGE,
    OPTIONS,
    CONNECT,
    QUERY,
}
