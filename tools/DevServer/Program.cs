using System.Runtime.InteropServices;

namespace DevServer;

/// <summary>
/// Runs the local server on the fixed loopback ports of the build settings until Ctrl+C, printing each
/// request as it is answered and keeping the record in a file.
/// </summary>
internal static class Program
{
    private const string Usage =
        "usage: dotnet run --project tools/DevServer [-- options]\n" +
        "  --fault None|Status500|NotJson|Slow|Drop   answer every request with this fault (ORVANE_DEVSERVER_FAULT)\n" +
        "  --fault-action ACTION                      only this action gets the fault (ORVANE_DEVSERVER_FAULT_ACTION)\n" +
        "  --slow-ms N                                how long a slow answer is held, default 2000 (ORVANE_DEVSERVER_SLOW_MS)\n" +
        "  --game-port N --service-port N --log-port N --analytics-port N\n" +
        "                                             ports, default 10000 to 10003 (ORVANE_DEVSERVER_GAME_PORT, ...)\n" +
        "  --record PATH                              record file (ORVANE_DEVSERVER_RECORD)\n" +
        "The client key is the build settings' one, or ORVANE_CLIENT_KEY as the game reads it.";

    private static async Task<int> Main(string[] args)
    {
        DevServerOptions? options;
        try
        {
            options = ReadOptions(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (options is null) return 0;

        DevServerHost host;
        try
        {
            host = await DevServerHost.StartAsync(options);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("DevServer: cannot listen (" + e.Message + "); is another one running? Use --game-port and the other port options.");
            return 1;
        }

        await using (host)
        {
            host.Answered += r => Console.WriteLine(
                $"{DateTime.Now:HH:mm:ss} {r.Site,-9} {r.Action,-20} {(r.Status == 0 ? "dropped" : r.Status.ToString())}  " +
                string.Join("&", r.Form.Select(p => p.Key + "=" + p.Value)));
            PrintBanner(host, options);

            var stop = new TaskCompletionSource();
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                stop.TrySetResult();
            };
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
            {
                c.Cancel = true;
                stop.TrySetResult();
            });
            await stop.Task;
            Console.WriteLine("DevServer: stopping; record in " + host.RecordPath);
        }
        return 0;
    }

    private static void PrintBanner(DevServerHost host, DevServerOptions options)
    {
        Console.WriteLine("Orvane DevServer on loopback");
        Console.WriteLine("  game server       " + host.GameUrl);
        Console.WriteLine("  service platform  " + host.ServiceUrl);
        Console.WriteLine("  log server        " + host.LogUrl);
        Console.WriteLine("  analytics         " + host.AnalyticsUrl);
        Console.WriteLine("  fault             " + options.Fault + (options.FaultAction is null ? "" : " on " + options.FaultAction) +
                          (options.Fault == Fault.Slow ? $" ({options.SlowDelay.TotalMilliseconds:0} ms)" : ""));
        Console.WriteLine("  record            " + host.RecordPath);
        Console.WriteLine();
        Console.WriteLine("Play the Live build against it, from the repository root in another terminal:");
        var env = new List<string> { "ORVANE_PLAY_TYPE=Live" };
        if (options.GamePort != 10000) env.Add("ORVANE_DEV_GAME_URL=" + host.GameUrl);
        if (options.ServicePort != 10001) env.Add("ORVANE_SERVICE_URL=" + host.ServiceUrl);
        if (options.LogPort != 10002) env.Add("ORVANE_LOG_URL=" + host.LogUrl);
        if (options.AnalyticsPort != 10003) env.Add("ORVANE_ANALYTICS_URL=" + host.AnalyticsUrl);
        Console.WriteLine("  " + string.Join(" ", env) + " dotnet run -c Release --project src/App");
        Console.WriteLine("Ctrl+C stops the server. Requests as they are answered:");
    }

    /// <summary>Environment first, then the command line over it; none when only the usage was asked for.</summary>
    private static DevServerOptions? ReadOptions(string[] args)
    {
        var options = new DevServerOptions
        {
            RecordPath = Path.Combine(DataFolder(), $"devserver-{DateTime.Now:yyyyMMdd-HHmmss}.jsonl"),
        };
        if (Environment.GetEnvironmentVariable("ORVANE_CLIENT_KEY") is { Length: > 0 } key) options.ClientKey = key;
        Apply(options, "--fault", Environment.GetEnvironmentVariable("ORVANE_DEVSERVER_FAULT"));
        Apply(options, "--fault-action", Environment.GetEnvironmentVariable("ORVANE_DEVSERVER_FAULT_ACTION"));
        Apply(options, "--slow-ms", Environment.GetEnvironmentVariable("ORVANE_DEVSERVER_SLOW_MS"));
        Apply(options, "--game-port", Environment.GetEnvironmentVariable("ORVANE_DEVSERVER_GAME_PORT"));
        Apply(options, "--service-port", Environment.GetEnvironmentVariable("ORVANE_DEVSERVER_SERVICE_PORT"));
        Apply(options, "--log-port", Environment.GetEnvironmentVariable("ORVANE_DEVSERVER_LOG_PORT"));
        Apply(options, "--analytics-port", Environment.GetEnvironmentVariable("ORVANE_DEVSERVER_ANALYTICS_PORT"));
        Apply(options, "--record", Environment.GetEnvironmentVariable("ORVANE_DEVSERVER_RECORD"));
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "-h" or "--help")
            {
                Console.WriteLine(Usage);
                return null;
            }
            if (i + 1 >= args.Length) throw new ArgumentException("DevServer: " + args[i] + " needs a value");
            Apply(options, args[i], args[++i]);
        }
        return options;
    }

    private static void Apply(DevServerOptions options, string name, string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        switch (name)
        {
            case "--fault":
                if (!Enum.TryParse<Fault>(value, true, out var fault) || !Enum.IsDefined(fault))
                    throw new ArgumentException("DevServer: unknown fault " + value);
                options.Fault = fault;
                break;
            case "--fault-action": options.FaultAction = value; break;
            case "--slow-ms": options.SlowDelay = TimeSpan.FromMilliseconds(Number(name, value, 0, int.MaxValue)); break;
            case "--game-port": options.GamePort = Number(name, value, 1, 65535); break;
            case "--service-port": options.ServicePort = Number(name, value, 1, 65535); break;
            case "--log-port": options.LogPort = Number(name, value, 1, 65535); break;
            case "--analytics-port": options.AnalyticsPort = Number(name, value, 1, 65535); break;
            case "--record": options.RecordPath = value; break;
            default: throw new ArgumentException("DevServer: unknown option " + name);
        }
    }

    private static int Number(string name, string value, int min, int max) =>
        int.TryParse(value, out var n) && n >= min && n <= max
            ? n
            : throw new ArgumentException($"DevServer: {name} wants a number from {min} to {max}, not {value}");

    /// <summary>The game's own data folder, so the record lies beside the game's log.</summary>
    private static string DataFolder()
    {
        if (Environment.GetEnvironmentVariable("ORVANE_DATA_DIR") is { Length: > 0 } dir) return dir;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "OrvaneDefense");
    }
}
