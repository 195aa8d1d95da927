/*
 * Builds the three pages that can end a level (win, game over and score) and hands each to the UI
 * controller. Each page is a component on an active holder; the visible part is a modal under that
 * holder, created hidden and stored as the component's root. The labels and buttons go into the
 * component's fields, and no click listeners are attached here. Heading names the level once, for
 * the win and game-over pages, while Stars and Badge add decoration. Offsets from a card's top
 * grow downwards.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;

namespace Sangar.Game.Content.Panels;

public static partial class LevelPanels
{
    private static void Results(World _world, Transform _canvas, UIController _ui)
    {
        // Read once, while the panels are built: the director must already hold its level and map,
        // since a later change does not reach these labels. Without a director or level the line
        // is blank.
        var title = Heading(GameManager.Instance);

        var win = PanelLayout.Holder(_world, _canvas, "Win Page").AddComponent<WinPage>();
        var (winRoot, winCard) = PanelLayout.Modal(win.Transform, "Page", PanelTheme.ResultCard, LevelPanelTexts.WinTitle, PanelTheme.Win);
        Stars(winCard, PanelTheme.Win);
        PanelLayout.Line(winCard, "Level", title, PanelTheme.BodySize, 250f, 70f).Color = PanelTheme.Muted;
        win.reward_txt = PanelLayout.Line(winCard, "Reward", "", 46f, 340f, 80f);
        win.home_btn = PanelLayout.FootButton(winCard, "Home", LevelPanelTexts.Home, GameKeys.WinHome, PanelTheme.Confirm, 0, 2);
        win.double_btn = PanelLayout.FootButton(winCard, "Double", LevelPanelTexts.DoubleReward, GameKeys.Double, PanelTheme.Advert, 1, 2);
        // Hidden until something turns it on through the page's field. Slots are fixed, so Home
        // does not recentre meanwhile: with a step of 250 + 22 = 272, Home stays at x = 136 and
        // Double at x = -136.
        win.double_btn.SceneObject.SetActive(false);
        win.double_unit = Ads.RewardedButtonLayout.Attach(_canvas, "DoubleVideo", win.double_btn);
        win.root = winRoot;
        _ui.winPage = win;

        var lose = PanelLayout.Holder(_world, _canvas, "Game Over Page").AddComponent<GameOverPage>();
        var (loseRoot, loseCard) = PanelLayout.Modal(lose.Transform, "Page", PanelTheme.ResultCard, LevelPanelTexts.LoseTitle, PanelTheme.Lose);
        // This card has no stars, so the level line moves up to 190, below the title's box (40 to
        // 160); the win card starts it at 250 to leave them room.
        PanelLayout.Line(loseCard, "Level", title, PanelTheme.BodySize, 190f, 70f).Color = PanelTheme.Muted;
        lose.reward_txt = PanelLayout.Line(loseCard, "Reward", "", 46f, 300f, 80f);
        lose.home_btn = PanelLayout.FootButton(loseCard, "Home", LevelPanelTexts.Home, GameKeys.LoseHome, PanelTheme.Confirm, 0, 1);
        lose.root = loseRoot;
        _ui.gameOver = lose;

        var result = PanelLayout.Holder(_world, _canvas, "Result Page").AddComponent<ResultPage>();
        var (resultRoot, resultCard) = PanelLayout.Modal(result.Transform, "Page", PanelTheme.ResultCard, LevelPanelTexts.ScoreTitle, PanelTheme.Title);
        PanelLayout.Line(resultCard, "Score Label", LevelPanelTexts.ScoreLabel, PanelTheme.BodySize, 170f, 60f).Color = PanelTheme.Muted;
        result.record_txt = PanelLayout.Line(resultCard, "Score", "0", 110f, 225f, 130f);
        // Line makes the label 80 units narrower than the 1000-unit card; this cuts it from 920 to
        // 440, still centred, which frees the right side for the badge.
        result.record_txt.UiRect!.SizeDelta = new Vector2(-560f, 130f);
        result.record_txt.RightToLeft = false;
        result.record_txt.Color = PanelTheme.Win;
        PanelLayout.Line(resultCard, "Best Label", LevelPanelTexts.BestLabel, 34f, 365f, 50f).Color = PanelTheme.Muted;
        result.bestRecord_txt = PanelLayout.Line(resultCard, "Best", "0", 52f, 410f, 64f);
        result.bestRecord_txt.RightToLeft = false;
        // Comes back inactive; the page gets the object itself, so showing the tag is a matter of
        // activating it.
        result.newHighScore = Badge(resultCard, LevelPanelTexts.NewRecord);
        result.mainMenu_btn = PanelLayout.FootButton(resultCard, "Main Menu", LevelPanelTexts.MainMenu, GameKeys.ScoreHome, PanelTheme.Confirm, 0, 1);
        result.root = resultRoot;
        _ui.resultPage = result;
    }

    // Which level this was, as the fight's corner names it ("map، level i of n"): the record's title is the
    // radio briefing typed at the start, not a name for the result.
    internal static string Heading(GameManager? _director)
    {
        var level = _director?.level;
        if (level == null) return "";
        // The level came from the director, so a non-null level means the director is non-null
        // too.
        var map = _director!.map;
        string position = map != null ? Scenes.LevelHeading.LevelText(map, level) : "";
        // With no map the position is empty and the level's title is used, as it is for an
        // ordinary level whose position comes back empty. A tutorial level with a position shows
        // that alone, without the map's name. The join below adds no space after the comma,
        // whereas a position standing alone is trimmed.
        if (map == null || level.toutorial || position.Length == 0) return position.Length > 0 ? position.Trim() : level.title;
        return map.nameMap + "،" + position;
    }

    // Three gold diamonds over the win title.
    private static void Stars(Transform _card, Color _colour)
    {
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and, at 195 against 205, ten units higher than its
            // neighbours.
            float size = i == 1 ? 70f : 50f;
            var star = UiFactory.Create<Image>(_card, "Star " + i);
            // The pivot is the centre, so the 45 degree turn keeps each star in place. Centres
            // fall at x = -110, 0 and 110; the middle one's half diagonal is about 49, so its
            // lower tip ends near 244, just above the level line at 250.
            star.UiRect!.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2((i - 1) * 110f, i == 1 ? 195f : 205f), new Vector2(size));
            star.UiRect.Rotation = 45f;
            star.Color = _colour;
            star.RaycastTarget = false;
        }
    }

    // A gold tag beside the score.
    private static SceneObject Badge(Transform _card, string _text)
    {
        var ribbon = UiFactory.Create<Image>(_card, "New High Score");
        // Pivoted on its left middle: it runs from 190 to 420 right of the card's centre, and y =
        // 290 is the middle of the score line (225 + 130 / 2). Move the two together.
        ribbon.UiRect!.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0.5f), new Vector2(190f, 290f), new Vector2(230f, 64f));
        ribbon.Color = PanelTheme.Win;
        ribbon.RaycastTarget = false;
        var text = UiKit.Text(ribbon.Transform, "Text", _text, 34f, TextAlignment.MiddleCenter, UiTheme.InkOnGold);
        text.UiRect!.Stretch();
        text.RaycastTarget = false;
        ribbon.SceneObject.SetActive(false);
        return ribbon.SceneObject;
    }
}
