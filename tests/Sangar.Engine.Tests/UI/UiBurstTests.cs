/*
 * Plays a spark burst on an empty rectangle and follows the same child objects through flight,
 * hiding and a second play.
 */
using System.Numerics;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.UI;

/// <summary>The interface spark burst: it flies out, fades, hides and plays again without new objects; also while paused.</summary>
public sealed class UiBurstTests
{
    private readonly UiTestWorld _ui = new();

    [Fact]
    public void A_burst_flies_out_fades_and_hides_its_sparks_also_at_time_scale_zero()
    {
        var holder = _ui.Add<UiRect>("burst", new Vector2(500, 500), Vector2.Zero);
        var burst = holder.SceneObject.AddComponent<UiBurst>();
        // With scaled time stopped, the sparks can move and fade only if the burst runs on
        // unscaled time.
        _ui.World.Clock.TimeScale = 0f;
        burst.Play();
        _ui.Host.RunFrames(10);
        Assert.True(burst.IsPlaying);
        // Taken once and kept: the later checks on this array, with the unchanged child count,
        // show that the second Play reuses these objects.
        var sparks = holder.Transform.Children.Select(c => c.SceneObject.GetComponent<Image>()!).ToArray();
        Assert.Equal(UiBurst.Sparks, sparks.Length);
        Assert.Contains(sparks, s => s.UiRect!.AnchoredPosition.Length() > 20f);
        Assert.All(sparks, s => Assert.True(s.Color.A < 1f));

        _ui.Host.RunSeconds(1f);
        Assert.False(burst.IsPlaying);
        Assert.All(sparks, s => Assert.False(s.SceneObject.ActiveSelf));

        burst.Play();
        Assert.Equal(UiBurst.Sparks, holder.Transform.ChildCount);
        Assert.All(sparks, s => Assert.True(s.SceneObject.ActiveSelf));
    }
}
