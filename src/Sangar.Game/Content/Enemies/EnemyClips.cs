/*
 * Builds the keyframe clips for the enemy models. Each track names a node by its path and lists
 * pairs of time and value, so the paths must match the model's node names. Looping tracks end on
 * the value they started with, or a full turn away, so that the restart does not jump. Soldier,
 * Pickup and Flyer return a full Set, while TargetDeath returns a single clip. Clips are made
 * afresh on each call and share no state.
 */
using System.Numerics;
using Sangar.Engine.Animation;

namespace Sangar.Game.Content.Enemies;

/// <summary>
/// The clips of each model, played one at a time by the enemy's clip player: walk, aim-and-fire (its recoil
/// in the loop), reload, death; wheels turn while a vehicle drives, rotors spin all the time a flyer lives.
/// </summary>
internal static class EnemyClips
{
    public readonly record struct Set(AnimationClip Walk, AnimationClip Shooting, AnimationClip Reload, AnimationClip Death);

    public static Set Soldier(float _stride)
    {
        // Time of one full walk cycle: a stride of 1 takes 0.8 s, a stride of 2 takes 0.4 s. The
        // stride must be above zero, since it is the divisor behind every key time of the walk.
        float t = 0.8f / _stride;
        // The legs swing in opposite phase, and the hips rise twice per cycle, at t/4 and 3t/4,
        // when the legs pass each other.
        var walk = new AnimationClip("Walk", loop: true)
            .AddRotation("Model/Hips/LegL", (0f, new Vector3(-28f, 0f, 0f)), (t / 2f, new Vector3(28f, 0f, 0f)), (t, new Vector3(-28f, 0f, 0f)))
            .AddRotation("Model/Hips/LegR", (0f, new Vector3(28f, 0f, 0f)), (t / 2f, new Vector3(-28f, 0f, 0f)), (t, new Vector3(28f, 0f, 0f)))
            .AddRotation("Model/Hips/Torso/ArmL", (0f, new Vector3(-40f, 0f, 0f)), (t / 2f, new Vector3(-25f, 0f, 0f)), (t, new Vector3(-40f, 0f, 0f)))
            .AddRotation("Model/Hips/Torso/ArmR", (0f, new Vector3(-35f, 0f, 0f)), (t / 2f, new Vector3(-50f, 0f, 0f)), (t, new Vector3(-35f, 0f, 0f)))
            .AddPosition("Model/Hips", (0f, new Vector3(0f, 0.95f, 0f)), (t / 4f, new Vector3(0f, 1f, 0f)), (t / 2f, new Vector3(0f, 0.95f, 0f)), (3f * t / 4f, new Vector3(0f, 1f, 0f)), (t, new Vector3(0f, 0.95f, 0f)));
        var aimL = new Vector3(-80f, 18f, 0f);
        var aimR = new Vector3(-75f, -8f, 0f);
        // One recoil per 0.5 s loop: the gun slides back 0.06 by 0.05 s and the torso rocks 3° by
        // 0.06 s, both are home by 0.2 s, and the rest is a pause. Tracks with equal keys hold the
        // aiming stance.
        var shooting = new AnimationClip("Shooting", loop: true)
            .AddRotation("Model/Hips/LegL", (0f, new Vector3(-12f, 0f, 0f)), (0.5f, new Vector3(-12f, 0f, 0f)))
            .AddRotation("Model/Hips/LegR", (0f, new Vector3(10f, 0f, 0f)), (0.5f, new Vector3(10f, 0f, 0f)))
            .AddRotation("Model/Hips/Torso/ArmL", (0f, aimL), (0.5f, aimL))
            .AddRotation("Model/Hips/Torso/ArmR", (0f, aimR), (0.5f, aimR))
            .AddRotation("Model/Hips/Torso", (0f, new Vector3(-6f, 0f, 0f)), (0.06f, new Vector3(-9f, 0f, 0f)), (0.2f, new Vector3(-6f, 0f, 0f)), (0.5f, new Vector3(-6f, 0f, 0f)))
            .AddPosition("Model/Hips/Torso/Gun", (0f, new Vector3(0.1f, 0.45f, 0.34f)), (0.05f, new Vector3(0.1f, 0.46f, 0.28f)), (0.18f, new Vector3(0.1f, 0.45f, 0.34f)), (0.5f, new Vector3(0.1f, 0.45f, 0.34f)))
            .AddPosition("Model/Hips", (0f, new Vector3(0f, 0.9f, 0f)), (0.5f, new Vector3(0f, 0.9f, 0f)));
        // Only the left arm moves, out and back once in 0.8 s; the other tracks hold a fixed pose
        // with the gun tilted.
        var reload = new AnimationClip("Reload", loop: true)
            .AddRotation("Model/Hips/Torso/ArmL", (0f, new Vector3(-40f, 10f, 0f)), (0.4f, new Vector3(-10f, 0f, 15f)), (0.8f, new Vector3(-40f, 10f, 0f)))
            .AddRotation("Model/Hips/Torso/ArmR", (0f, new Vector3(-50f, 0f, 0f)), (0.8f, new Vector3(-50f, 0f, 0f)))
            .AddRotation("Model/Hips/Torso/Gun", (0f, new Vector3(25f, 0f, 20f)), (0.8f, new Vector3(25f, 0f, 20f)))
            .AddRotation("Model/Hips/Torso", (0f, new Vector3(8f, 0f, 0f)), (0.8f, new Vector3(8f, 0f, 0f)))
            .AddPosition("Model/Hips", (0f, new Vector3(0f, 0.88f, 0f)), (0.8f, new Vector3(0f, 0.88f, 0f)));
        // The whole model tips 12° at first, then reaches 88° by 0.7 s, while the arms swing past
        // the head and the legs part slightly.
        var death = new AnimationClip("Death")
            .AddRotation("Model", (0f, Vector3.Zero), (0.15f, new Vector3(-12f, 0f, 0f)), (0.7f, new Vector3(-88f, 0f, 0f)))
            .AddPosition("Model", (0f, Vector3.Zero), (0.7f, new Vector3(0f, 0.12f, -0.3f)))
            .AddRotation("Model/Hips/Torso/ArmL", (0f, new Vector3(-40f, 0f, 0f)), (0.7f, new Vector3(-150f, 0f, -30f)))
            .AddRotation("Model/Hips/Torso/ArmR", (0f, new Vector3(-40f, 0f, 0f)), (0.7f, new Vector3(-150f, 0f, 30f)))
            .AddRotation("Model/Hips/LegL", (0f, Vector3.Zero), (0.7f, new Vector3(-15f, 0f, 0f)))
            .AddRotation("Model/Hips/LegR", (0f, Vector3.Zero), (0.7f, new Vector3(10f, 0f, 0f)));
        return new Set(walk, shooting, reload, death);
    }

