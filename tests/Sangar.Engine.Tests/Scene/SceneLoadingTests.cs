/*
 * Covers loading scenes by name, by index and asynchronously in a world whose three scenes come
 * from MakeWorld. Each scene builder creates one object with its own name, so World.Find tells
 * which scene is present. Frames are driven either through a HeadlessHost or by stepping the world
 * directly, which lets the tests separate what happens during a frame from what holds after it.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Scene;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Scene;

public class SceneLoadingTests
{
    private static World MakeWorld()
    {
        var world = TestWorlds.Standard();
        // The order of these calls sets the indexes: Boot is 0, Main is 1 and Level_01 is 2.
        world.Scenes.Add("Boot", w => w.CreateObject("boot-thing"));
        world.Scenes.Add("Main", w => w.CreateObject("menu"));
        world.Scenes.Add("Level_01", w => w.CreateObject("level"));
        return world;
    }

    [Fact]
    public void Loading_replaces_every_object_not_marked_to_survive()
    {
        var world = MakeWorld();
        var host = new HeadlessHost(world);
        world.Scenes.Load("Boot");
        var keeper = world.CreateObject("director");
        // Only the parent is marked to survive, so this child shows that the mark covers what
        // hangs below it.
        var keeperChild = world.CreateObject("overlay", keeper.Transform);
        world.KeepAcrossScenes(keeper);
        var plain = world.Find("boot-thing")!;

        world.Scenes.Load(1);
        Assert.Equal("Main", world.Scenes.ActiveSceneName);
        Assert.True(plain.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.False(keeperChild.IsDestroyed);
        Assert.NotNull(world.Find("menu"));
        host.Step();
        Assert.NotNull(world.Find("director"));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        var world = MakeWorld();
        world.Scenes.Load("Main");
        bool seenDuring = false;
        // Render runs inside Step, so the load is requested in mid-frame; looking for the new
        // object straight afterwards shows the request is held back.
        world.Render = () =>
        {
            if (world.Clock.FrameCount == 1)
            {
                world.Scenes.Load("Level_01");
                seenDuring = world.Find("level") != null;
            }
        };
        world.Step(0.016f);
        Assert.False(seenDuring);
        Assert.NotNull(world.Find("level"));
        Assert.Null(world.Find("menu"));
    }

    [Fact]
    public void An_async_load_reports_progress_over_frames_then_is_done()
    {
        var world = MakeWorld();
        var host = new HeadlessHost(world);
        world.Scenes.Load("Boot");
        var load = world.Scenes.LoadAsync("Main")!;
        var progress = new List<float>();
        // The cap of 10 turns a load that never finishes into a failed assertion instead of an
        // endless loop.
        while (!load.IsDone && progress.Count < 10)
        {
            host.Step();
            progress.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.Equal(SceneManager.AsyncLoadFrames, progress.Count);
        // Compares the readings with their sorted copy, so progress may repeat a value but not
        // fall.
        Assert.True(progress.SequenceEqual(progress.Order()));
        Assert.Equal(1f, progress[^1]);
        Assert.NotNull(world.Find("menu"));
    }

    [Fact]
    public void Unknown_scenes_are_refused_without_a_crash()
    {
        var world = MakeWorld();
        using var log = new LogRecorder(world.Logger);
        Assert.False(world.Scenes.Load("Nowhere"));
        Assert.False(world.Scenes.Load(42));
        Assert.Null(world.Scenes.LoadAsync("Nowhere"));
        // Nothing has been loaded in this world, so the refused requests must leave the index at
        // -1.
        Assert.Equal(-1, world.Scenes.ActiveSceneIndex);
        Assert.True(log.Contains("Scene 'Nowhere' is not in the build list.", LogLevel.Error));
        Assert.Null(world.Resources.Load("Prefab/Nothing"));
        Assert.True(log.Contains("No loadable template named 'Prefab/Nothing'.", LogLevel.Error));
    }
}
