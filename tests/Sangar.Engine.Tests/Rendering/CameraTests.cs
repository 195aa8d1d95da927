/*
 * Checks how a camera maps between world points, screen pixels and rays, how the main camera is
 * chosen, and what a render scene lists. Make builds a world with a 1920 x 1080 Screen service and
 * one camera, so the screen centre is (960, 540) in the tests that use it. Screen points carry the
 * pixel in X and Y and the depth in front of the camera in Z.
 */
using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The world is handed out for tests that add more objects to it. Yaw is in degrees.
    /// </summary>
    private static Camera Make(out World world, Vector3 position = default, float yaw = 0f)
    {
        world = TestWorlds.Standard();
        world.SetService(new Screen(1920, 1080));
        var obj = world.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        return obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void A_point_straight_ahead_lands_in_the_centre_at_its_distance(float yaw)
    {
        var camera = Make(out _, new Vector3(3f, 1f, -2f), yaw);
        var ahead = camera.Transform.Position + camera.Transform.Forward * 10f;
        var screen = camera.WorldToScreenPoint(ahead);
        Assert.Equal(960f, screen.X, 2);
        Assert.Equal(540f, screen.Y, 2);
        // The position is away from the origin and the yaw varies, so this depth holds only if
        // both are undone correctly.
        Assert.Equal(10f, screen.Z, 3);
    }

    [Fact]
    public void Right_lands_right_of_centre_and_up_lands_above_it()
    {
        var camera = Make(out _);
        Assert.True(camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f)).X > 960f);
        // Screen Y grows downward, so a point above the centre has a smaller Y.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f)).Y < 540f);
        // A point behind the camera is still projected, and only its negative Z tells it apart.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f);
    }

    [Fact]
    public void The_top_edge_of_the_field_of_view_is_the_top_of_the_screen()
    {
        var camera = Make(out _);
        camera.FieldOfView = 90f;
        // The field of view is vertical: at 90 degrees the upper half-angle is 45, so a point as
        // high as it is far, 5 and 5, meets the top edge.
        Assert.Equal(0f, camera.WorldToScreenPoint(new Vector3(0f, 5f, 5f)).Y, 2);
    }

    [Fact]
    public void The_ray_through_the_centre_points_forward_and_rays_round_trip_to_their_pixel()
    {
        var camera = Make(out _, new Vector3(0f, 2f, 0f), 30f);
        var ray = camera.ScreenPointToRay(new Vector2(960f, 540f));
        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-4f);

        var pixel = new Vector2(1500f, 200f);
        // The depth of 20 is arbitrary, as each point along the ray must project to the same
        // pixel.
        var back = camera.WorldToScreenPoint(camera.ScreenPointToRay(pixel).GetPoint(20f));
        Assert.Equal(pixel.X, back.X, 1);
        Assert.Equal(pixel.Y, back.Y, 1);
    }

    [Fact]
    public void View_and_projection_matrices_agree_with_world_to_screen()
    {
        var camera = Make(out _, new Vector3(1f, 2f, 3f), 45f);
        var point = new Vector3(4f, 3f, 9f);
        // System.Numerics uses row vectors, so the view matrix comes first in the product.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var screen = camera.WorldToScreenPoint(point);
        Assert.Equal((clip.X / clip.W + 1f) * 0.5f * 1920f, screen.X, 1);
        // Clip space points up and the screen points down, so Y is flipped: 1 maps to row 0 and -1
        // to row 1080.
        Assert.Equal((1f - clip.Y / clip.W) * 0.5f * 1080f, screen.Y, 1);
        // The projection leaves the view depth in W, which has to match the screen point's Z.
        Assert.Equal(screen.Z, clip.W, 3);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        var first = Make(out var world);
        // Camera.Main takes no world argument, so the current world must be set before it is read.
        World.Current = world;
        Assert.Same(first, Camera.Main);
        var tagged = world.CreateObject("Main");
        tagged.Tag = Camera.MainCameraTag;
        var main = tagged.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);
        // A disabled camera loses its claim despite the tag, and the choice falls back to the
        // first.
        main.Enabled = false;
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void The_render_scene_lists_only_enabled_renderers_and_lights_on_active_objects()
    {
        var world = TestWorlds.Standard();
        var obj = world.CreateObject("Crate");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Box();
        var light = world.CreateObject("Lamp").AddComponent<Light>();
        var scene = RenderScene.For(world);
        Assert.Contains(renderer, scene.MeshRenderers);
        Assert.Contains(light, scene.ActiveLights);
        // The two are switched off in different ways, the renderer through its object and the
        // light through its own flag, and either must be enough.
        obj.SetActive(false);
        light.Enabled = false;
        // The scene was fetched before the change, so its lists must follow later switches without
        // a new lookup.
        Assert.Empty(scene.MeshRenderers);
        Assert.Empty(scene.ActiveLights);
    }
}
