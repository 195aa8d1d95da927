/*
 * Checks that AudioClip renders its samples lazily and once, whether its format is declared up
 * front or comes from a clip made later, and that a render must match its declared length.
 */
using Sangar.Engine.Audio;

namespace Sangar.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_of_known_format_answers_its_length_without_rendering_and_renders_once_when_read()
    {
        var renders = 0;
        var clip = new AudioClip("tone", 1000, 1, 500, () =>
        {
            renders++;
            return new float[500];
        });

        // The length comes from the declared format, 500 frames at 1000 per second, so asking for
        // it need not render.
        Assert.Equal(0.5f, clip.Length);
        Assert.False(clip.IsRendered);
        Assert.Equal(500, clip.Samples.Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, renders);
        Assert.True(clip.IsRendered);
    }

    [Fact]
    public void A_clip_made_later_takes_everything_from_the_clip_it_makes_racing_renders_included()
    {
        var makes = 0;
        var clip = new AudioClip(() =>
        {
            // The factory might run on several threads at once, and a plain increment could lose a
            // count and hide a second call.
            Interlocked.Increment(ref makes);
            return new AudioClip("made", 2000, 2, new float[4000]);
        });
        Assert.False(clip.IsRendered);

        Parallel.For(0, 8, _ => clip.Render());

        Assert.Equal(1, makes);
        // 4000 samples over two channels are 2000 frames, which last one second at 2000 per
        // second.
        Assert.Equal(("made", 2000, 2, 1f), (clip.Name, clip.SampleRate, clip.Channels, clip.Length));
    }

    [Fact]
    public void A_render_that_breaks_the_declared_length_is_an_error_naming_the_clip()
    {
        var clip = new AudioClip("short", 1000, 1, 500, () => new float[499]);
        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("short", error.Message, StringComparison.Ordinal);
    }
}
