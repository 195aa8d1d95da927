using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Game.Diagnostics;

/// <summary>
/// The frame rate, counted over half-second periods of real time. The console draws it in its window; with
/// <see cref="overGame"/> it is also drawn at the top left over the game while the window is closed.
/// </summary>
public class ShowFps : Behaviour
{
    public const float fpsMeasurePeriod = 0.5f;
    public const string display = "{0} FPS";

    public int m_FpsAccumulator;
    /// <summary>Real time at which the period ends. Kept in double, as is the real time it is compared with: a float sum of frame times lands on either side of a period's end at random when frames fall exactly on it.</summary>
    public double m_FpsNextPeriod;
    public int m_CurrentFps;
    public bool overGame;
    [NotCloned] public Console? console;

    private double _realTime;

    // Texts already made, by rate: the label changes twice a second and must not build a string each time.
    private readonly Dictionary<int, string> _texts = [];

    public string Text
    {
        get
        {
            if (!_texts.TryGetValue(m_CurrentFps, out var text))
            {
                text = string.Format(System.Globalization.CultureInfo.InvariantCulture, display, m_CurrentFps);
                _texts[m_CurrentFps] = text;
            }
            return text;
        }
    }

    protected override void OnStart()
    {
        _realTime = World.Clock.RealtimeSinceStartup;
        m_FpsNextPeriod = _realTime + fpsMeasurePeriod;
    }

    protected override void OnUpdate()
    {
        _realTime += World.Clock.UnscaledDeltaTime;
        m_FpsAccumulator++;
        if (_realTime > m_FpsNextPeriod)
        {
            m_CurrentFps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
            m_FpsAccumulator = 0;
            m_FpsNextPeriod += fpsMeasurePeriod;
        }
    }

    protected override void OnImmediateGui()
    {
        if (!overGame || console is { show: true }) return;
        World.GetService<ImmediateGui>()?.Label(new Rect(30, 30, 250, 50), Text);
    }
}
