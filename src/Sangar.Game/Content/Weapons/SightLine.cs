using System.Numerics;

namespace Sangar.Game.Content.Weapons;

/// <summary>
/// The sight picture of an aimed gun. The line of aim is the view's forward axis (the screen's centre, where a
/// shot goes); at the aimed pose the tip of the front sight sits a hair under it, so the target shows just
/// above the sight, and no part of the gun near that column rises over the tip to cover the aim point.
/// </summary>
public static class SightLine
{
    /// <summary>Degrees under the line of aim that the front sight's tip is laid.</summary>
    public const float TipDrop = 0.6f;

    /// <summary>Most degrees under the line the tip may sit before the sight is off it.</summary>
    public const float MaxDrop = 1.5f;

    /// <summary>Most degrees beside the line the tip may sit.</summary>
    public const float MaxSideways = 0.25f;

    /// <summary>Half-width in degrees of the column over the front sight that the gun must leave clear.</summary>
    public const float ClearColumn = 8f;

    private const float Radians = MathF.PI / 180f;

    /// <summary>The aimed pose that lays <paramref name="_part"/>'s front sight <see cref="TipDrop"/> under the line with the grip <paramref name="_gripAhead"/> metres ahead.</summary>
    public static Vector3 PoseFor(GunModelPart _part, float _gripAhead)
    {
        var tip = _part.FrontSight;
        float ahead = _gripAhead + tip.Z;
        return new Vector3(-tip.X, -tip.Y - ahead * MathF.Tan(TipDrop * Radians), _gripAhead);
    }

    /// <summary>What is wrong with the sight picture of <paramref name="_part"/> held at <paramref name="_pose"/>; null when nothing is.</summary>
    public static string? Problem(GunModelPart _part, Vector3 _pose)
    {
        var tip = _pose + _part.FrontSight;
        if (tip.Z <= 0.05f) return "its front sight is behind the eye";
        float side = MathF.Atan2(MathF.Abs(tip.X), tip.Z) / Radians;
        if (side > MaxSideways) return $"its front sight is {side:0.00} degrees beside the line of aim";
        float drop = -MathF.Atan2(tip.Y, tip.Z) / Radians;
        if (drop <= 0f) return "its front sight stands over the line of aim and covers the target";
        if (drop > MaxDrop) return $"its front sight is {drop:0.00} degrees under the line of aim";
        float tipSlope = tip.Y / tip.Z;
        float column = MathF.Tan(ClearColumn * Radians);
        if (RisesOver(_part.Body.Vertices, _pose, tipSlope, column) || RisesOver(_part.Magazine.Vertices, _pose + _part.MagazineAt, tipSlope, column))
        {
            return "the gun rises over its front sight and covers the aim point";
        }
        return null;
    }

    private static bool RisesOver(Vector3[] _vertices, Vector3 _at, float _tipSlope, float _column)
    {
        foreach (var v in _vertices)
        {
            var p = _at + v;
            // Behind the gun camera's near plane nothing is drawn.
            if (p.Z <= 0.01f || MathF.Abs(p.X) > p.Z * _column) continue;
            if (p.Y / p.Z > _tipSlope + 1e-4f) return true;
        }
        return false;
    }
}
