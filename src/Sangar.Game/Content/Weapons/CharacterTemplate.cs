using System.Numerics;
using GamePlay;
using Sangar.Engine.Animation;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Game.Content.Weapons;

/// <summary>
/// "Prefab/Character": the player's stand with its camera rig, the view camera (recoil clip "Fire", idle sway
/// with a "Zoom" flag), a second camera that draws only the first-person guns over the world, the holder the
/// gun copies go under, and a template of every gun kind.
/// </summary>
public static class CharacterTemplate
{
    public const string Name = LevelManager.CharacterResource;

    /// <summary>Where the guns are held at the hip, in the view's frame.</summary>
    public static readonly Vector3 HipPose = new(0.17f, -0.19f, 0.5f);

    public static SceneObject Build(World _world, GunCatalog _catalog)
    {
        var root = _world.CreateTemplate("Character");
        var character = root.AddComponent<CharacterController>();
        character.speedRotate = 9f;
        character.sensitivity = 0.02f;
        character.speed = 1f;

        var rig = _world.CreateObject("Camera Rig", root.Transform);
        var cameraController = rig.AddComponent<CameraController>();
        cameraController.speedMove = 10f;
        cameraController.speedRotate = 120f;
        cameraController.speedFildOfView = 10f;
        character.camera = cameraController;

        var view = _world.CreateObject("Main Camera", rig.Transform);
        view.Tag = Camera.MainCameraTag;
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 600f;
        camera.CullingMask = ~GameLayers.FirstPersonMask;
        cameraController.camera = camera;
        var recoil = view.AddComponent<Animator>();
        recoil.Controller = RecoilController();
        character.cameraAni = recoil;
        character.cameraIdle = recoil;

        var overlay = _world.CreateObject("Gun Camera", view.Transform);
        var gunCamera = overlay.AddComponent<Camera>();
        gunCamera.Depth = 1f;
        gunCamera.ClearMode = CameraClearMode.DepthOnly;
        gunCamera.CullingMask = GameLayers.FirstPersonMask;
        gunCamera.FieldOfView = 54f;
        gunCamera.NearClipPlane = 0.01f;
        gunCamera.FarClipPlane = 5f;
        // The guns are lit by their own lamp so they read the same in cover and out of it.
        var lamp = _world.CreateObject("Gun Lamp", overlay.Transform);
        lamp.Layer = GameLayers.FirstPerson;
        lamp.Transform.LocalPosition = new Vector3(0.4f, 0.5f, -0.2f);
        var lampLight = lamp.AddComponent<Light>();
        lampLight.Type = LightType.Point;
        lampLight.Color = new Color(1f, 0.85f, 0.7f);
        lampLight.Intensity = 0.8f;
        lampLight.Range = 3f;
        // The guns' own sun, from the same side as the field's, since their camera draws no other layer.
        var sun = _world.CreateObject("Gun Sun", overlay.Transform);
        sun.Layer = GameLayers.FirstPerson;
        sun.Transform.LocalRotation = Sangar.Engine.Mathematics.Angles.FromEuler(35f, -30f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Type = LightType.Directional;
        sunLight.Color = new Color(1f, 0.8f, 0.6f);
        sunLight.Intensity = 1.1f;

        var holder = _world.CreateObject("Guns", view.Transform);
        holder.Transform.LocalPosition = HipPose;
        character.parentGun = holder.Transform;
        character.guns = [.. GunTemplates.Build(_world, _catalog)];

        var pointer = _world.CreateObject("Enemy Pointer", root.Transform);
        character.trCash = pointer.Transform;
        return root;
    }

    // "Fire" kicks the view up and back down; "Idle" holds still (the sway waits for its own art).
    private static AnimatorController RecoilController()
    {
        var controller = new AnimatorController("Camera Recoil");
        controller.AddBool("Zoom");
        controller.AddState("Idle", new AnimationClip("Idle").AddRotation("", (0f, Vector3.Zero), (1f, Vector3.Zero)));
        controller.AddState("Fire", new AnimationClip("Fire").AddRotation("", (0f, Vector3.Zero), (0.05f, new Vector3(-1.2f, 0.2f, 0f)), (0.2f, Vector3.Zero)));
        controller.DefaultState = "Idle";
        return controller;
    }
}
