/*
 * Builds the top of the HUD: a title band whose text is typed out by a TextFiller, and a map chip
 * at the top right with map name and level. The filler goes to the HUD controller and the chip's
 * texts to a LevelHeading on the canvas, which are left to supply the words.
 */
using System.Numerics;
using Sangar.Engine.UI;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Content.Interface;

namespace Sangar.Game.Content.Hud;

public static partial class HudBuilder
{
    // The title band and the map chip, kept small along the top so the field stays clear.
    private static void BuildTopBand(Canvas _canvas, HUDController _hud)
    {
        var heading = _canvas.SceneObject.AddComponent<LevelHeading>();
        var t = _canvas.Transform;
        var band = HudLayout.Panel(t, "Title", new Vector2(0.5f, 0f), new Vector2(0f, HudTheme.Margin), new Vector2(900f, 96f));
        // The band is off while the filler is added and set up, so it does not become active
        // before its text, sound and timings are in place.
        band.SceneObject.SetActive(false);
        var filler = band.SceneObject.AddComponent<TextFiller>();
        filler.txt = HudLayout.Line(band.Transform, "Text", "", 52f, TextAlignment.MiddleCenter, 0f, 1f);
        filler.sfx = VarnikTool.SpecialData.Sound.Sfx.Typing;
        filler.delayTyping = 0.08f;
        filler.timeShow = 6f;
        band.SceneObject.SetActive(true);
        _hud.textFiller = filler;

        var chip = HudLayout.Panel(t, "Map", UiKit.TopRight, new Vector2(-HudTheme.Margin, HudTheme.Margin), new Vector2(380f, 130f));
        heading.map_txt = HudLayout.Line(chip.Transform, "Name", "", 40f, TextAlignment.MiddleRight, 0.05f, 0.55f);
        heading.level_txt = HudLayout.Line(chip.Transform, "Level", "", 32f, TextAlignment.MiddleRight, 0.55f, 0.95f);
        heading.level_txt.Color = UiTheme.Accent;
    }
}
