/*
 * Checks text typed out one character at a time, with exact timing on a host whose frame length is
 * fixed. Show starts the typing, fill turns true once the whole text stands, and the object hides
 * itself timeShow seconds later. Typing sounds are counted through the log, which needs a sound
 * controller in the world.
 */
using System.Numerics;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Interface;
using Sangar.Game.Tests.VarnikTool.Client.Sound;

namespace Sangar.Game.Tests.UI;

public sealed class TextFillerTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly GameTestWorld _t = new();
    private readonly TextFiller _filler;

    public TextFillerTests()
    {
        _t.Host.FrameTime = Frame;
        // Clips of 0.05 seconds end well before the next character is due at 0.5, so typing sounds
        // do not pile up.
        SoundContent.CreateController(_t.World, SoundTestData.Build(GameMixer.For(_t.World), _seconds: 0.05f));
        var canvas = UiKit.Canvas(_t.World, "Hud", null, 0);
        var obj = _t.World.CreateObject("Title", canvas.Transform);
        // Kept inactive while the component is added, so that its text and delays are set before
        // it first wakes.
        obj.SetActive(false);
        _filler = obj.AddComponent<TextFiller>();
        _filler.txt = UiKit.Paragraph(obj.Transform, "Text", "", UiKit.Centre, Vector2.Zero, new Vector2(800f, 100f), 48f);
        _filler.delayTyping = 0.5f;
        _filler.timeShow = 2f;
        obj.SetActive(true);
    }

    public void Dispose() => _t.Dispose();

    private int TypingSounds() => _t.LogRecorder.Messages.Count(m => m == "Typing");

    [Fact]
    public void It_hides_itself_when_created()
    {
        Assert.False(_filler.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Four delays of 0.5 make 2 seconds: unfinished at 1.9, finished by 2.08. The space takes its
    /// delay but makes no sound, hence three.
    /// </summary>
    [Fact]
    public void Four_characters_with_a_space_third_take_four_delays_and_three_sounds()
    {
        _filler.Show("با م");
        Assert.True(_filler.SceneObject.ActiveSelf);
        Assert.Equal("", _filler.txt!.Text);

        _t.Host.RunSeconds(4 * 0.5f - 0.1f);
        Assert.False(_filler.fill);

        // Each character may land up to one frame after its delay.
        _t.Host.RunSeconds(4 * Frame + 0.1f);
        Assert.True(_filler.fill);
        Assert.Equal("با م", _filler.txt.Text);
        Assert.Equal(3, TypingSounds());
    }

    [Fact]
    public void The_finished_text_stays_for_timeShow_then_hides()
    {
        _filler.Show("ab");
        _t.Host.RunUntil(() => _filler.fill, 200);

        _t.Host.RunSeconds(2f - 0.1f);
        Assert.True(_filler.SceneObject.ActiveSelf);
        _t.Host.RunSeconds(0.2f);
        Assert.False(_filler.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Typing_pauses_while_the_time_scale_is_zero()
    {
        _filler.Show("abc");
        _t.World.Clock.TimeScale = 0f;

        _t.Host.RunSeconds(5f);

        Assert.Equal("", _filler.txt!.Text);
        _t.World.Clock.TimeScale = 1f;
        // Enough for one delay of 0.5 and not two, so the five frozen seconds did not count
        // towards typing.
        _t.Host.RunSeconds(0.6f);
        Assert.Equal("a", _filler.txt.Text);
    }

    [Fact]
    public void A_new_Show_restarts_typing_at_once()
    {
        _filler.Show("abcdef");
        // Characters land near 0.5 and 1.0 seconds, so two of the six stand when the second Show
        // discards them.
        _t.Host.RunSeconds(1.1f);
        Assert.Equal("ab", _filler.txt!.Text);

        _filler.Show("xy");

        Assert.Equal("", _filler.txt.Text);
        Assert.Equal("xy", _filler.target);
        _t.Host.RunSeconds(1.2f);
        Assert.Equal("xy", _filler.txt.Text);
    }

    [Fact]
    public void An_empty_text_finishes_at_once_and_hides_after_timeShow()
    {
        _filler.Show("");

        // True before any frame has run: there is no character to wait for.
        Assert.True(_filler.fill);
        _t.Host.RunSeconds(2.2f);
        Assert.False(_filler.SceneObject.ActiveSelf);
        Assert.Equal(0, TypingSounds());
    }
}
