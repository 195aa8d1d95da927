using System.Numerics;
using Raylib_cs;

namespace Sangar.Desktop.Rendering;

/// <summary>
/// The scene's surface shader: vertex colour × material colour × texture, lit by ambient light, one
/// directional light and up to <see cref="MaxPointLights"/> point lights (fading to nothing at their range),
/// plus emission, then linear distance fog. Unlit surfaces skip the lights but keep fog.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        #define MAX_POINTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec4 pointPositionRange[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform vec3 emission;
        uniform int unlit;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPositionRange[i].xyz - fragPosition;
                    float dist = length(d);
                    float k = clamp(1.0 - dist / pointPositionRange[i].w, 0.0, 1.0);
                    light += pointColor[i] * (k * k) * max(dot(n, d / max(dist, 0.0001)), 0.0);
                }
                color *= light;
            }
            color += emission;
            if (fogColor.a > 0.5)
            {
                float f = clamp((length(viewPos - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor.rgb, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int _viewPos, _ambient, _sunDirection, _sunColor, _pointCount, _pointPositionRange, _pointColor;
    private readonly int _emission, _unlit, _fogColor, _fogRange;

    private readonly FrameProfile _profile;

    public LitShader(FrameProfile profile)
    {
        _profile = profile;
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile on this graphics device.");
        _viewPos = Location("viewPos");
        _ambient = Location("ambient");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _pointCount = Location("pointCount");
        _pointPositionRange = Location("pointPositionRange");
        _pointColor = Location("pointColor");
        _emission = Location("emission");
        _unlit = Location("unlit");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
    }

    public Shader Shader { get; }

    /// <summary>Per-view values: camera position, ambient, sun, fog (all right-handed).</summary>
    public void SetView(Vector3 viewPosition, Vector3 ambient, Vector3 sunDirection, Vector3 sunColor, Vector4 fogColor, Vector2 fogRange)
    {
        Set(_viewPos, viewPosition);
        Set(_ambient, ambient);
        Set(_sunDirection, sunDirection);
        Set(_sunColor, sunColor);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        _profile.Count(FrameProfile.Counter.ShaderUploads, 2);
    }

    /// <summary>The point lights of this view: position and range, and colour × intensity.</summary>
    public void SetPointLights(ReadOnlySpan<Vector4> positionRange, ReadOnlySpan<Vector3> color)
    {
        int count = Math.Min(Math.Min(positionRange.Length, color.Length), MaxPointLights);
        Raylib.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
        _profile.Count(FrameProfile.Counter.ShaderUploads);
        if (count == 0) return;
        _profile.Count(FrameProfile.Counter.ShaderUploads, 2);
        fixed (Vector4* p = positionRange)
        {
            Raylib.SetShaderValueV(Shader, _pointPositionRange, p, ShaderUniformDataType.Vec4, count);
        }
        fixed (Vector3* c = color)
        {
            Raylib.SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, count);
        }
    }

    /// <summary>Per-surface values.</summary>
    public void SetSurface(Vector3 emission, bool unlit)
    {
        Set(_emission, emission);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        _profile.Count(FrameProfile.Counter.ShaderUploads);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value)
    {
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        _profile.Count(FrameProfile.Counter.ShaderUploads);
    }
}
