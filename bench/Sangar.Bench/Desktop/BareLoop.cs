using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sangar.Engine.Text;

namespace Sangar.Bench.Desktop;

/// <summary>
/// The reference: plain Raylib-cs drawing the benchmark scene's meshes, billboards and glyph runs, nothing else.
/// Unlit, the meshes use the library's default shader; lit, a minimal per-pixel shader with the engine's
/// ambient light and sun (what a hand-written game would need to show the same lighting).
/// </summary>
internal static class BareLoop
{
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            finalColor = vec4(colDiffuse.rgb * (ambient + sunColor * max(dot(n, -sunDirection), 0.0)), 1.0);
        }
        """;

    // The same work per pixel as the engine's scene shader with fog and point lights: vertex colour, sun and
    // ambient, every point light of the view on every mesh (the count compiled in), linear distance fog.
    private const string FairVertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FairFragment = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        #if POINTS > 0
        uniform vec4 pointPositionRange[POINTS];
        uniform vec3 pointColor[POINTS];
        #endif
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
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
            vec3 color = colDiffuse.rgb * fragColor.rgb * light;
            float f = clamp((length(viewPos - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, f), 1.0);
        }
        """;

    /// <summary>Processor time (every thread, the software renderer's included) per frame of the last <see cref="Run"/>, ms.</summary>
    public static double LastCpuMilliseconds { get; private set; }

    /// <summary>
    /// Draws in the window that is open (the engine's, kept open: closing and reopening a window under xvfb-run
    /// races the server's reset when its last client leaves, and the reopen fails now and then).
    /// </summary>
    /// <param name="waitForDevice">Waits for the device after each phase and gives each phase's mean milliseconds.</param>
    /// <param name="fair">Lit with the scene's point lights and fog and the meshes' vertex colours too (needs <paramref name="lit"/>).</param>
    public static double[] Run(BenchScene scene, int frames, bool lit, bool waitForDevice, out (string Phase, double Milliseconds)[] phases, bool fair = false, int warmUp = 60)
    {
        using var bare = new Frame(scene, lit, fair);
        var times = new double[frames];
        var watch = new Stopwatch();
        var process = Process.GetCurrentProcess();
        TimeSpan cpuStart = default;
        for (int f = -warmUp; f < frames; f++)
        {
            if (f == 0)
            {
                Array.Clear(bare.Ticks);
                process.Refresh();
                cpuStart = process.TotalProcessorTime;
            }
            watch.Restart();
            bare.Draw(waitForDevice);
            if (f >= 0) times[f] = watch.Elapsed.TotalMilliseconds;
        }
        process.Refresh();
        LastCpuMilliseconds = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
        phases = Frame.PhaseNames.Select((name, i) => (name, bare.Ticks[i] * 1000.0 / Stopwatch.Frequency / frames)).ToArray();
        return times;
    }

    /// <summary>
    /// One scene set up for plain Raylib-cs drawing, a frame per <see cref="Draw"/>: the captured views in order
    /// (a later one clears depth first, as the weapon's camera does), the sky gradient at the far plane behind the
    /// first view's meshes, its particles, the interface's images as filled rectangles and the glyph runs.
    /// </summary>
    internal sealed unsafe class Frame : IDisposable
    {
        public static readonly string[] PhaseNames = ["Clear", "Meshes", "Particles", "Text", "Present"];

        private readonly BenchScene _scene;
        private readonly bool _lit;
        private readonly Font _font;
        private readonly Dictionary<Sangar.Engine.Rendering.Mesh, Mesh> _meshes = new();
        private Material _material;
        private readonly Shader _shader;
        private readonly Texture2D _texture;
        private readonly List<(Sangar.Engine.Rendering.Camera Camera, List<(Sangar.Engine.Rendering.Mesh Mesh, Matrix4x4 Placement, Sangar.Engine.Rendering.Color Color)> Meshes)> _views;
        private long _lap;
        private bool _wait;

        public Frame(BenchScene scene, bool lit, bool fair)
        {
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The bare loop draws in the benchmark's open window; none is open.");
            _scene = scene;
            _lit = lit;
            _views = scene.Views.Count > 0 ? scene.Views : [(scene.Camera, scene.Meshes)];
            var codePoints = scene.Lines.SelectMany(l => l.Line.CodePoints.ToArray()).Distinct().ToArray();
            _font = Raylib.LoadFontEx(Sangar.Desktop.Text.FontLocator.Locate(null), 48, codePoints, codePoints.Length);
            foreach (var (_, meshes) in _views)
            {
                foreach (var (mesh, _, _) in meshes)
                {
                    if (!_meshes.ContainsKey(mesh)) _meshes[mesh] = Upload(mesh, fair);
                }
            }
            _material = Raylib.LoadMaterialDefault();
            if (lit)
            {
                _shader = fair ? FairShader(scene) : Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
                var (direction, color, ambient) = scene.Lighting;
                Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "ambient"), ambient, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "sunDirection"), Vector3.Normalize(Flip(direction)), ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "sunColor"), color, ShaderUniformDataType.Vec3);
                _material.Shader = _shader;
            }
            var dot = Raylib.GenImageGradientRadial(64, 64, 0.1f, Color.White, Color.Blank);
            _texture = Raylib.LoadTextureFromImage(dot);
            Raylib.UnloadImage(dot);
        }

        /// <summary>Time per phase since the last clear, in stopwatch ticks (only while waiting for the device).</summary>
        public long[] Ticks { get; } = new long[PhaseNames.Length];

        public void Draw(bool waitForDevice)
        {
            _wait = waitForDevice;
            _lap = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Lap(0);
            for (int v = 0; v < _views.Count; v++)
            {
                var (view, meshes) = _views[v];
                if (v > 0)
                {
                    Rlgl.DrawRenderBatchActive();
                    if (Sangar.Desktop.Rendering.OpenGl.Clear != null) Sangar.Desktop.Rendering.OpenGl.Clear(Sangar.Desktop.Rendering.OpenGl.DepthBufferBit);
                }
                Rlgl.SetClipPlanes(Math.Max(0.001f, view.NearClipPlane), Math.Max(view.NearClipPlane + 0.01f, view.FarClipPlane));
                var t = view.Transform;
                var camera = new Camera3D(Flip(t.Position), Flip(t.Position + t.Forward), Flip(t.Up), view.FieldOfView, CameraProjection.Perspective);
                Raylib.BeginMode3D(camera);
                foreach (var (mesh, placement, color) in meshes)
                {
                    _material.Maps[0].Color = new Color((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)255);
                    Raylib.DrawMesh(_meshes[mesh], _material, Matrix4x4.Transpose(placement));
                }
                if (v == 0 && _scene.Sky is { } sky) DrawSky(view, sky);
                Lap(1);
                if (v == 0)
                {
                    Rlgl.DisableDepthMask();
                    foreach (var p in _scene.ParticlePositions) Raylib.DrawBillboard(camera, _texture, Flip(p), 0.3f, new Color(255, 180, 80, 200));
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableDepthMask();
                }
                Raylib.EndMode3D();
                Lap(2);
            }
            foreach (var (bounds, color) in _scene.Panels)
            {
                Raylib.DrawRectangleRec(new Rectangle(bounds.X, bounds.Y, bounds.Width, bounds.Height), ToRaylib(color));
            }
            foreach (var (line, position, size) in _scene.Lines) DrawRun(_font, line, position, size);
            Lap(3);
            Raylib.EndDrawing();
            Lap(4);
        }

        // The gradient on a quad just inside the far plane, depth-tested against the meshes and written without
        // blending, so it fills only the pixels the meshes left, as the engine's sky does.
        private static void DrawSky(Sangar.Engine.Rendering.Camera view, (Sangar.Engine.Rendering.Color Top, Sangar.Engine.Rendering.Color Horizon, Sangar.Engine.Rendering.Color Bottom) sky)
        {
            var t = view.Transform;
            float d = view.FarClipPlane * 0.99f;
            float halfHeight = d * MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f) * 1.05f;
            float halfWidth = halfHeight * Raylib.GetScreenWidth() / Math.Max(1, Raylib.GetScreenHeight());
            var centre = t.Position + t.Forward * d;
            var right = t.Right * halfWidth;
            var up = t.Up * halfHeight;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Rlgl.DisableBackfaceCulling();
            Rlgl.Begin(DrawMode.Quads);
            Band(centre + up, centre, right, ToRaylib(sky.Top), ToRaylib(sky.Horizon));
            Band(centre, centre - up, right, ToRaylib(sky.Horizon), ToRaylib(sky.Bottom));
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableColorBlend();
        }

        private static void Band(Vector3 top, Vector3 bottom, Vector3 right, Color upper, Color lower)
        {
            Vertex(top - right, upper);
            Vertex(bottom - right, lower);
            Vertex(bottom + right, lower);
            Vertex(top + right, upper);
        }

        private static void Vertex(Vector3 p, Color c)
        {
            var f = Flip(p);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(f.X, f.Y, f.Z);
        }

        private static Color ToRaylib(Sangar.Engine.Rendering.Color c) =>
            new((byte)Math.Clamp(c.R * 255f, 0f, 255f), (byte)Math.Clamp(c.G * 255f, 0f, 255f), (byte)Math.Clamp(c.B * 255f, 0f, 255f), (byte)Math.Clamp(c.A * 255f, 0f, 255f));

        private void Lap(int phase)
        {
            if (!_wait) return;
            Rlgl.DrawRenderBatchActive();
            if (Sangar.Desktop.Rendering.OpenGl.Finish != null) Sangar.Desktop.Rendering.OpenGl.Finish();
            long now = Stopwatch.GetTimestamp();
            Ticks[phase] += now - _lap;
            _lap = now;
        }

        public void Dispose()
        {
            foreach (var m in _meshes.Values) Raylib.UnloadMesh(m);
            Raylib.UnloadTexture(_texture);
            Raylib.UnloadFont(_font);
            if (_lit) Raylib.UnloadShader(_shader);
        }
    }

    private static unsafe void DrawRun(Font font, TextLine line, Vector2 position, float size)
    {
        float x = position.X;
        foreach (int cp in line.CodePoints)
        {
            Raylib.DrawTextCodepoint(font, cp, new Vector2(x, position.Y), size, Color.White);
            int i = Raylib.GetGlyphIndex(font, cp);
            x += font.Glyphs[i].AdvanceX * size / font.BaseSize;
        }
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static unsafe Shader FairShader(BenchScene scene)
    {
        int points = scene.PointLights.Count;
        string defines = $"#version 330\n#define POINTS {points}\n";
        var shader = Raylib.LoadShaderFromMemory(defines + FairVertex, defines + FairFragment);
        var eye = scene.Camera.Transform.Position;
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "viewPos"), Flip(eye), ShaderUniformDataType.Vec3);
        var (fogColor, start, end) = scene.Fog ?? (Vector3.Zero, 1e6f, 2e6f);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogColor"), fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogRange"), new Vector2(start, end), ShaderUniformDataType.Vec2);
        if (points == 0) return shader;
        var positions = scene.PointLights.Select(l => new Vector4(Flip(l.Position), l.Range)).ToArray();
        var colors = scene.PointLights.Select(l => l.Color).ToArray();
        fixed (Vector4* p = positions) Raylib.SetShaderValueV(shader, Raylib.GetShaderLocation(shader, "pointPositionRange"), p, ShaderUniformDataType.Vec4, points);
        fixed (Vector3* c = colors) Raylib.SetShaderValueV(shader, Raylib.GetShaderLocation(shader, "pointColor"), c, ShaderUniformDataType.Vec3, points);
        return shader;
    }

    private static unsafe Mesh Upload(Sangar.Engine.Rendering.Mesh source, bool colors)
    {
        var mesh = new Mesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        if (colors) mesh.AllocColors();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < source.VertexCount; i++)
        {
            v[i] = Flip(source.Vertices[i]);
            n[i] = Flip(source.Normals[i]);
            if (colors) mesh.ColorsAs<Color>()[i] = new Color((byte)(source.Colors[i].R * 255), (byte)(source.Colors[i].G * 255), (byte)(source.Colors[i].B * 255), (byte)255);
        }
        for (int i = 0; i < source.Triangles.Length; i += 3)
        {
            idx[i] = (ushort)source.Triangles[i];
            idx[i + 1] = (ushort)source.Triangles[i + 2];
            idx[i + 2] = (ushort)source.Triangles[i + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
