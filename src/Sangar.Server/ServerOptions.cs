namespace Sangar.Server;

/// <summary>
/// What one server instance runs with. Every value is a setting (command line, SANGAR_SERVER_ variables or
/// the embedding executable); nothing secret is built in.
/// </summary>
public sealed record ServerOptions
{
    /// <summary>Addresses to listen on; loopback with an ephemeral port unless told otherwise.</summary>
    public IReadOnlyList<string> Urls { get; init; } = ["http://127.0.0.1:0"];

    /// <summary>Folder of the SQLite database (made readable by the server's user only).</summary>
    public string DataDir { get; init; } = "server-data";

    /// <summary>A PostgreSQL connection string; when set, storage is PostgreSQL and <see cref="DataDir"/> is unused.</summary>
    public string? Postgres { get; init; }

    /// <summary>The game this server serves: its identifier (the "game" field of a guest sign-in).</summary>
    public string Game { get; init; } = "";

    /// <summary>The game key the shipped client sends in "authorizationgame". Public: it names the game, it proves nothing.</summary>
    public string GameKey { get; init; } = "";

    /// <summary>Operator key needed to replace the design data every player downloads; empty refuses every replacement.</summary>
    public string OperatorKey { get; init; } = "";

    /// <summary>Versions below this one must update (version answer 2); empty never forces.</summary>
    public string MinimumVersion { get; init; } = "";

    /// <summary>Versions below this one may update (version answer 3); empty never offers.</summary>
    public string LatestVersion { get; init; } = "";

    /// <summary>Largest request body accepted, in bytes; larger ones are answered 413.</summary>
    public long MaxBodyBytes { get; init; } = 1024 * 1024;

    /// <summary>Requests per second one client address, and one token, may make (with a burst of twice that); 0 turns limiting off.</summary>
    public int RatePerSecond { get; init; } = 50;

    /// <summary>
    /// Proxies (addresses, or networks such as 10.0.0.0/8) whose X-Forwarded-For names the client for the rate limit
    /// and the logs; empty trusts no forwarded header at all.
    /// </summary>
    public IReadOnlyList<string> TrustedProxies { get; init; } = [];

    /// <summary>Cloud copies kept per user, newest first.</summary>
    public int CopiesKept { get; init; } = 5;

    /// <summary>Highest score "/games/score" accepts; anything above is refused as out of range.</summary>
    public int MaxScore { get; init; } = 100_000_000;

    /// <summary>Scores one account may submit per minute; later ones are refused until the minute has passed. 0 turns this off.</summary>
    public int ScoresPerMinute { get; init; } = 10;

    /// <summary>
    /// Highest score per second of account age (an account's first minute counts as a full minute), so an account
    /// made a moment ago cannot post a score only hours of play reach. The default is about nine times the best the
    /// expert bot reaches per second of endless play with the strongest guns fully upgraded (65 a second; the
    /// "score-ceiling" benchmark measures it). 0 turns this off.
    /// </summary>
    public int ScorePerSecondOfAge { get; init; } = 600;

    /// <summary>How long a token stays valid after its last use; every use extends it again.</summary>
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromDays(90);

    /// <summary>How long start-up keeps retrying a PostgreSQL it cannot reach, in seconds, before it gives up.</summary>
    public int PostgresWaitSeconds { get; init; } = 30;

    /// <summary>Where wall-clock time comes from; faked in tests.</summary>
#pragma warning disable RS0030 // the server's own options are where it adapts the system clock, once
    public TimeProvider Time { get; init; } = TimeProvider.System;
#pragma warning restore RS0030

    /// <summary>Receives the server's warnings and errors (never headers, bodies or keys); null writes them nowhere.</summary>
    public Action<string>? Log { get; init; }
}
