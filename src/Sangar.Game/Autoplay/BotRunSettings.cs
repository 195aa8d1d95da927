namespace Sangar.Game.Autoplay;

/// <summary>
/// One headless bot run: the level, the skill, difficulty and seed, the two guns carried and the level every upgrade of
/// theirs has reached, how many rescues the bot may take, the frame length and a bound on game time.
/// </summary>
public sealed record BotRunSettings
{
    public required string Level { get; init; }
    public BotSkill Skill { get; init; } = BotSkill.Average;
    public long Seed { get; init; } = 1;
    public string Gun01 { get; init; } = "Gun_01";
    public string Gun02 { get; init; } = "Gun_02";

    /// <summary>Each of the four stats of both guns is raised to this level (clamped to the stat's last).</summary>
    public int UpgradeLevel { get; init; }
    public int Rescues { get; init; }

    /// <summary>The difficulty played at, by asset name.</summary>
    public string Difficulty { get; init; } = Content.Difficulty.DifficultyCatalog.DefaultName;

    /// <summary>Game seconds per frame; fixed steps stay 0.02 s, so longer frames only thin the bot's decisions.</summary>
    public float FrameTime { get; init; } = 0.05f;
    public float MaxSeconds { get; init; } = 900f;

    /// <summary>An endless level stops here (it cannot be won); the run is scored at the wave reached.</summary>
    public float EndlessSeconds { get; init; } = 240f;

    /// <summary>Per-stat upgrade levels of each gun, when they differ (a player's run); empty: <see cref="UpgradeLevel"/>.</summary>
    public int[] Gun01Stats { get; init; } = [];
    public int[] Gun02Stats { get; init; } = [];
    public bool Booster01 { get; init; }
    public bool Booster02 { get; init; }

    /// <summary>The wallet by currency index to start from; empty: a new player's.</summary>
    public uint[] Wallet { get; init; } = [];

    /// <summary>Each frame's length as recorded; empty: every frame is <see cref="FrameTime"/>.</summary>
    public float[] FrameTimes { get; init; } = [];

    /// <summary>A recorded run to play back instead of letting the bot decide.</summary>
    public Replay? Playback { get; init; }

    /// <summary>The shipped assets folder; the one beside the executable when null.</summary>
    public string? AssetsRoot { get; init; }
}
