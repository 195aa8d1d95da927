namespace Sangar.Game.Autoplay;

/// <summary>How a bot run ended and what it cost: the figures of the balance report.</summary>
public sealed record BotResult
{
    public required string Level { get; init; }
    public required string Skill { get; init; }
    public string Difficulty { get; init; } = Content.Difficulty.DifficultyCatalog.DefaultName;
    public required long Seed { get; init; }
    public required bool Won { get; init; }

    /// <summary>The level did not end within the run's bound.</summary>
    public required bool TimedOut { get; init; }
    public required float Seconds { get; init; }

    /// <summary>Health left as a share of the maximum.</summary>
    public required float HealthLeft { get; init; }
    public required int RoundsFired { get; init; }
    public required int RescuesUsed { get; init; }
    public required int Heals { get; init; }
    public required int WavesCleared { get; init; }
    public required int WaveCount { get; init; }
    public required uint MoneyEarned { get; init; }
    public required int Score { get; init; }

    /// <summary>A digest of the bot's input stream: equal streams give equal digests.</summary>
    public required ulong InputDigest { get; init; }
    public required int InputCount { get; init; }

    /// <summary>For a playback, the first frame whose state differed from the recording; -1 when it kept to it.</summary>
    public int DivergedAt { get; init; } = -1;
}
