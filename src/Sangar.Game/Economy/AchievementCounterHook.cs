using Sangar.Engine.Scene;
using Sangar.Game.Content.Economy;

/// <summary>The counting calls of the menus, in one place.</summary>
public static class AchievementCounterHook
{
    public static void GunBought(World _world) => AchievementCatalog.Count(_world, AchievementCounter.GunBought);

    public static void Upgraded(World _world) => AchievementCatalog.Count(_world, AchievementCounter.Upgrade);
}
