using System.Numerics;
using Sangar.Engine.Rendering;

namespace Sangar.Game.Content.Scenes;

/// <summary>Which set of cover and props a map's field is built from.</summary>
public enum FieldStyle
{
    Outpost,
    City,
    Valley,
}

/// <summary>
/// The look of one map's level scene: sky, light, fog, the ground and horizon, and the field's props. The
/// level scene builder and the backdrop read it, so every map shares one builder and differs only here.
/// </summary>
public sealed record MapLook
{
    public required string Scene { get; init; }
    public required FieldStyle Field { get; init; }
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color SkyBottom { get; init; }
    public required Color Ambient { get; init; }
    public required Color Fog { get; init; }
    public float FogStart { get; init; } = 30f;
    public float FogEnd { get; init; } = 320f;

    /// <summary>The sun's pitch and yaw in degrees, its colour and strength.</summary>
    public required Vector2 SunAngles { get; init; }
    public required Color Sun { get; init; }
    public float SunIntensity { get; init; } = 0.95f;

    /// <summary>The disc drawn where the sun light comes from, or none under cloud.</summary>
    public Color? SunDisc { get; init; }
    public required Color Ground { get; init; }
    public required Color Hills { get; init; }

    /// <summary>Scale of the horizon's hills' height (ridges in the valley, low dunes in the desert).</summary>
    public float HillHeight { get; init; } = 1f;

    /// <summary>How the enemies are dressed and lit here, so they read against this ground and sky.</summary>
    public Enemies.EnemyDress Enemies { get; init; } = Sangar.Game.Content.Enemies.EnemyDress.Plain;

    /// <summary>The border outpost in the desert at dusk.</summary>
    public static readonly MapLook Outpost = new()
    {
        Scene = "Level_01",
        Field = FieldStyle.Outpost,
        SkyTop = new Color(0.2f, 0.22f, 0.42f),
        SkyHorizon = new Color(0.98f, 0.64f, 0.4f),
        SkyBottom = new Color(0.45f, 0.32f, 0.28f),
        Ambient = new Color(0.44f, 0.36f, 0.42f),
        Fog = new Color(0.9f, 0.6f, 0.42f),
        SunAngles = new Vector2(20f, 160f),
        Sun = new Color(1f, 0.74f, 0.5f),
        SunDisc = new Color(1f, 0.86f, 0.6f),
        Ground = new Color(0.74f, 0.56f, 0.4f),
        Hills = BackdropProps.Dune,
        Enemies = new(0.6f, new Color(0.03f, 0.025f, 0.02f)),
    };

    /// <summary>The abandoned city under an overcast grey noon: dust haze, cold light, concrete underfoot.</summary>
    public static readonly MapLook City = new()
    {
        Scene = "Level_02",
        Field = FieldStyle.City,
        SkyTop = new Color(0.42f, 0.45f, 0.5f),
        SkyHorizon = new Color(0.7f, 0.7f, 0.68f),
        SkyBottom = new Color(0.3f, 0.3f, 0.3f),
        Ambient = new Color(0.46f, 0.47f, 0.5f),
        Fog = new Color(0.62f, 0.62f, 0.6f),
        FogStart = 15f,
        FogEnd = 190f,
        SunAngles = new Vector2(55f, 200f),
        Sun = new Color(0.86f, 0.88f, 0.92f),
        SunIntensity = 0.7f,
        Ground = new Color(0.4f, 0.39f, 0.37f),
        Hills = new Color(0.36f, 0.36f, 0.38f),
        HillHeight = 0.6f,
        Enemies = new(0.35f, new Color(0.02f, 0.02f, 0.02f)),
    };

    /// <summary>The stone valley in a cool morning: pale blue sky, white mist low on the ground, grey-green scree.</summary>
    public static readonly MapLook Valley = new()
    {
        Scene = "Level_03",
        Field = FieldStyle.Valley,
        SkyTop = new Color(0.28f, 0.48f, 0.75f),
        SkyHorizon = new Color(0.78f, 0.86f, 0.9f),
        SkyBottom = new Color(0.4f, 0.44f, 0.42f),
        Ambient = new Color(0.4f, 0.45f, 0.5f),
        Fog = new Color(0.78f, 0.84f, 0.88f),
        FogStart = 20f,
        FogEnd = 240f,
        SunAngles = new Vector2(28f, 120f),
        Sun = new Color(1f, 0.95f, 0.85f),
        SunIntensity = 1.05f,
        SunDisc = new Color(1f, 0.97f, 0.88f),
        Ground = new Color(0.45f, 0.47f, 0.4f),
        Hills = new Color(0.5f, 0.5f, 0.48f),
        HillHeight = 2.6f,
        Enemies = new(0.65f, new Color(0.02f, 0.02f, 0.02f)),
    };

    /// <summary>Every map's look, one level scene each.</summary>
    public static IReadOnlyList<MapLook> All { get; } = [Outpost, City, Valley];
}
