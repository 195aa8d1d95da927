using Sangar.Engine.Timing;

namespace Sangar.Desktop.Rendering;

/// <summary>
/// Where a frame's time goes, for the frame benchmark: time per phase and counts of the drawing work. Off
/// by default (nothing is counted). With <see cref="WaitForDevice"/> each phase waits for the device to
/// finish its commands, so a software renderer's rasterising is charged to the phase that queued it.
/// </summary>
internal sealed class FrameProfile(WallClock clock)
{
    public enum Phase
    {
        World,
        Sky,
        Meshes,
        Particles,
        Lines,
        Interface,
        Present,
    }

    public enum Counter
    {
        MeshDraws,
        ShaderUploads,
        Particles,
        LineSegments,
        Glyphs,
    }

    public static readonly int PhaseCount = Enum.GetValues<Phase>().Length;

    public static readonly int CounterCount = Enum.GetValues<Counter>().Length;

    private readonly long[] _ticks = new long[PhaseCount];
    private readonly long[] _counts = new long[CounterCount];
    private long _lap;

    public bool Enabled { get; set; }

    public bool WaitForDevice { get; set; }

    /// <summary>Frames recorded since the last <see cref="Reset"/>.</summary>
    public int Frames { get; private set; }

    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_counts);
        Frames = 0;
    }

    public void BeginFrame()
    {
        if (!Enabled) return;
        Frames++;
        _lap = clock.GetTimestamp();
    }

    /// <summary>Charges the time since the previous lap to <paramref name="phase"/>.</summary>
    public unsafe void Lap(Phase phase)
    {
        if (!Enabled) return;
        if (WaitForDevice && OpenGl.Finish != null)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            OpenGl.Finish();
        }
        long now = clock.GetTimestamp();
        _ticks[(int)phase] += now - _lap;
        _lap = now;
    }

    public void Count(Counter counter, int by = 1)
    {
        if (Enabled) _counts[(int)counter] += by;
    }

    /// <summary>Mean milliseconds per frame spent in <paramref name="phase"/>.</summary>
    public double Milliseconds(Phase phase) => Frames == 0 ? 0 : _ticks[(int)phase] * 1000.0 / clock.Provider.TimestampFrequency / Frames;

    /// <summary>Mean count per frame.</summary>
    public double PerFrame(Counter counter) => Frames == 0 ? 0 : (double)_counts[(int)counter] / Frames;
}