    public static Set Pickup()
    {
        var walk = new AnimationClip("Walk", loop: true);
        // AddRotation changes the clip in place, so its return value can be dropped here. Each
        // wheel makes one turn per 0.5 s, and 360° looks like 0° at the restart.
        for (int i = 0; i < 4; i++) walk.AddRotation("Model/Wheel" + i, (0f, Vector3.Zero), (0.5f, new Vector3(360f, 0f, 0f)));
        walk.AddRotation("Model/Body", (0f, new Vector3(0f, 0f, -0.8f)), (0.25f, new Vector3(0.5f, 0f, 0.8f)), (0.5f, new Vector3(0f, 0f, -0.8f)));
        // A 3° kick every 0.2 s, at rest from 0.12 s on.
        var shooting = new AnimationClip("Shooting", loop: true)
            .AddRotation("Model/Turret", (0f, Vector3.Zero), (0.05f, new Vector3(-3f, 0f, 0f)), (0.12f, Vector3.Zero), (0.2f, Vector3.Zero));
        var reload = new AnimationClip("Reload", loop: true)
            .AddRotation("Model/Turret", (0f, new Vector3(-14f, 0f, 0f)), (1f, new Vector3(-14f, 0f, 0f)));
        // The vehicle is thrown 0.8 up by 0.3 s, then drops back and stays rolled by 9°, while the
        // gunner topples.
        var death = new AnimationClip("Death")
            .AddRotation("Model", (0f, Vector3.Zero), (0.3f, new Vector3(-8f, 0f, 12f)), (1f, new Vector3(-3f, 0f, 9f)))
            .AddPosition("Model", (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0.8f, 0f)), (1f, new Vector3(0f, 0.05f, 0f)))
            .AddRotation("Model/Gunner", (0f, Vector3.Zero), (0.6f, new Vector3(-80f, 0f, 0f)));
        return new Set(walk, shooting, reload, death);
    }

    public static Set Flyer(bool _helicopter)
    {
        // Time per main rotor turn: 0.18 s is 2000° a second, 0.08 s is 4500°.
        float spin = _helicopter ? 0.18f : 0.08f;
        // Starts a clip that already has the rotor tracks; each call makes a new one, so tracks
        // added afterwards stay in that clip.
        AnimationClip Spinning(string _name, bool _loop)
        {
            var clip = new AnimationClip(_name, _loop);
            if (_helicopter)
            {
                clip.AddRotation("Model/Rotor", (0f, Vector3.Zero), (spin, new Vector3(0f, 360f, 0f)));
                clip.AddRotation("Model/TailRotor", (0f, Vector3.Zero), (spin / 2f, new Vector3(360f, 0f, 0f)));
            }
            else
            {
                for (int i = 0; i < 4; i++) clip.AddRotation("Model/Rotor" + i, (0f, Vector3.Zero), (spin, new Vector3(0f, i % 2 == 0 ? 360f : -360f, 0f)));
            }
            return clip;
        }
        var walk = Spinning("Walk", true).AddRotation("Model/Body", (0f, new Vector3(9f, 0f, 0f)), (spin * 4f, new Vector3(9f, 0f, 0f)));
        float bob = _helicopter ? 0.35f : 0.12f;
        // Rises by bob and returns over 12 spins, 2.16 s for the helicopter and 0.96 s otherwise;
        // the reload clip mirrors this downwards.
        var shooting = Spinning("Shooting", true)
            .AddPosition("Model", (0f, Vector3.Zero), (spin * 6f, new Vector3(0f, bob, 0f)), (spin * 12f, Vector3.Zero));
        var reload = Spinning("Reload", true)
            .AddPosition("Model", (0f, Vector3.Zero), (spin * 6f, new Vector3(0f, -bob, 0f)), (spin * 12f, Vector3.Zero));
        float fall = _helicopter ? 2.6f : 1.2f;
        // Made without Spinning, so it has no rotor tracks. The fall speeds up: the helicopter
        // drops 2 units in the first 1.04 s, then 9 in the last 1.56 s.
        var death = new AnimationClip("Death")
            .AddRotation("Model", (0f, Vector3.Zero), (fall, new Vector3(25f, _helicopter ? 540f : 200f, 30f)))
            .AddPosition("Model", (0f, Vector3.Zero), (fall * 0.4f, new Vector3(0f, -2f, 0f)), (fall, new Vector3(0f, _helicopter ? -11f : -7f, 0f)));
        return new Set(walk, shooting, reload, death);
    }

    public static AnimationClip TargetDeath() => new AnimationClip("Death")
        .AddRotation("Model", (0f, Vector3.Zero), (0.35f, new Vector3(-85f, 0f, 0f)));
}
