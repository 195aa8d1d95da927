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
    public static unsafe double[] Run(BenchScene scene, int frames, bool lit, bool waitForDevice, out (string Phase, double Milliseconds)[] phases, bool fair = false)
    {
        string[] names = ["Clear", "Meshes", "Particles", "Text", "Present"];
        var ticks = new long[names.Length];
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The bare loop draws in the benchmark's open window; none is open.");
        var codePoints = scene.Lines.SelectMany(l => l.Line.CodePoints.ToArray()).Distinct().ToArray();
        var font = Raylib.LoadFontEx(Sangar.Desktop.Text.FontLocator.Locate(null), 48, codePoints, codePoints.Length);
        var meshes = new Dictionary<Sangar.Engine.Rendering.Mesh, Mesh>();
        foreach (var (mesh, _, _) in scene.Meshes)
        {
            if (!meshes.ContainsKey(mesh)) meshes[mesh] = Upload(mesh, fair);
        }
        var material = Raylib.LoadMaterialDefault();
        Shader shader = default;
        if (lit)
        {
            shader = fair ? FairShader(scene) : Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
            var (direction, color, ambient) = scene.Lighting;
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDirection"), Vector3.Normalize(Flip(direction)), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunColor"), color, ShaderUniformDataType.Vec3);
            material.Shader = shader;
        }
        var dot = Raylib.GenImageGradientRadial(64, 64, 0.1f, Color.White, Color.Blank);
        var texture = Raylib.LoadTextureFromImage(dot);
        var t = scene.Camera.Transform;
        var camera = new Camera3D(Flip(t.Position), Flip(t.Position + t.Forward), Flip(t.Up), 60f, CameraProjection.Perspective);

        var times = new double[frames];
        var watch = new Stopwatch();
        long lap = 0;
        void Lap(int phase)
        {
            if (!waitForDevice) return;
            Rlgl.DrawRenderBatchActive();
            if (Sangar.Desktop.Rendering.OpenGl.Finish != null) Sangar.Desktop.Rendering.OpenGl.Finish();
            long now = Stopwatch.GetTimestamp();
            ticks[phase] += now - lap;
            lap = now;
        }
        var process = Process.GetCurrentProcess();
        TimeSpan cpuStart = default;
        for (int f = -60; f < frames; f++)
        {
            if (f == 0)
            {
                Array.Clear(ticks);
                process.Refresh();
                cpuStart = process.TotalProcessorTime;
            }
            watch.Restart();
            lap = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Lap(0);
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, placement, color) in scene.Meshes)
            {
                material.Maps[0].Color = new Color((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)255);
                Raylib.DrawMesh(meshes[mesh], material, Matrix4x4.Transpose(placement));
            }
            Lap(1);
            Rlgl.DisableDepthMask();
            foreach (var p in scene.ParticlePositions) Raylib.DrawBillboard(camera, texture, Flip(p), 0.3f, new Color(255, 180, 80, 200));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            Lap(2);
            foreach (var (line, position, size) in scene.Lines) DrawRun(font, line, position, size);
            Lap(3);
            Raylib.EndDrawing();
            Lap(4);
            if (f >= 0) times[f] = watch.Elapsed.TotalMilliseconds;
        }
        process.Refresh();
        LastCpuMilliseconds = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        Raylib.UnloadTexture(texture);
        Raylib.UnloadFont(font);
        if (lit) Raylib.UnloadShader(shader);
        phases = names.Select((name, i) => (name, ticks[i] * 1000.0 / Stopwatch.Frequency / frames)).ToArray();
        return times;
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
