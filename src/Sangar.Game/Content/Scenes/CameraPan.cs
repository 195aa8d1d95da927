using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Scene;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// Sways the camera slowly about a vertical axis through <see cref="pivot"/>: the camera's spot and the
/// point it looks at both turn, <see cref="sweep"/> degrees either side, once every <see cref="period"/>
/// seconds of game time. A pivot on the camera itself turns the view; one in front of it circles the camera.
/// </summary>
public sealed class CameraPan : Behaviour
{
    public Vector3 position;
    public Vector3 target;
    public Vector3 pivot;
    public float sweep = 8f;
    public float period = 40f;

    protected override void OnLateUpdate() => Apply(World.Clock.Time);

    /// <summary>Places the camera where it stands <paramref name="_time"/> seconds into the sway.</summary>
    public void Apply(float _time)
    {
        float angle = period > 0f ? sweep * MathF.Sin(_time * MathF.Tau / period) : 0f;
        var turn = Angles.FromEuler(0f, angle, 0f);
        var from = pivot + Vector3.Transform(position - pivot, turn);
        var to = pivot + Vector3.Transform(target - pivot, turn);
        Transform.Position = from;
        Transform.Rotation = Angles.LookRotation(to - from, Vector3.UnitY);
    }
}
