using System.Numerics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Hud;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Registration;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The campaign's level scenes, one per <see cref="MapLook"/> ("Level_01" the outpost, "Level_02" the city,
/// "Level_03" the valley), each: the stand behind the sandbags facing +Z over the firing range, the
/// level session with the player, the hit effects, the heads-up display and desktop controls, and the enemy
/// kinds with the paths of its layout record; the title band, map chip and back button of <see cref="LevelStandIn"/>
/// stay along the top.
/// </summary>
public static class RangeScene
{
    public const string SceneName = LevelStandInScene.SceneName;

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

        var services = _world.CreateObject("Level", null);
        services.SetActive(false);
        var events = services.AddComponent<EventController>();
        var enemies = services.AddComponent<EnemyManager>();
        Enemies.EnemyField.Build(_world, enemies, look.Scene);
        var impacts = ImpactEffects.Build(_world);

        var canvas = UiLayout.Canvas(_world, "Level Canvas", null, 0);
        var ui = HudBuilder.Build(_world, canvas);
        FightHud.Build(_world, ui, canvas);
        ResultControls(_world, canvas);
        var controls = canvas.SceneObject.AddComponent<DesktopControls>();
        controls.hud = ui.hud;
        controls.leave = Panels.LevelPanels.Build(_world, ui);
        // The level is a screen of its own: the back key frees the mouse, then pauses.
        UiKit.Panel(canvas.SceneObject, _modal: false).Back = controls.Back;

        var level = services.AddComponent<LevelManager>();
        level.eventController = events;
        level.enemy = enemies;
        level.impact = impacts;
        level.UI = ui;
        level.dataCharacter = Stand;
        services.SetActive(true);
        return level;
    }

    // The stand-in's title band, map chip and result buttons, kept small along the top so the field stays clear.
    private static LevelStandIn ResultControls(World _world, Canvas _canvas)
    {
        var standIn = _canvas.SceneObject.AddComponent<LevelStandIn>();
        standIn.announce = false;
        var t = _canvas.Transform;
        var band = HudLayout.Panel(t, "Title", new Vector2(0.5f, 0f), new Vector2(0f, HudTheme.Margin), new Vector2(900f, 96f));
        band.SceneObject.SetActive(false);
        var filler = band.SceneObject.AddComponent<TextFiller>();
        filler.txt = HudLayout.Line(band.Transform, "Text", "", 52f, TextAlignment.MiddleCenter, 0f, 1f);
        filler.sfx = VarnikTool.SpecialData.Sound.Sfx.Typing;
        filler.delayTyping = 0.08f;
        filler.timeShow = 6f;
        band.SceneObject.SetActive(true);
        var hud = _canvas.SceneObject.GetComponentInChildren<HUDController>();
        if (hud != null) hud.textFiller = filler;
        standIn.title = filler;

        var chip = HudLayout.Panel(t, "Map", HudLayout.TopRight, new Vector2(-HudTheme.Margin, HudTheme.Margin), new Vector2(380f, 130f));
        standIn.map_txt = HudLayout.Line(chip.Transform, "Name", "", 40f, TextAlignment.MiddleRight, 0.05f, 0.55f);
        standIn.level_txt = HudLayout.Line(chip.Transform, "Level", "", 32f, TextAlignment.MiddleRight, 0.55f, 0.95f);
        standIn.level_txt.Color = SceneUi.Accent;

        return standIn;
    }
}
