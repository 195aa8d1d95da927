/*
 * Checks that numeric component properties can be animated by name, through ClipAnimation and
 * CurveAnimation. The Channels table feeds two theories: Add attaches the component a row names,
 * the animation runs for a fixed number of headless frames, and Read fetches the same property
 * directly from the component, bypassing the animation tables. The nested Gauge shows that a
 * component declared outside the engine can join in by supplying its own table. The remaining
 * tests cover restarting, unknown properties, curves limited to one component type, rebinding and
 * inherited properties.
 */
using Sangar.Engine.Animation;
using Sangar.Engine.Hosting;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Animation;

public class AnimatedChannelTests
{
    // A part of the game the engine knows nothing about joins animation through its own table.
    private sealed class Gauge : Behaviour, IAnimatable
    {
        /// <summary>
        /// The table is static and shared between Gauge instances, so its accessors receive the
        /// instance as an argument and capture nothing.
        /// </summary>
        private static readonly AnimatableProperties Table = new AnimatableProperties()
            .Add<Gauge>(nameof(Level), static g => g.Level, static (g, v) => g.Level = v);

        public float Level;

        AnimatableProperties IAnimatable.AnimatedProperties => Table;
    }

    /// <summary>
    /// Each row holds the component type, the property name, and the values at times 0 and 1. Start
    /// and end differ in each row, so an animation that wrote just its first key would fail.
    /// </summary>
    public static TheoryData<string, string, float, float> Channels => new()
    {
        { nameof(UiRect), "AnchoredPosition.X", 0f, 200f },
        { nameof(UiRect), "AnchoredPosition.Y", 40f, -40f },
        { nameof(UiRect), "SizeDelta.X", 100f, 300f },
        { nameof(UiRect), "SizeDelta.Y", 50f, 10f },
        { nameof(Image), "FillAmount", 0f, 1f },
        { nameof(Image), "Color.R", 1f, 0f },
        { nameof(Image), "Color.A", 1f, 0f },
        { nameof(CanvasGroup), "Alpha", 1f, 0f },
        { nameof(Light), "Intensity", 0f, 4f },
        { nameof(Camera), "FieldOfView", 60f, 30f },
        { nameof(Gauge), "Level", -1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void A_clip_drives_the_channel_along_its_keys(string kind, string property, float from, float to)
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.25f);
        var root = world.CreateObject("Panel");
        // The target is a child of the object that carries the animation, so the clip has to find
        // it by the name "Target".
        var target = Add(world.CreateObject("Target", root.Transform), kind);
        var anim = root.AddComponent<ClipAnimation>();
        anim.Clip = new AnimationClip("Show").AddValue("Target", property, (0f, from), (1f, to));

        // Two frames of 0.25 s reach 0.5 on a curve from 0 to 1, which is the midpoint; three more
        // reach 1.25, past the end, where the last value must hold. For SizeDelta.X that reads 200
        // and then 300.
        host.RunFrames(2);
        Assert.Equal((from + to) / 2f, Read(target, property), 3);
        host.RunFrames(3);
        Assert.Equal(to, Read(target, property), 3);
        Assert.False(anim.IsPlaying);
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void A_curve_animation_drives_the_channel_and_holds_its_last_value(string kind, string property, float from, float to)
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.05f);
        var obj = world.CreateObject("Target");
        var target = Add(obj, kind);
        var curve = obj.AddComponent<CurveAnimation>();
        // No Target is assigned here, so the animation has to find the component on its own object
        // from the property name.
        curve.Property = property;
        curve.Curve = AnimationCurve.Linear(0f, from, 1f, to);
        // The multiplier stretches curve time, so this one-unit curve lasts 0.2 s. Two frames of
        // 0.05 s are half of it, and six frames are 0.3 s, past its end.
        curve.TimeMultiplier = 0.2f;

