/*
 * Draws the ten-second intro in code, with no video file behind it. Build wraps Draw in a
 * VideoClip, and Draw paints one complete frame from the canvas size and the playing time. It
 * works back to front, from sky, hills and sandbags to titles, radio box, letterbox and fade, so
 * the order of the calls decides what covers what. Nothing is remembered between frames: Smooth
 * turns the time into fades and TypedLetters turns it into a letter count. Positions are fractions
 * of the canvas, so the picture scales with it.
 */
using Sangar.Engine.Rendering;
using Sangar.Engine.Video;

namespace Sangar.Game.Content.Panels;

/// <summary>
/// The first level's intro: a dusk title card over the outpost's silhouette, the game's name, then the radio
/// crackling in with the commander's line typed under a moving waveform. Drawn from the playing time alone,
/// so any frame can be drawn again.
/// </summary>
public static class IntroClip
{
    public const float Length = 10f;
    public const string Name = "Intro Level 01";
    public const string Title = "سنگر";
    public const string Operation = "عملیات پاسگاه مرزی";
    public const string RadioLabel = "بی‌سیم فرماندهی";
    public const string RadioLine = "به سنگر خوش آمدید، سرباز!";

    /// <summary>
    /// Typing starts 0.6 s after the radio box begins to fade in at 3 s, when the box is already
    /// fully opaque.
    /// </summary>
    private const float TypeStart = 3.6f;
    /// <summary>
    /// Seconds per letter, so a larger value types more slowly.
    /// </summary>
    private const float TypeSpeed = 0.09f;

    private static readonly Color Sky = new(0.1f, 0.1f, 0.2f);
    private static readonly Color Horizon = new(0.95f, 0.5f, 0.22f);
    private static readonly Color Hills = new(0.3f, 0.17f, 0.16f);
    private static readonly Color Ground = new(0.2f, 0.13f, 0.1f);
    private static readonly Color Sand = new(0.03f, 0.03f, 0.035f);
    private static readonly Color Gold = new(1f, 0.84f, 0.55f);
    private static readonly Color Radio = new(0.55f, 1f, 0.6f);

    public static VideoClip Build() => new(Name, Length, Draw);

    /// <summary>How much of the radio line is typed at <paramref name="_time"/>.</summary>
    public static int TypedLetters(float _time) =>
        Math.Clamp((int)((_time - TypeStart) / TypeSpeed), 0, RadioLine.Length);

