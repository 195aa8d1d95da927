using Sangar.Engine.Scene;
using Sangar.Game.Content.Economy;

/// <summary>The counting calls of the menus, in one place.</summary>
public static class AchivmentCounterHook
{
    public static void GunBought(World _world) => AchivmentCatalog.Count(_world, AchivmentCounter.GunBought);

    public static void Upgraded(World _world) => AchivmentCatalog.Count(_world, AchivmentCounter.Upgrade);
}
