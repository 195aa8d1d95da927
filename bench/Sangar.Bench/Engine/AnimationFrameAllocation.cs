/*
 * Measures the garbage that animation playback makes per frame, in a world without a window. It
 * builds 200 rigs that share one clip, plus 200 curve-driven lights, steps the world until
 * playback has settled, then compares the thread's allocation counter before and after 600 more
 * frames.
 */
using Sangar.Engine.Animation;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Bench.Engine;

/// <summary>
/// Managed bytes allocated by frames in which 200 looping clips drive interface, light and camera channels
/// and 200 curve animations drive lights (target: zero once bound).
/// </summary>
public sealed class AnimationFrameAllocation : IBenchHarness
{
    public string Name => "anim-alloc";

    public void Run(string[] args)
    {
        var world = new World();
        // The first argument of each channel names a child object, so it must match the "Panel"
        // and "Lamp" created below, which carry the components these properties belong to.
        var clip = new AnimationClip("Pulse", loop: true)
            .AddVector2("Panel", "AnchoredPosition", (0f, new(0f, 0f)), (1f, new(100f, 20f)))
            .AddVector2("Panel", "SizeDelta", (0f, new(100f, 100f)), (1f, new(200f, 50f)))
            .AddValue("Panel", "FillAmount", (0f, 0f), (1f, 1f))
            .AddColor("Panel", (0f, Color.White), (1f, Color.White.WithAlpha(0f)))
            .AddValue("Panel", "Alpha", (0f, 1f), (1f, 0f))
            .AddValue("Lamp", "Intensity", (0f, 0f), (1f, 2f))
            .AddValue("Lamp", "FieldOfView", (0f, 60f), (1f, 40f))
            .AddPosition("Lamp", (0f, System.Numerics.Vector3.Zero), (1f, System.Numerics.Vector3.One));
        for (int i = 0; i < 200; i++)
        {
            var root = world.CreateObject("Rig");
            var panel = world.CreateObject("Panel", root.Transform);
            panel.AddComponent<UiRect>();
            panel.AddComponent<Image>();
            panel.AddComponent<CanvasGroup>();
            var lamp = world.CreateObject("Lamp", root.Transform);
            lamp.AddComponent<Light>();
            lamp.AddComponent<Camera>();
            root.AddComponent<ClipAnimation>().Play(clip);

            var curve = world.CreateObject("Muzzle").AddComponent<CurveAnimation>();
            curve.Property = "Intensity";
            curve.SceneObject.AddComponent<Light>();
            // Ping-pong keeps the curve running back and forth past its last key, so the lights go
            // on being driven while frames are measured.
            curve.Curve.PostWrapMode = CurveWrapMode.PingPong;
        }
        // Two seconds of warm-up take the one-second clip past its first loop and keep binding and
        // other first-use allocations out of the count.
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);

        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        // Taken before the report is formatted, so its strings aren't counted. The counter covers
        // the calling thread alone.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"animated frames: {frames}, clips: 200 (13 channels each), curves: 200, allocated: {bytes} bytes ({(double)bytes / frames:F1} per frame)");
    }
}