    public static void Draw(VideoFrameContext _frame)
    {
        var c = _frame.Canvas;
        float w = c.Width, h = c.Height, t = _frame.Time;
        // A canvas under two pixels either way is left untouched, not even cleared.
        if (w < 2f || h < 2f) return;
        c.Clear(Sky);
        // The sky warms toward the horizon in bands.
        const int bands = 24;
        float horizon = h * 0.62f;
        for (int i = 0; i < bands; i++)
        {
            // Runs from 0 at the top band to exactly 1 at the last. Squaring it below keeps the
            // upper sky dark for longer: band 12 has k = 0.52 but only 0.27 of the horizon colour.
            // The extra pixel of height hides seams between bands.
            float k = i / (float)(bands - 1);
            c.FillRectangle(0f, horizon * i / bands, w, horizon / bands + 1f, Mix(Sky, Horizon, k * k));
        }
        // Far hills, then the ground, then the sandbag line with a flag.
        const int columns = 96;
        for (int i = 0; i < columns; i++)
        {
            float u = i / (float)columns;
            // Two sines of different frequency make an uneven ridge, at most 0.05 + 0.035 + 0.02 =
            // 0.105 of the height above the horizon.
            float rise = 0.05f + 0.035f * MathF.Sin(u * 9f + 0.6f) + 0.02f * MathF.Sin(u * 23f);
            float top = horizon - h * rise;
            c.FillRectangle(u * w, top, w / columns + 1f, horizon - top + 2f, Hills);
        }
        c.FillRectangle(0f, horizon, w, h - horizon, Ground);
        float sandTop = h * 0.74f;
        for (int i = 0; i < 14; i++)
        {
            // Bags are a twelfth of the width and start 0.3 of a bag off the left edge, so 14 run
            // past the right edge too. Odd ones shift half a bag and sit lower, which breaks up
            // the line.
            float bw = w / 12f;
            c.FillRectangle(i * bw - bw * 0.3f + (i % 2) * bw * 0.5f, sandTop + (i % 2) * h * 0.018f, bw * 0.92f, h * 0.05f, Sand);
        }
        c.FillRectangle(0f, sandTop + h * 0.05f, w, h - sandTop, Sand);
        float pole = w * 0.78f;
        c.FillRectangle(pole, sandTop - h * 0.22f, w * 0.005f, h * 0.22f, Sand);
        // The flag bobs by 0.6% of the height, about once every 2.1 s.
        float wave = MathF.Sin(t * 3f) * h * 0.006f;
        c.FillRectangle(pole + w * 0.005f, sandTop - h * 0.22f + wave, w * 0.06f, h * 0.035f, new Color(0.5f, 0.12f, 0.1f));

        // Title and operation name.
        float titleIn = Smooth((t - 0.6f) / 1.4f);
        c.DrawText(Title, w * 0.5f + h * 0.14f, h * 0.12f, h * 0.2f, Gold with { A = titleIn }, true);
        c.DrawText(Operation, w * 0.5f + h * 0.2f, h * 0.36f, h * 0.05f, Gold with { A = Smooth((t - 1.8f) / 1f) * 0.85f }, true);

        // The radio box: label, waveform while speaking, the typed line.
        float boxIn = Smooth((t - 3f) / 0.5f);
        if (boxIn > 0f)
        {
            float bx = w * 0.16f, by = h * 0.8f, bw = w * 0.68f, bh = h * 0.15f;
            c.FillRectangle(bx, by, bw, bh, new Color(0f, 0f, 0f, 0.7f * boxIn));
            c.FillRectangle(bx, by, bw, h * 0.006f, Radio with { A = boxIn });
            c.DrawText(RadioLabel, bx + bw - w * 0.015f, by + h * 0.015f, h * 0.032f, Radio with { A = 0.8f * boxIn }, true);
            int typed = TypedLetters(t);
            // True only between the first letter and the last, so the bars lie flat before and
            // after the line.
            bool speaking = typed > 0 && typed < RadioLine.Length;
            for (int i = 0; i < 18; i++)
            {
                // The offset by i puts each bar at a different phase; the height stays between 0.3
                // and 1 of its maximum while speaking.
                float amp = speaking ? 0.3f + 0.7f * MathF.Abs(MathF.Sin(t * 17f + i * 1.3f) * MathF.Cos(t * 5f + i)) : 0.08f;
                float barH = bh * 0.6f * amp;
                c.FillRectangle(bx + w * 0.02f + i * w * 0.009f, by + bh * 0.5f - barH * 0.5f, w * 0.005f, barH, Radio with { A = boxIn });
            }
            if (typed > 0) c.DrawText(RadioLine[..typed], bx + bw - w * 0.015f, by + bh * 0.42f, h * 0.05f, Color.White with { A = boxIn }, true);
        }

        // Letterbox and the fades at both ends.
        c.FillRectangle(0f, 0f, w, h * 0.06f, Color.Black);
        c.FillRectangle(0f, h * 0.94f, w, h * 0.06f, Color.Black);
        // Black at 0 s, clear from 0.6 s to 9.4 s, black again at 10 s. Taking the larger lets one
        // rectangle serve both ends.
        float fade = Math.Max(1f - Smooth(t / 0.6f), Smooth((t - (Length - 0.6f)) / 0.6f));
        if (fade > 0f) c.FillRectangle(0f, 0f, w, h, Color.Black with { A = fade });
    }

    /// <summary>
    /// Smoothstep: eases in and out, so 0.25 gives about 0.16. The clamp lets callers pass times
    /// before the start or after the end of a fade.
    /// </summary>
    private static float Smooth(float _x)
    {
        float x = Math.Clamp(_x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>
    /// Blends each channel linearly and always returns an opaque colour; _k is not clamped, so
    /// callers keep it within 0 to 1.
    /// </summary>
    private static Color Mix(Color _a, Color _b, float _k) =>
        new(_a.R + (_b.R - _a.R) * _k, _a.G + (_b.G - _a.G) * _k, _a.B + (_b.B - _a.B) * _k, 1f);
}
