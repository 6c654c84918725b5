using System.Net;
using System.Net.Sockets;
using Orvane.Engine;
using OrvaneGame.Util;
using Xunit;

namespace Game.Tests.services;

/// <summary>Steps the headless frame loop in real time until a server call is answered.</summary>
static class HttpTestKit
{
    public static T Await<T>(HeadlessHost host, Task<T> task, int maxMs = 10_000)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted && watch.ElapsedMilliseconds < maxMs)
        {
            host.Step();
            if (!task.IsCompleted) Thread.Sleep(1);
        }
        Assert.True(task.IsCompleted, "the call did not end within " + maxMs + " ms");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The form body as it goes on the wire.</summary>
    public static string Body(HttpRequestMessage message)
    {
        using var reader = new StreamReader(message.Content!.ReadAsStream());
        return reader.ReadToEnd();
    }

    /// <summary>A loopback port that nothing listens on (bound for a moment, then let go).</summary>
    public static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>Runs <paramref name="body"/> with every log level let through and the "comm" numbers starting at 1.</summary>
    public static void WithFreshLog(Action body)
    {
        int saved = Log.LogLevel;
        var savedCounter = Counter.Instance;
        Log.LogLevel = 0;
        Counter.Instance = null;
        try { body(); }
        finally
        {
            Log.LogLevel = saved;
            Counter.Instance = savedCounter;
        }
    }
}
