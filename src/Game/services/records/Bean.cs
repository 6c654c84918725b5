using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using OrvaneGame.Util;

/// <summary>
/// Base of the records bound from server JSON by field name. The factories never throw a binding
/// failure at the caller: it becomes one error line and no record (or an empty list).
/// </summary>
public class Bean
{
    /// <summary>Numbers read in "en-US" whatever the device's culture; texts that look like dates stay texts.</summary>
    public static JsonSerializerSettings JsonSettings = new()
    {
        Culture = new CultureInfo("en-US"),
        DateParseHandling = DateParseHandling.None,
    };

    /// <summary>Hook called with the record's own JSON object once the fields are bound.</summary>
    public virtual void SetData(JObject json) { }

    public static T? MakeBean<T>(JObject json) where T : Bean
    {
        try
        {
            var bean = JsonConvert.DeserializeObject<T>(json.ToString(Formatting.None), JsonSettings);
            bean?.SetData(json);
            return bean;
        }
        catch (JsonException e)
        {
            // a malformed number ("idx": "three") is the reader's failure, not the serializer's; it is
            // a server answer of the wrong shape all the same, so it ends here too
            Log.Error("[Bean] MakeBean Error!! Exception is " + e);
            return null;
        }
    }

    public static T? MakeBean<T>(JToken? json) where T : Bean
    {
        if (json is JObject obj) return MakeBean<T>(obj);
        Log.Error("[Bean] MakeBean Casting Error!! Exception is " + CastFailure(json, "JObject"));
        return null;
    }

    /// <summary>
    /// One record per element, in array order, each handed its own element. A JSON null element binds
    /// no record and is left out of the list.
    /// </summary>
    public static List<T> MakeBeanList<T>(JArray array) where T : Bean
    {
        List<T?>? bound;
        try
        {
            bound = JsonConvert.DeserializeObject<List<T?>>(array.ToString(Formatting.None), JsonSettings);
        }
        catch (JsonException e)
        {
            Log.Error("[Bean] MakeBeanList Error!! Exception is " + e);
            return new List<T>();
        }
        var list = new List<T>(array.Count);
        if (bound == null) return list;
        for (int i = 0; i < array.Count && i < bound.Count; i++)
        {
            var bean = bound[i];
            if (bean == null) continue;
            if (array[i] is JObject element) bean.SetData(element);
            list.Add(bean);
        }
        return list;
    }

    public static List<T> MakeBeanList<T>(JToken? json) where T : Bean
    {
        if (json is JArray array) return MakeBeanList<T>(array);
        Log.Error("[Bean] MakeBeanList Casting Error!! Exception is " + CastFailure(json, "JArray"));
        return new List<T>();
    }

    static string CastFailure(JToken? json, string wanted) =>
        new InvalidCastException($"Unable to cast {(json == null ? "nothing" : "a JSON " + json.Type)} to {wanted}.").ToString();
}
