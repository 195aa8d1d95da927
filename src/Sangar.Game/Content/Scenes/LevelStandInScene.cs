namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The names the level scene's result controls keep until waves decide a level (see <see cref="RangeScene"/>,
/// which builds them, and <see cref="LevelStandIn"/>, which runs them).
/// </summary>
public static class LevelStandInScene
{
    public const string SceneName = "Level_01";
    public const string WinText = "پیروزی";
    public const string LoseText = "شکست";
    public const string BackText = "بازگشت";
}
