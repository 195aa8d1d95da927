/// <summary>The things the game counts for achievements.</summary>
public static class AchievementCounter
{
    public const string LevelWon = "LevelWon";
    public const string MapCompleted = "MapCompleted";
    public const string GunBought = "GunBought";
    public const string Upgrade = "Upgrade";
    public const string Kill = "Kill";
    public const string HeadShot = "HeadShot";
    public const string RescueUsed = "RescueUsed";

    /// <summary>
    /// Filled by hand, so a new constant must be added here as well before code that goes through
    /// this array will see it.
    /// </summary>
    public static readonly string[] All = [LevelWon, MapCompleted, GunBought, Upgrade, Kill, HeadShot, RescueUsed];
}
