using Sangar.Engine.Scene;

/// <summary>
/// Goes home from a frozen level: the level stays still behind the loading overlay (no enemy acts on a player
/// who has left), and the game clock runs again once the next scene is built.
/// </summary>
public static class LeaveLevel
{
    public static void Home(World _world)
    {
        ArgumentNullException.ThrowIfNull(_world);
        void Restore(string _scene, int _index)
        {
            _world.Scenes.Loaded -= Restore;
            _world.Clock.TimeScale = 1f;
        }
        _world.Scenes.Loaded += Restore;
        GameManager.GoHome();
    }
}
