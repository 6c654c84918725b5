using System.Globalization;
using OrvaneGame.Util;

/// <summary>Collects a site, an action and form pairs into a <see cref="Request"/>.</summary>
public class RequestBuilder
{
    readonly string _site;
    string _action = "";
    // insertion-ordered: a repeated key keeps its first place and takes the newer value
    readonly List<KeyValuePair<string, string>> _param = new();
    HttpMethods _methods = HttpMethods.POST;
    Response.Type _responseType = Response.Type.Json;

    public RequestBuilder(string site) => _site = site ?? "";

    public RequestBuilder SetAction(string action)
    {
        _action = action ?? "";
        return this;
    }

    public RequestBuilder SetMethods(HttpMethods methods)
    {
        _methods = methods;
        return this;
    }

    public RequestBuilder SetResponseType(Response.Type value)
    {
        _responseType = value;
        return this;
    }

    public RequestBuilder AddParam(string key, string value)
    {
        for (int i = 0; i < _param.Count; i++)
        {
            if (_param[i].Key != key) continue;
            _param[i] = new KeyValuePair<string, string>(key, value);
            return this;
        }
        _param.Add(new KeyValuePair<string, string>(key, value));
        return this;
    }

    public RequestBuilder AddParams(object?[]? data) => AddParamArray(data);

    /// <summary>Adds key, value, key, value…; a list of odd length adds nothing, a pair with a null side is skipped.</summary>
    public RequestBuilder AddParamArray(object?[]? param)
    {
        if (param == null) return this;
        if (param.Length % 2 != 0)
        {
            Log.Error("RequestBuilder", "addParamArray", "odds_number_param");
            return this;
        }
        for (int i = 0; i < param.Length; i += 2)
        {
            object? key = param[i], value = param[i + 1];
            string? keyText = Text(key), valueText = Text(value);
            if (keyText == null || valueText == null)
            {
                Log.Error("RequestBuilder", "addParamArray", "have_null_param");
                continue;
            }
            AddParam(keyText, valueText);
        }
        return this;
    }

    // numbers in invariant decimal whatever the device's culture; an enumeration value as its member name
    static string? Text(object? o) => o is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : o?.ToString();

    public Request Build()
    {
        var request = new Request
        {
            Uri = _site + _action,
            Methods = _methods,
            ResponseType = _responseType,
        };
        if (_param.Count > 0)
        {
            request.ParamList = new List<KeyValuePair<string, string>>(_param);
            request.ParamString = Request.LogForm(request.ParamList);
        }
        return request;
    }
}
