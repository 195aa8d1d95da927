using Sangar.Engine.Scene;

namespace Sangar.Game.Content.Economy;

/// <summary>Saves the achievements' counts when the game quits; kept across scene loads.</summary>
public sealed class AchievementSaver : Behaviour
{
    [NotCloned] public AchievementCatalog? catalog;

    protected override void OnApplicationQuit() => catalog?.Save();
}
