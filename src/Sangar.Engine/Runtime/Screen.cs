namespace Sangar.Engine.Runtime;

/// <summary>
/// The drawing surface as the game sees it: its size in pixels and the render resolution the game asked
/// for. The host sets the size each frame; game code may lower the render resolution (the renderer
/// scales the picture up to the window).
/// </summary>
public sealed class Screen
{
    /// <summary>A window of <paramref name="width"/> × <paramref name="height"/> pixels, the render resolution following it.</summary>
    public Screen(int width = 1280, int height = 720)
    {
        Resize(width, height);
        RenderWidth = width;
        RenderHeight = height;
    }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Window height in pixels.</summary>
    public int Height { get; private set; }

    private int _renderWidth;
    private int _renderHeight;
    private float _renderScale = 1f;

    /// <summary>Width the 3D view is rendered at: the game's render width times <see cref="RenderScale"/>.</summary>
    public int RenderWidth
    {
        get => Scaled(_renderWidth);
        private set => _renderWidth = value;
    }

    /// <summary>Height the 3D view is rendered at: the game's render height times <see cref="RenderScale"/>.</summary>
    public int RenderHeight
    {
        get => Scaled(_renderHeight);
        private set => _renderHeight = value;
    }

    /// <summary>
    /// The player's graphics choice on top of the game's resolution: the share (0.25 to 1) of it the 3D view is
    /// drawn at, stretched over the window afterwards; the interface stays at the window's resolution.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    private int Scaled(int size) => _renderScale >= 1f ? size : Math.Max(1, (int)MathF.Round(size * _renderScale));

    /// <summary>True until the game sets a render resolution: the 3D view then renders at the window's size.</summary>
    public bool RenderFollowsWindow { get; private set; } = true;

    /// <summary>Whether the window covers the whole display.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Keeps the display awake while the game runs (the desktop host asks the system not to blank it).</summary>
    public bool NeverSleep { get; set; }

    /// <summary>Width divided by height.</summary>
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Raised after the window size changed.</summary>
    public event Action? Resized;

    /// <summary>The window was last reported with no width or height (minimised); <see cref="Width"/> keeps its last real value.</summary>
    public bool Minimized { get; private set; }

    /// <summary>Called by the host when the window size changes.</summary>
    public void Resize(int width, int height)
    {
        // A minimised window reports no size: the last real size is kept and the screen is marked minimised.
        Minimized = width <= 0 || height <= 0;
        if (Minimized) return;
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        if (RenderFollowsWindow)
        {
            RenderWidth = width;
            RenderHeight = height;
        }
        Resized?.Invoke();
    }

    /// <summary>Sets the render resolution (the game's quality rule); values are clamped to at least 1. From then on it stays put when the window resizes.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        RenderWidth = Math.Max(1, width);
        RenderHeight = Math.Max(1, height);
        FullScreen = fullScreen;
        RenderFollowsWindow = false;
    }
}
