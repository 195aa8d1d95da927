namespace Sangar.Game.Autoplay;

/// <summary>
/// How well the bot plays: how long it takes to react to a new target, how far its aim strays and how fast it
/// turns, how it fires and when it reloads, ducks and heals. Angles in degrees, times in game seconds.
/// </summary>
public sealed record BotSkill
{
    public required string Name { get; init; }

    /// <summary>Seconds from a new target to the first move of the aim.</summary>
    public required float ReactionDelay { get; init; }

    /// <summary>Spread of the aim's error, redrawn for every burst.</summary>
    public required float AimError { get; init; }

    /// <summary>Fastest turn of the aim, degrees per second.</summary>
    public required float TurnSpeed { get; init; }

    /// <summary>How close the view must be to the aim point before the trigger is pulled.</summary>
    public required float FireTolerance { get; init; }

    /// <summary>How long a rifle's trigger is held, and the pause between bursts.</summary>
    public required float Burst { get; init; }
    public required float BurstPause { get; init; }

    /// <summary>Share of targets aimed at the head rather than the chest.</summary>
    public required float HeadShare { get; init; }

    /// <summary>Farthest walking enemy shot at, metres (one in position is shot at any range).</summary>
    public required float FireRange { get; init; }

    /// <summary>Reloads between bursts once the magazine is at or below this share of its capacity.</summary>
    public required float ReloadBelow { get; init; }

    /// <summary>Ducks into cover after this much damage within one second (0: never), for <see cref="DuckTime"/>.</summary>
    public required float DuckAfterDamage { get; init; }
    public float DuckTime { get; init; } = 1.5f;

    /// <summary>Uses the heal once health falls to this share (0: never).</summary>
    public required float HealBelow { get; init; }

    /// <summary>Shoots a suicide drone before anything else, and the helicopter over the soldiers.</summary>
    public required bool PicksThreats { get; init; }

    /// <summary>Calls the drone strike when this many enemies are up at once (0: never).</summary>
    public required int StrikeAtEnemies { get; init; }

    public static readonly BotSkill Novice = new()
    {
        Name = "novice", ReactionDelay = 0.8f, AimError = 1.8f, TurnSpeed = 50f, FireTolerance = 2.5f, FireRange = 90f, HeadShare = 0f, Burst = 0.9f, BurstPause = 0.7f,
        ReloadBelow = 0f, DuckAfterDamage = 0f, HealBelow = 0.12f, PicksThreats = false, StrikeAtEnemies = 0,
    };

    public static readonly BotSkill Average = new()
    {
        Name = "average", ReactionDelay = 0.35f, AimError = 0.7f, TurnSpeed = 100f, FireTolerance = 1.2f, FireRange = 50f, HeadShare = 0.4f, Burst = 0.6f, BurstPause = 0.35f,
        ReloadBelow = 0.2f, DuckAfterDamage = 30f, HealBelow = 0.3f, PicksThreats = true, StrikeAtEnemies = 0,
    };

    public static readonly BotSkill Expert = new()
    {
        Name = "expert", ReactionDelay = 0.2f, AimError = 0.35f, TurnSpeed = 180f, FireTolerance = 0.8f, FireRange = 40f, HeadShare = 0.9f, Burst = 0.4f, BurstPause = 0.15f,
        ReloadBelow = 0.35f, DuckAfterDamage = 18f, HealBelow = 0.45f, PicksThreats = true, StrikeAtEnemies = 6,
    };

    public static IReadOnlyList<BotSkill> All { get; } = [Novice, Average, Expert];

    public static BotSkill? Named(string _name) => All.FirstOrDefault(s => string.Equals(s.Name, _name, StringComparison.OrdinalIgnoreCase));
}
