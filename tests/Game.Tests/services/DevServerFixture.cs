using DevServer;

namespace Game.Tests.services;

/// <summary>
/// One local server on free loopback ports for a test class. It is started and stopped on the thread
/// pool, away from the frame loop's context that the headless host puts on the test thread.
/// </summary>
public sealed class DevServerFixture : IDisposable
{
    public DevServerHost Server { get; }

    public DevServerFixture()
    {
        var options = new DevServerOptions { GamePort = 0, ServicePort = 0, LogPort = 0, AnalyticsPort = 0 };
        Server = Task.Run(() => DevServerHost.StartAsync(options)).GetAwaiter().GetResult();
    }

    /// <summary>A clean slate for the next test: no fault, nothing received, the request time-out as shipped.</summary>
    public DevServerHost Fresh()
    {
        Server.Fault = Fault.None;
        Server.FaultAction = null;
        Server.SlowDelay = TimeSpan.FromSeconds(2);
        Server.ClearReceived();
        HttpManager.RequestTimeout = TimeSpan.FromSeconds(100);
        return Server;
    }

    public void Dispose()
    {
        Server.Fault = Fault.None;
        Task.Run(() => Server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        HttpManager.RequestTimeout = TimeSpan.FromSeconds(100);
    }
}
