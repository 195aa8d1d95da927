using System.Numerics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Hud;
using Sangar.Game.Content.Interface;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The campaign's level scenes, one per <see cref="MapLook"/> ("Level_01" the outpost, "Level_02" the city,
/// "Level_03" the valley), each: the stand behind the sandbags facing +Z over the firing range, the
/// level session with the player, the hit effects, the heads-up display and desktop controls, and the enemy
/// kinds with the paths of its layout record; the title band and the
/// map chip with its <see cref="LevelHeading"/> stay along the top.
/// </summary>
public static class LevelScene
{
    /// <summary>The first map's level scene, where a level entered without the menus plays.</summary>
    public const string SceneName = "Level_01";

    /// <summary>The stand: eye height standing and in cover, and how far the view may turn.</summary>
    public static LevelManager.DataCharacter Stand => new()
    {
        pos = new Vector3(0f, 1.6f, -0.7f),
        normalY = 1.6f,
        coverY = 0.82f,
        limitXRotaion = new Vector2(-38f, 38f),
        limitYRotaion = new Vector2(-14f, 10f),
    };

    /// <summary>Adds every map's level scene to the build list; returns the first map's index.</summary>
    public static int Register(World _world)
    {
        int first = -1;
        foreach (var look in MapLook.All)
        {
            int index = _world.Scenes.Add(look.Scene, w => Build(w, look));
            if (first < 0) first = index;
        }
        return first;
    }

    public static LevelManager Build(World _world, MapLook? _look = null)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var look = _look ?? MapLook.Outpost;
        // First, so the scene's random restarts before anything in it draws from it.
        _world.CreateObject("Run Recorder", null).AddComponent<Autoplay.RunRecorder>();
        SceneUi.BuildSceneServices(_world);
        Backdrop.BuildSurroundings(_world, _field: false, look);
        RangeField.Build(_world, look);
        return BuildLevel(_world, look);
    }

    /// <summary>
    /// The level itself, without its field and surroundings: the session with its event list, spawner and hit
    /// effects, the heads-up display with its panels and the desktop controls. The spawner gets the kinds and paths
    /// of <paramref name="_look"/>'s records, unless <paramref name="_setUp"/> is given: it then fills the spawner
    /// and may give the session its player, before the session wakes.
    /// </summary>
    public static LevelManager BuildLevel(World _world, MapLook? _look = null, Action<LevelManager>? _setUp = null)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var look = _look ?? MapLook.Outpost;
        var services = _world.CreateObject("Level", null);
        services.SetActive(false);
        var events = services.AddComponent<EventController>();
        var enemies = services.AddComponent<EnemyManager>();
        if (_setUp == null) Enemies.EnemyField.Build(_world, enemies, look.Scene, look.Enemies);
        var impacts = ImpactEffects.Build(_world);

        var canvas = UiKit.Canvas(_world, "Level Canvas", null, 0);
        var ui = HudBuilder.Build(_world, canvas, out var pause);
        var controls = canvas.SceneObject.AddComponent<DesktopControls>();
        controls.hud = ui.hud;
        controls.leave = pause;
        Panels.LevelPanels.Build(_world, ui);
        // The level is a screen of its own: the back key frees the mouse, then pauses.
        UiKit.Panel(canvas.SceneObject, _modal: false).Back = controls.Back;

        var level = services.AddComponent<LevelManager>();
        level.eventController = events;
        level.enemy = enemies;
        level.impact = impacts;
        level.UI = ui;
        level.dataCharacter = Stand;
        _setUp?.Invoke(level);
        services.SetActive(true);
        return level;
    }
}
