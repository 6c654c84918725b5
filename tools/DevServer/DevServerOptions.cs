namespace DevServer;

/// <summary>What the local server answers instead of the normal answer, for trying failure paths.</summary>
public enum Fault
{
    None,
    /// <summary>Status 500 with a JSON error body.</summary>
    Status500,
    /// <summary>Status 200 with a body that is not JSON.</summary>
    NotJson,
    /// <summary>The normal answer after <see cref="DevServerOptions.SlowDelay"/>.</summary>
    Slow,
    /// <summary>The connection is dropped without an answer.</summary>
    Drop,
}

public sealed class DevServerOptions
{
    /// <summary>Port of the game server ("/game/"); 0 picks a free port.</summary>
    public int GamePort { get; set; } = 10000;

    /// <summary>Port of the service platform ("/nb/"); 0 picks a free port.</summary>
    public int ServicePort { get; set; } = 10001;

    /// <summary>Port of the log server ("/log/"); 0 picks a free port.</summary>
    public int LogPort { get; set; } = 10002;

    /// <summary>Port of the analytics endpoint ("/analytics/"); 0 picks a free port.</summary>
    public int AnalyticsPort { get; set; } = 10003;

    /// <summary>The service platform's client key; the same default as the build settings asset.</summary>
    public string ClientKey { get; set; } = "local-dev-client-key";

    /// <summary>File that receives one JSON line per request; none keeps the record in memory only.</summary>
    public string? RecordPath { get; set; }

    public Fault Fault { get; set; }

    /// <summary>When set, the fault applies only to this action (for example "nb/gate/locale/get").</summary>
    public string? FaultAction { get; set; }

    /// <summary>How long a <see cref="Fault.Slow"/> answer is held.</summary>
    public TimeSpan SlowDelay { get; set; } = TimeSpan.FromSeconds(2);
}

/// <summary>One request as the server saw it; the client key is masked in <see cref="Form"/> and <see cref="Body"/>.</summary>
public sealed record ReceivedRequest(
    string Site,
    string Action,
    IReadOnlyList<KeyValuePair<string, string>> Form,
    string? Body,
    int Status);
