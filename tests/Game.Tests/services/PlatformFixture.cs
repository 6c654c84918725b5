using DevServer;
using Orvane.Engine;
using OrvaneGame.Game;
using OrvaneGame.Util;

namespace Game.Tests.services;

/// <summary>
/// A Live <see cref="Setting"/> in a headless world, the Service site on the local server, a fresh device
/// store and clean platform tables; the server starts fresh (no fault, nothing received).
/// </summary>
sealed class PlatformFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Setting Setting;
    public readonly DevServerHost Server;
    readonly LocaleFixture _locale;
    readonly int _savedLevel = Log.LogLevel;

    public PlatformFixture(DevServerFixture server, string systemCulture = "en-US")
    {
        Server = server.Fresh();
        _locale = new LocaleFixture(systemCulture);
        Host = new HeadlessHost();
        var data = new BuildSettingData
        {
            PlayType = BuildSettingData.BuildPlayType.Live,
            GameUrl = "http://unused.test/",
            LogUrl = Server.LogUrl,
            NimbraServiceUrl = Server.ServiceUrl,
            NimbraServiceKey = "local-dev-client-key",
            DevGameServerHost = "127.0.0.1",
        };
        SceneManager.Register("PlatformTest", _ => new GameObject("Setting").AddComponent<Setting>(s => s._buildSettingData = data));
        Host.Boot("PlatformTest");
        Setting = Setting.Instance!;
        Setting.Init();
        Log.LogLevel = 0;
        HttpManager.Init(null);
        HttpManager.SetSite(HttpManager.Type.Service, Setting.NimbraServiceUrl);
        NimbraServiceManager.Reset();
    }

    public T Await<T>(Task<T> task) => HttpTestKit.Await(Host, task);

    /// <summary>The actions the server received, in order.</summary>
    public string[] Actions => Server.Received.Select(r => r.Action).ToArray();

    public void Dispose()
    {
        NimbraServiceManager.Reset();
        Server.Fault = Fault.None;
        Server.FaultAction = null;
        Host.Dispose();
        _locale.Dispose();
        Log.LogLevel = _savedLevel;
    }
}
