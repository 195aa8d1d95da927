using System.Numerics;
using Sangar.Engine.Animation;

namespace Sangar.Game.Content.Weapons;

/// <summary>
/// The first-person clips of a gun, on its "Model" child (and the magazine under it): "Ready" raises the gun,
/// "Hide" lowers it out of view ("Show" is the same clip played backwards), "Fire_1"/"Fire_2" kick it back,
/// "Reload" tips it while the magazine drops out and comes back, "Zoom" brings it to its aimed pose, and
/// "Aimed_Fire_1"/"Aimed_Fire_2" are the shots fired from there.
/// </summary>
public static class GunClips
{
    public const string Model = "Model";
    public const string Magazine = "Model/Magazine";
    public const string AimedFire1 = GunController.AimedFire1;
    public const string AimedFire2 = GunController.AimedFire2;
    private static readonly Vector3 Lowered = new(0.02f, -0.34f, -0.08f);
    private static readonly Vector3 LoweredTurn = new(38f, -12f, 10f);

    public static AnimatorController Build(string _name, GunModelPart _part, float _reloadSeconds, Vector3 _aimOffset, bool _heavyKick)
    {
        var controller = new AnimatorController(_name + " Gun");
        var rest = Vector3.Zero;
        var ready = new AnimationClip("Ready")
            .AddPosition(Model, (0f, Lowered), (0.32f, rest))
            .AddRotation(Model, (0f, LoweredTurn), (0.32f, Vector3.Zero));
        var hide = new AnimationClip("Hide")
            .AddPosition(Model, (0f, rest), (0.35f, Lowered))
            .AddRotation(Model, (0f, Vector3.Zero), (0.35f, LoweredTurn));
        float kick = _heavyKick ? 0.07f : 0.035f;
        float lift = _heavyKick ? -9f : -5f;
        // A shot kicks the gun back from where it is held and returns it there: the hip, or the aimed pose
        // with a shorter kick, so the sights come back onto the line of aim.
        AnimationClip Fire(string _clip, Vector3 _from, float _kick, float _lift, float _roll) => new AnimationClip(_clip)
            .AddPosition(Model, (0f, _from), (0.04f, _from + new Vector3(0f, 0.008f, -_kick)), (0.16f, _from))
            .AddRotation(Model, (0f, Vector3.Zero), (0.04f, new Vector3(_lift, 0f, _roll)), (0.16f, Vector3.Zero));
        float r = MathF.Max(0.6f, _reloadSeconds);
        var mag = _part.MagazineAt;
        var reload = new AnimationClip("Reload")
            .AddRotation(Model, (0f, Vector3.Zero), (0.15f * r, new Vector3(8f, 10f, 28f)), (0.8f * r, new Vector3(8f, 10f, 28f)), (r, Vector3.Zero))
            .AddPosition(Model, (0f, rest), (0.15f * r, new Vector3(0f, -0.04f, 0f)), (0.8f * r, new Vector3(0f, -0.04f, 0f)), (r, rest))
            .AddPosition(Magazine, (0f, mag), (0.2f * r, mag), (0.35f * r, mag + new Vector3(0f, -0.3f, 0.02f)), (0.55f * r, mag + new Vector3(0f, -0.3f, 0.02f)), (0.72f * r, mag), (r, mag));
        var zoom = new AnimationClip("Zoom")
            .AddPosition(Model, (0f, rest), (0.18f, _aimOffset))
            .AddRotation(Model, (0f, Vector3.Zero), (0.18f, Vector3.Zero));
        controller.AddState("Ready", ready);
        controller.AddState("Hide", hide);
        controller.AddState("Show", hide);
        controller.AddState("Fire_1", Fire("Fire_1", rest, kick, lift, 2f));
        controller.AddState("Fire_2", Fire("Fire_2", rest, kick, lift, -2f));
        controller.AddState(AimedFire1, Fire(AimedFire1, _aimOffset, kick * 0.5f, lift * 0.35f, 0.6f));
        controller.AddState(AimedFire2, Fire(AimedFire2, _aimOffset, kick * 0.5f, lift * 0.35f, -0.6f));
        controller.AddState("Reload", reload);
        controller.AddState("Zoom", zoom);
        controller.DefaultState = "Ready";
        return controller;
    }
}
