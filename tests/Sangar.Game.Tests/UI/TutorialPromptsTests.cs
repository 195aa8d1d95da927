/*
 * Plays the tutorial in a fully composed game with scripted mouse and key input. One long test
 * goes through the lessons in their fixed order, since each becomes current only when the one
 * before it is cleared, so a step cannot be moved or dropped alone. A second test checks that an
 * ordinary level keeps the prompts hidden.
 */
using System.Numerics;
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Scenes;
using Sangar.Tests;
using Lesson = TutorialPrompts.Lesson;

namespace Sangar.Game.Tests.UI;

/// <summary>The tutorial level played with the mouse and keys, lesson by lesson.</summary>
public sealed class TutorialPromptsTests : IDisposable
{
    /// <summary>
    /// A fresh folder per test keeps stored progress of one run from reaching another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-tutorial-" + Guid.NewGuid().ToString("N"));
    private readonly ComposedGame _game;
    private readonly World _world;
    private readonly ScriptedInputSource _input;
    private readonly HeadlessHost _host;

    public TutorialPromptsTests()
    {
        _game = new ComposedGame(_folder, _seed: 9);
        (_world, _input, _host) = (_game.World, _game.Input, _game.Host);
    }

    public void Dispose()
    {
        // The game goes first, so that it no longer uses the folder when it is deleted.
        _game.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private TutorialPrompts Enter(string _level)
    {
        _game.EnterLevel(_level);
        // Gives the level time to load and set up its prompts before they are looked for.
        _host.RunSeconds(1f);
        return _world.FindObjectOfType<TutorialPrompts>()!;
    }

    [Fact]
    public void Each_lesson_clears_when_the_player_does_it_and_the_next_one_shows()
    {
        var prompts = Enter(Campaign.TutorialLevel);
        var text = prompts.prompt_txt!;
        Assert.True(prompts.panel!.ActiveInHierarchy);
        Assert.Equal(Lesson.Look, prompts.Current);
        Assert.Equal(TutorialPrompts.LookText, text.Text);

        // This click only asks for the pointer. Looking is cleared by the captured movement below,
        // and the next click is the one that counts as a shot.
        _input.QueueClick(new Vector2(640f, 300f));
        _host.RunFrames(3);
        Assert.True(_world.Service<Input>().CapturePointer);
        // The window takes the pointer as the game asked.
        _input.Capture(true);
        _input.MoveCaptured(new Vector2(120f, 0f));
        _host.RunFrames(2);
        Assert.Equal(Lesson.Fire, prompts.Current);
        Assert.StartsWith(TutorialPrompts.FireText, text.Text, StringComparison.Ordinal);
        Assert.Contains("F", text.Text, StringComparison.Ordinal);

        _input.QueueClick(new Vector2(640f, 300f));
        _host.RunFrames(3);
        Assert.Equal(Lesson.HoldFire, prompts.Current);

        _host.RunSeconds(0.5f);
        // Held for a full second, because a short click already cleared the lesson before and must
        // not be enough here.
        _input.PressPointer();
        _host.RunSeconds(1f);
        _input.ReleasePointer();
        _host.RunSeconds(0.5f);
        Assert.Equal(Lesson.Reload, prompts.Current);

        Press(Key.R);
        Assert.Equal(Lesson.Zoom, prompts.Current);
        _host.RunSeconds(3f);
        _input.TapPointer(PointerButton.Right);
        _host.RunFrames(2);
        Assert.Equal(Lesson.Cover, prompts.Current);
        Press(Key.Space);
        Assert.Equal(Lesson.Switch, prompts.Current);
        Press(Key.Q);
        Assert.Equal(Lesson.PowerUps, prompts.Current);
        Press(Key.Digit1);
        // Waiting by the prompt's own constant, plus half a second of margin, keeps the test right
        // if that time is changed.
        _host.RunSeconds(TutorialPrompts.PowerUpsShownFor + 0.5f);
        Assert.Equal(Lesson.Done, prompts.Current);
        Assert.False(prompts.panel.ActiveInHierarchy);
    }

    [Fact]
    public void A_campaign_level_shows_no_lessons()
    {
        var prompts = Enter(Campaign.FirstLevel);
        _host.RunFrames(2);
        // The prompts object exists in this level too; only its panel stays hidden.
        Assert.False(prompts.panel!.ActiveInHierarchy);
    }

    private void Press(Key _key)
    {
        // Down for one step and up for the next, so the game sees both the press and the release
        // before another key follows.
        _input.PressKey(_key);
        _host.Step();
        _input.ReleaseKey(_key);
        _host.Step();
    }
}