        host.RunFrames(2);
        Assert.Equal((from + to) / 2f, Read(target, property), 3);
        host.RunFrames(4);
        Assert.Equal(to, Read(target, property), 3);
        Assert.False(curve.IsPlaying);
    }

    [Fact]
    public void A_curve_animation_restarted_writes_its_start_value_at_once_and_scales_the_value()
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.1f);
        var muzzle = world.CreateObject("Muzzle");
        var light = muzzle.AddComponent<Light>();
        var curve = muzzle.AddComponent<CurveAnimation>();
        curve.Target = light;
        curve.Property = nameof(Light.Intensity);
        curve.Curve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        curve.ValueMultiplier = 3f;
        // Twenty frames of 0.1 s run well past the one-second curve, leaving the light at its end
        // value, 0 times 3.
        host.RunFrames(20);
        Assert.Equal(0f, light.Intensity);

        Assert.True(curve.Play());
        // Play writes the start value, 1 times 3, before any frame runs, so a restarted flash does
        // not spend a frame at its old value. One step later the curve is at 0.9, which gives 2.7.
        Assert.Equal(3f, light.Intensity);
        host.Step();
        Assert.Equal(2.7f, light.Intensity, 3);
    }

    [Fact]
    public void A_curve_animation_for_a_property_no_component_has_stops_instead_of_throwing()
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.1f);
        var obj = world.CreateObject("Lamp");
        obj.AddComponent<Light>();
        var curve = obj.AddComponent<CurveAnimation>();
        // Light is the component added here and it offers no "Brightness", so the lookup finds
        // nothing and playback must end without an exception.
        curve.Property = "Brightness";

        host.RunFrames(2);

        Assert.False(curve.IsPlaying);
    }

    [Fact]
    public void A_clip_curve_limited_to_a_component_type_drives_that_component_only()
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.25f);
        var obj = world.CreateObject("Lamp");
        var mesh = obj.AddComponent<MeshRenderer>();
        var light = obj.AddComponent<Light>();
        var anim = obj.AddComponent<ClipAnimation>();
        // The type argument restricts the curve to Light. Four steps of 0.25 s take its green to
        // 0, while the mesh on the same object must keep its tint of 1.
        anim.Clip = new AnimationClip("Dim").Add<Light>("", "Color.G", AnimationCurve.Linear(0f, 1f, 1f, 0f));

        host.RunFrames(4);

        Assert.Equal(0f, light.Color.G, 3);
        Assert.Equal(1f, mesh.Tint.G);
    }

    [Fact]
    public void Rebind_puts_component_channels_back_to_their_values_before_the_first_clip()
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.25f);
        var root = world.CreateObject("Hud");
        var bar = root.AddComponent<Image>();
        // This value differs from both clip keys, so the final check can tell a restored value
        // from the clip's first key of 1.
        bar.FillAmount = 0.3f;
        var anim = root.AddComponent<ClipAnimation>();
        anim.Play(new AnimationClip("Fill").AddValue("", nameof(Image.FillAmount), (0f, 1f), (1f, 0f)));
        host.RunFrames(2);
        Assert.Equal(0.5f, bar.FillAmount, 3);

        anim.Rebind();

        Assert.Equal(0.3f, bar.FillAmount, 3);
    }

    [Fact]
    public void Tables_of_derived_types_keep_the_inherited_properties()
    {
        var world = TestWorlds.Standard();
        var image = world.CreateObject("Bar").AddComponent<Image>();

        // The table is read through the interface, and the superset check lets Image expose
        // further names without failing.
        var names = ((IAnimatable)image).AnimatedProperties.Names.ToHashSet();

        Assert.Superset(new HashSet<string> { "FillAmount", "Color.R", "Color.G", "Color.B", "Color.A" }, names);
    }

    /// <summary>
    /// A new component type in Channels needs an arm here and matching ones in Read, because the
    /// fallback attaches a Gauge.
    /// </summary>
    private static Component Add(SceneObject obj, string kind) => kind switch
    {
        nameof(UiRect) => obj.AddComponent<UiRect>(),
        nameof(Image) => obj.AddComponent<Image>(),
        nameof(CanvasGroup) => obj.AddComponent<CanvasGroup>(),
        nameof(Light) => obj.AddComponent<Light>(),
        nameof(Camera) => obj.AddComponent<Camera>(),
        _ => obj.AddComponent<Gauge>(),
    };

    /// <summary>
    /// Unlisted pairs throw, so a mistyped channel fails the test instead of being compared with a
    /// default value.
    /// </summary>
    private static float Read(Component c, string property) => (c, property) switch
    {
        (UiRect r, "AnchoredPosition.X") => r.AnchoredPosition.X,
        (UiRect r, "AnchoredPosition.Y") => r.AnchoredPosition.Y,
        (UiRect r, "SizeDelta.X") => r.SizeDelta.X,
        (UiRect r, "SizeDelta.Y") => r.SizeDelta.Y,
        (Image i, "FillAmount") => i.FillAmount,
        (Image i, "Color.R") => i.Color.R,
        (Image i, "Color.A") => i.Color.A,
        (CanvasGroup g, "Alpha") => g.Alpha,
        (Light l, "Intensity") => l.Intensity,
        (Camera cam, "FieldOfView") => cam.FieldOfView,
        (Gauge g, "Level") => g.Level,
        _ => throw new ArgumentException(property),
    };
}
