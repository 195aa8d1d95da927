using System.Numerics;
using Raylib_cs;

namespace Sangar.Desktop.Rendering;

internal sealed partial class LitShader
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #if TEXTURE
        out vec2 fragTexCoord;
        #endif
        out vec4 fragColor;
        #if VERTEX_LIT
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec2 fogRange;
        #if FOG
        out float fragFog;
        #endif
        #else
        #if POSITION
        out vec3 fragPosition;
        #endif
        out vec3 fragNormal;
        #endif
        void main()
        {
        #if TEXTURE
            fragTexCoord = vertexTexCoord;
        #endif
        #if VERTEX_LIT
            vec3 light = vec3(1.0);
        #if !UNLIT
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
        #endif
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
        #if FOG
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            fragFog = clamp((length(viewPos - position) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #endif
        #else
        #if POSITION
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
        #endif
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #if TEXTURE
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec4 fogColor;
        #if VERTEX_LIT
        #if FOG
        in float fragFog;
        #endif
        #else
        #if POSITION
        in vec3 fragPosition;
        #endif
        in vec3 fragNormal;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec2 fogRange;
        #if POINTS > 0
        uniform vec4 pointPositionRange[POINTS];
        uniform vec3 pointColor[POINTS];
        #endif
        #endif
        out vec4 finalColor;
        void main()
        {
        #if TEXTURE
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 color = base.rgb;
        #if !VERTEX_LIT && !UNLIT
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
        #if POINTS > 0
            for (int i = 0; i < POINTS; i++)
            {
                vec3 d = pointPositionRange[i].xyz - fragPosition;
                float dist = length(d);
                float k = clamp(1.0 - dist / pointPositionRange[i].w, 0.0, 1.0);
                light += pointColor[i] * (k * k) * max(dot(n, d / max(dist, 0.0001)), 0.0);
            }
        #endif
            color *= light;
        #endif
            color += emission;
        #if FOG && VERTEX_LIT
            color = mix(color, fogColor.rgb, fragFog);
        #elif FOG
            float f = clamp((length(viewPos - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor.rgb, f);
        #endif
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>One compiled variant, its uniform locations and the values it last received.</summary>
    private sealed class Variant
    {
        public Variant(bool textured, bool fog, bool unlit, bool vertexLit, int points)
        {
            string defines = $"""
                #version 330
                #define TEXTURE {(textured ? 1 : 0)}
                #define POINTS {points}
                #define UNLIT {(unlit ? 1 : 0)}
                #define VERTEX_LIT {(vertexLit ? 1 : 0)}
                #define FOG {(fog ? 1 : 0)}
                #define POSITION {(points > 0 || fog ? 1 : 0)}

                """;
            Shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile on this graphics device.");
            ViewPosLocation = Location("viewPos");
            AmbientLocation = Location("ambient");
            SunDirectionLocation = Location("sunDirection");
            SunColorLocation = Location("sunColor");
            PointPositionRangeLocation = Location("pointPositionRange");
            PointColorLocation = Location("pointColor");
            EmissionLocation = Location("emission");
            FogColorLocation = Location("fogColor");
            FogRangeLocation = Location("fogRange");
        }

        public Shader Shader { get; }

        public int ViewPosLocation { get; }

        public int AmbientLocation { get; }

        public int SunDirectionLocation { get; }

        public int SunColorLocation { get; }

        public int PointPositionRangeLocation { get; }

        public int PointColorLocation { get; }

        public int EmissionLocation { get; }

        public int FogColorLocation { get; }

        public int FogRangeLocation { get; }

        public int ViewVersion { get; set; } = -1;

        public ViewValues? View { get; set; }

        // NaN never equals, so the first draw uploads.
        public Vector3 Emission { get; set; } = new(float.NaN);

        /// <summary>The view lights last uploaded (a mask of them); -1 when the view changed since.</summary>
        public int LightMask { get; set; } = -1;

        private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
    }
}
