using System.Numerics;
using Raylib_cs;

namespace Sangar.Desktop.Rendering;

/// <summary>
/// The scene's surface shader: vertex colour × material colour × texture, lit by ambient light, one
/// directional light and up to <see cref="MaxPointLights"/> point lights (fading to nothing at their range),
/// plus emission, then linear distance fog. Unlit surfaces skip the lights but keep fog.
/// Built in variants that leave out the texture, the point lights or the fog when a draw has none of them:
/// the arithmetic is the same, so the picture is too, but a software renderer shades each pixel for less.
/// Values are uploaded to a variant only when they changed since its last draw.
/// </summary>
internal sealed unsafe partial class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    [Flags]
    public enum Features
    {
        None = 0,
        Texture = 1,
        PointLights = 2,
        Fog = 4,
    }

    private readonly Variant[] _variants = new Variant[8];
    private readonly FrameProfile _profile;
    private readonly Vector4[] _pointPositionRange = new Vector4[MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[MaxPointLights];
    private ViewValues _view;
    private int _pointCount;
    private int _viewVersion;

    public LitShader(FrameProfile profile)
    {
        _profile = profile;
        for (int i = 0; i < _variants.Length; i++) _variants[i] = new Variant((Features)i);
    }

    /// <summary>Whether the current view has point lights or fog; a draw adds <see cref="Features.Texture"/> for textured materials.</summary>
    public Features ViewFeatures { get; private set; }

    /// <summary>Per-view values: camera position, ambient, sun, fog (all right-handed).</summary>
    public void SetView(Vector3 viewPosition, Vector3 ambient, Vector3 sunDirection, Vector3 sunColor, Vector4 fogColor, Vector2 fogRange)
    {
        _view = new ViewValues(viewPosition, ambient, sunDirection, sunColor, fogColor, fogRange);
        _viewVersion++;
        ViewFeatures = (ViewFeatures & Features.PointLights) | (fogColor.W > 0.5f ? Features.Fog : Features.None);
    }

    /// <summary>The point lights of this view: position and range, and colour × intensity.</summary>
    public void SetPointLights(ReadOnlySpan<Vector4> positionRange, ReadOnlySpan<Vector3> color)
    {
        _pointCount = Math.Min(Math.Min(positionRange.Length, color.Length), MaxPointLights);
        positionRange[.._pointCount].CopyTo(_pointPositionRange);
        color[.._pointCount].CopyTo(_pointColor);
        _viewVersion++;
        ViewFeatures = (ViewFeatures & ~Features.PointLights) | (_pointCount > 0 ? Features.PointLights : Features.None);
    }

    /// <summary>The variant for a draw with <paramref name="features"/>, its view and surface values up to date.</summary>
    public Shader Prepare(Features features, Vector3 emission, bool unlit)
    {
        var variant = _variants[(int)features];
        if (variant.ViewVersion != _viewVersion) UploadView(variant);
        int unlitValue = unlit ? 1 : 0;
        if (variant.Emission != emission)
        {
            variant.Emission = emission;
            Raylib.SetShaderValue(variant.Shader, variant.EmissionLocation, emission, ShaderUniformDataType.Vec3);
            _profile.Count(FrameProfile.Counter.ShaderUploads);
        }
        if (variant.Unlit != unlitValue)
        {
            variant.Unlit = unlitValue;
            Raylib.SetShaderValue(variant.Shader, variant.UnlitLocation, unlitValue, ShaderUniformDataType.Int);
            _profile.Count(FrameProfile.Counter.ShaderUploads);
        }
        return variant.Shader;
    }

    public void Dispose()
    {
        foreach (var v in _variants) Raylib.UnloadShader(v.Shader);
    }

    private void UploadView(Variant variant)
    {
        variant.ViewVersion = _viewVersion;
        var shader = variant.Shader;
        var view = _view;
        if (variant.View is not { } last || last != view)
        {
            variant.View = view;
            Raylib.SetShaderValue(shader, variant.ViewPosLocation, view.Position, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, variant.AmbientLocation, view.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, variant.SunDirectionLocation, view.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, variant.SunColorLocation, view.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, variant.FogColorLocation, view.FogColor, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, variant.FogRangeLocation, view.FogRange, ShaderUniformDataType.Vec2);
            _profile.Count(FrameProfile.Counter.ShaderUploads, 6);
        }
        if (variant.PointCountLocation < 0) return;
        Raylib.SetShaderValue(shader, variant.PointCountLocation, _pointCount, ShaderUniformDataType.Int);
        _profile.Count(FrameProfile.Counter.ShaderUploads);
        if (_pointCount == 0) return;
        fixed (Vector4* p = _pointPositionRange)
        {
            Raylib.SetShaderValueV(shader, variant.PointPositionRangeLocation, p, ShaderUniformDataType.Vec4, _pointCount);
        }
        fixed (Vector3* c = _pointColor)
        {
            Raylib.SetShaderValueV(shader, variant.PointColorLocation, c, ShaderUniformDataType.Vec3, _pointCount);
        }
        _profile.Count(FrameProfile.Counter.ShaderUploads, 2);
    }

    private readonly record struct ViewValues(Vector3 Position, Vector3 Ambient, Vector3 SunDirection, Vector3 SunColor, Vector4 FogColor, Vector2 FogRange);
}
