using System.Numerics;
using Raylib_cs;

namespace Sangar.Desktop.Rendering;

/// <summary>
/// The scene's surface shader: vertex colour × material colour × texture, lit by ambient light, one
/// directional light and up to <see cref="MaxPointLights"/> point lights (fading to nothing at their range),
/// plus emission, then linear distance fog. Unlit surfaces skip the lights but keep fog.
/// Built in variants with the texture, fog and lighting compiled in or out, and the number of point lights
/// fixed at compile time (0, 1, 2, 4 or 8): a software renderer runs a fixed, unrolled light loop far faster
/// than one indexing a uniform array by a uniform count. Each draw takes only the view's lights that reach
/// it (see <see cref="Prepare"/>). Values are uploaded to a variant only when they changed since its last draw.
/// </summary>
internal sealed unsafe partial class LitShader : IDisposable
{
    /// <summary>Most point lights one draw is lit by.</summary>
    public const int MaxPointLights = 8;

    /// <summary>Most point lights a view keeps (nearest first); each draw takes up to <see cref="MaxPointLights"/> of them.</summary>
    public const int MaxViewLights = 16;

    private static readonly int[] Buckets = [0, 1, 2, 4, 4, 8, 8, 8, 8];
    private static readonly int[] BucketIndex = [0, 1, 2, 0, 3, 0, 0, 0, 4];
    private const int BucketCount = 5;

    private readonly Variant?[] _variants = new Variant?[16 * BucketCount];
    private readonly FrameProfile _profile;
    private readonly Vector4[] _viewPositionRange = new Vector4[MaxViewLights];
    private readonly Vector3[] _viewColor = new Vector3[MaxViewLights];
    private readonly Vector4[] _drawPositionRange = new Vector4[MaxPointLights];
    private readonly Vector3[] _drawColor = new Vector3[MaxPointLights];
    private ViewValues _view;
    private int _viewLightCount;
    private int _viewVersion;
    private bool _fog;

    public LitShader(FrameProfile profile) => _profile = profile;

    /// <summary>Per-view values: camera position, ambient, sun, fog (all right-handed).</summary>
    public void SetView(Vector3 viewPosition, Vector3 ambient, Vector3 sunDirection, Vector3 sunColor, Vector4 fogColor, Vector2 fogRange)
    {
        _view = new ViewValues(viewPosition, ambient, sunDirection, sunColor, fogColor, fogRange);
        _fog = fogColor.W > 0.5f;
        _viewVersion++;
    }

    /// <summary>The point lights of this view, nearest first: position and range, and colour × intensity (right-handed).</summary>
    public void SetPointLights(ReadOnlySpan<Vector4> positionRange, ReadOnlySpan<Vector3> color)
    {
        _viewLightCount = Math.Min(Math.Min(positionRange.Length, color.Length), MaxViewLights);
        positionRange[.._viewLightCount].CopyTo(_viewPositionRange);
        color[.._viewLightCount].CopyTo(_viewColor);
        _viewVersion++;
    }

    /// <summary>
    /// The variant for one draw, its view and surface values up to date. <paramref name="lightMask"/> picks the
    /// view's point lights that reach the drawn mesh (bit i for light i); past <see cref="MaxPointLights"/> the
    /// farther ones from the eye are left out. A draw no point light reaches is lit and fogged per vertex
    /// unless <paramref name="perPixel"/>: for flat faces the sun and ambient light come out the same, and
    /// fog over a small mesh's triangles too; a mesh with faces large against their distance (the ground)
    /// or seen from both sides needs them per pixel.
    /// </summary>
    public Shader Prepare(bool textured, int lightMask, Vector3 emission, bool unlit, bool perPixel)
    {
        if (unlit) lightMask = 0;
        int lights = Math.Min(BitOperations.PopCount((uint)lightMask), MaxPointLights);
        int bucket = Buckets[lights];
        bool vertexLit = bucket == 0 && !perPixel;
        int index = (textured ? 1 : 0) | (_fog ? 2 : 0) | (unlit ? 4 : 0) | (vertexLit ? 8 : 0) | (BucketIndex[bucket] << 4);
        var variant = _variants[index] ??= new Variant(textured, _fog, unlit, vertexLit, bucket);
        if (variant.ViewVersion != _viewVersion) UploadView(variant);
        if (bucket > 0 && variant.LightMask != lightMask) UploadLights(variant, lightMask, bucket);
        if (variant.Emission != emission)
        {
            variant.Emission = emission;
            Raylib.SetShaderValue(variant.Shader, variant.EmissionLocation, emission, ShaderUniformDataType.Vec3);
            _profile.Count(FrameProfile.Counter.ShaderUploads);
        }
        return variant.Shader;
    }

    public void Dispose()
    {
        foreach (var v in _variants)
        {
            if (v != null) Raylib.UnloadShader(v.Shader);
        }
    }

    private void UploadView(Variant variant)
    {
        variant.ViewVersion = _viewVersion;
        // The view's lights may have moved: the next draw uploads its own.
        variant.LightMask = -1;
        var shader = variant.Shader;
        var view = _view;
        if (variant.View is { } last && last == view) return;
        variant.View = view;
        Raylib.SetShaderValue(shader, variant.ViewPosLocation, view.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, variant.AmbientLocation, view.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, variant.SunDirectionLocation, view.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, variant.SunColorLocation, view.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, variant.FogColorLocation, view.FogColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, variant.FogRangeLocation, view.FogRange, ShaderUniformDataType.Vec2);
        _profile.Count(FrameProfile.Counter.ShaderUploads, 6);
    }

    // The chosen lights packed into the variant's slots; spare slots get a black light, which adds nothing.
    private void UploadLights(Variant variant, int lightMask, int slots)
    {
        variant.LightMask = lightMask;
        int n = 0;
        for (int i = 0; i < _viewLightCount && n < slots; i++)
        {
            if ((lightMask & (1 << i)) == 0) continue;
            _drawPositionRange[n] = _viewPositionRange[i];
            _drawColor[n] = _viewColor[i];
            n++;
        }
        for (; n < slots; n++)
        {
            _drawPositionRange[n] = new Vector4(0f, 0f, 0f, 1f);
            _drawColor[n] = Vector3.Zero;
        }
        fixed (Vector4* p = _drawPositionRange)
        {
            Raylib.SetShaderValueV(variant.Shader, variant.PointPositionRangeLocation, p, ShaderUniformDataType.Vec4, slots);
        }
        fixed (Vector3* c = _drawColor)
        {
            Raylib.SetShaderValueV(variant.Shader, variant.PointColorLocation, c, ShaderUniformDataType.Vec3, slots);
        }
        _profile.Count(FrameProfile.Counter.ShaderUploads, 2);
    }

    private readonly record struct ViewValues(Vector3 Position, Vector3 Ambient, Vector3 SunDirection, Vector3 SunColor, Vector4 FogColor, Vector2 FogRange);
}
