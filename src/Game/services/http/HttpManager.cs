using System.Diagnostics;
using Orvane.Engine;
using OrvaneGame.Util;

/// <summary>
/// The one way to the servers: a site by kind, an action and form pairs; every call is numbered, logged
/// with its outcome and elapsed time, and answered with a <see cref="Response"/>. All state is static;
/// awaits resume on the frame loop, so no request ever holds up a frame.
/// </summary>
public class HttpManager : Component
{
    public enum Type
    {
        Main = 0,
        Service = 1,
        IpApi = 2,
        Reward = 3,
        Log = 4,
    }

    /// <summary>Largest answer body kept in memory, in bytes.</summary>
    public const long MAX_RESPONSE_BUFFER = 99_999_999;

    /// <summary>How long a call may take before it counts as a failed transfer; the HTTP client's usual 100 s.</summary>
    public static TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(100);

    // one client for the process: its buffer limit cannot change once it has sent a request, and the
    // time-out is applied per call instead, so tests can shorten it
    static readonly HttpClient Client = new() { MaxResponseContentBufferSize = MAX_RESPONSE_BUFFER, Timeout = Timeout.InfiniteTimeSpan };

    static Dictionary<Type, string>? _siteMap;
#pragma warning disable CS0414 // kept for the error pop-up that no flow shows yet
    static IHttpPopup? _iHttpPopup;
#pragma warning restore CS0414
    static CancellationTokenSource? _cancellationTokenSource;

    // calls not yet answered; the hosts keep stepping frames on exit while there are any
    static int _inFlight;
    static int _generation;
    static readonly Func<bool> ExitHoldTest = () => _inFlight > 0;

    /// <summary>Requests started and not yet answered (or failed).</summary>
    public static int InFlightCount => _inFlight;

    /// <summary>A fresh, empty site map; the handler is kept but nothing here consults it.</summary>
    public static void Init(IHttpPopup? iHttpPopup)
    {
        _siteMap = new Dictionary<Type, string>();
        _iHttpPopup = iHttpPopup;
        // calls of an earlier run that never resumed (a host torn down under them) no longer count
        _generation++;
        _inFlight = 0;
        ExitHold.Add(ExitHoldTest);
    }

    /// <summary>The first registration of a kind wins; later ones are ignored.</summary>
    public static void SetSite(Type type, string site)
    {
        _siteMap ??= new Dictionary<Type, string>();
        _siteMap.TryAdd(type, site ?? "");
    }

    public static object?[] MakeParam(params object?[] values) => values;

    public static Task<Response> Request(string action, bool useDefaultFail = true) =>
        Request(Type.Main, action, Response.Type.Json, null, useDefaultFail);

    public static Task<Response> Request(string action, object?[]? param, bool useDefaultFail = true) =>
        Request(Type.Main, action, Response.Type.Json, param, useDefaultFail);

    public static Task<Response> Request(Type type, string action, object?[]? param = null, bool useDefaultFail = true) =>
        Request(type, action, Response.Type.Json, param, useDefaultFail);

    /// <summary>
    /// Sends the call at the end of this frame. A kind with no site logs "Comm.newBuilder site not exist"
    /// and the awaitable fails (<see cref="InvalidOperationException"/>) without sending anything.
    /// </summary>
    public static async Task<Response> Request(Type type, string action, Response.Type resType, object?[]? param = null, bool useDefaultFail = true)
    {
        int generation = _generation;
        _inFlight++;
        try
        {
            await GameTask.WaitForEndOfFrame();
            var builder = MakeRequestBuilder(type) ?? throw new InvalidOperationException("Comm.newBuilder site not exist: " + type);
            builder.SetAction(action).SetResponseType(resType);
            if (param != null) builder.AddParamArray(param);
            return await CallAsync(builder.Build(), useDefaultFail);
        }
        finally
        {
            if (generation == _generation) _inFlight--;
        }
    }

    public static async Task<Response> CallAsync(Request request, bool useDefaultFail)
    {
        Log.Info(string.Format("[Comm #{0}] {1}\t{2}", request.ID, request.Uri, request.ParamString));
        var watch = Stopwatch.StartNew();
        Response? stored = null;
        try
        {
            if (_cancellationTokenSource == null || _cancellationTokenSource.IsCancellationRequested)
                _cancellationTokenSource = new CancellationTokenSource();
            var shared = _cancellationTokenSource.Token;
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(shared);
            timeout.CancelAfter(RequestTimeout);
            try
            {
                using var message = request.Send();
                using var answer = await Client.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token);
                // the body is in memory already (content read above): this does not wait on the network
                string body = await answer.Content.ReadAsStringAsync(timeout.Token);
                stored = new Response(request.ResponseType, (int)answer.StatusCode, answer.ReasonPhrase, body);
                return stored;
            }
            catch (OperationCanceledException e) when (!shared.IsCancellationRequested)
            {
                // our own time-out, not a cancellation: the same path as a connection that failed
                var failure = new TimeoutException($"no answer within {RequestTimeout.TotalMilliseconds:0} ms", e);
                return TransferFailed(request, failure, watch);
            }
            catch (HttpRequestException e)
            {
                return TransferFailed(request, e, watch);
            }
            catch (OperationCanceledException e)
            {
                Log.Info("HttpManager:: CallAsync() Cancel! \n" + e);
                return new Response();
            }
        }
        finally
        {
            long ms = watch.ElapsedMilliseconds;
            if (stored == null) Log.Error(string.Format("[Comm #{0}] Response is Null! {1}ms", request.ID, ms));
            else if (stored.Success) Log.Info(string.Format("[Comm #{0}] Success! {1}ms", request.ID, ms), stored.Message);
            else if (stored.StatusCode != 0) Log.Error(string.Format("[Comm #{0}] Fail! {1} {2}ms", request.ID, stored.StatusCode, ms), stored.Message);
            else Log.Error(string.Format("[Comm #{0}] StatusCode is 0! {1} {2}ms", request.ID, request.ErrorMessage, ms), stored.Message);
        }
    }

    static Response TransferFailed(Request request, Exception e, Stopwatch watch)
    {
        request.ErrorMessage = e.Message;
        Log.Error(string.Format("[Comm #{0}] Error! invalid uri! {1}ms", request.ID, watch.ElapsedMilliseconds), e.Message, e.StackTrace);
        return new Response();
    }

    /// <summary>A builder for the kind's site, or none (with an error line) when the kind has no site.</summary>
    public static RequestBuilder? MakeRequestBuilder(Type type = Type.Main)
    {
        if (_siteMap != null && _siteMap.TryGetValue(type, out var site)) return new RequestBuilder(site);
        Log.Error("Comm.newBuilder site not exist", type.ToString());
        return null;
    }

    public static void Error(Response res, bool useDefaultFail) { }

    public static void ShowErrorPopup(Response res) { }

    /// <summary>Ends every call in flight as cancelled; the next call starts on a fresh source.</summary>
    public static void CancelAllRequest()
    {
        var source = _cancellationTokenSource;
        if (source == null) return;
        _cancellationTokenSource = null;
        source.Cancel();
        source.Dispose();
    }
}
