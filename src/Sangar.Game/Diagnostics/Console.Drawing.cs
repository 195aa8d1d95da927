/*
 * Draws the console in immediate mode, rebuilding its layout on each GUI pass from the flags and
 * the log ring. OnImmediateGui decides which of three independent parts appear: the window, the
 * two on-screen buttons and the error lines over the game. The window's body runs through the
 * _drawWindow delegate, which OnCreated sets to DrawWindow. There, ListHeight sizes the scrolled
 * content and DrawList places the entries. Both rely on Listed and EntryHeight, so a change to
 * filtering or row size belongs in those two, or the scroll range and the drawn rows drift apart.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.UI;

namespace Sangar.Game.Diagnostics;

public partial class Console
{
    private const float LineHeight = 20f;
    private const float TraceLineHeight = 16f;
    private const float RowHeight = 24f;
    private const float Margin = 6f;
    private const float FreeLineHeight = 26f;
    private const float FpsWidth = 110f;
    private static readonly GuiStyle TraceStyle = new() { FontSize = 13f };

    // Drawn line texts by kind and message: most lines repeat (every sound played logs its name), so each text
    // is made once, at its first draw.
    private readonly Dictionary<(LogType, string), string> _lineTexts = new();

    private string LineText(in Log _log)
    {
        if (_lineTexts.TryGetValue((_log.type, _log.message), out var text)) return text;
        // Messages with changing numbers would grow the cache forever, so at MaxLogs texts it is
        // emptied and refills from the lines drawn next.
        if (_lineTexts.Count >= MaxLogs) _lineTexts.Clear();
        text = _log.line;
        _lineTexts[(_log.type, _log.message)] = text;
        return text;
    }

    protected override void OnImmediateGui()
    {
        if (!show && !showKeys && !freeDebug) return;
        var gui = World.GetService<ImmediateGui>();
        var screen = World.GetService<Screen>();
        if (gui == null || screen == null) return;

        // The returned rectangle is stored and passed back on the next pass, which carries the
        // window's position from frame to frame.
        if (show) windowRect = gui.Window(WindowId, windowRect, _drawWindow!, "Console");
        if (showKeys) DrawButtons(gui, screen);
        if (freeDebug) DrawFreeLines(gui, screen);
    }

    private void DrawButtons(ImmediateGui gui, Screen screen)
    {
        // The width is taken from the height field and the height from the width field, as the scene was laid out.
        var open = new Rect(buttonPositionX * screen.Width, buttonPositionY * screen.Height, buttonHeight * screen.Height, buttonWith * screen.Width);
        if (gui.Button(open, "Console")) ShowConsole();
        var clear = new Rect(buttonPositionX2 * screen.Width, buttonPositionY2 * screen.Height, buttonHeight2 * screen.Height, buttonWith2 * screen.Width);
        if (gui.Button(clear, "Clear Console")) ClearLogs();
    }

    // The last few errors and exceptions, without traces; other kinds never print over the game.
    private void DrawFreeLines(ImmediateGui gui, Screen screen)
    {
        // Walks back from the newest entry until MaxFreeLines errors are found or the ring runs
        // out; the loop below then goes forward from there, so the oldest of them prints on top.
        int first = logs.Count, found = 0;
        while (first > 0 && found < MaxFreeLines)
        {
            first--;
            if (IsError(logs[first].type)) found++;
        }
        float y = Margin;
        for (int i = first; i < logs.Count; i++)
        {
            var log = logs[i];
            if (!IsError(log.type)) continue;
            gui.ContentColor = logTypeColors[(int)log.type];
            gui.Label(new Rect(Margin, y, screen.Width - 2 * Margin, FreeLineHeight), log.message, errorStyle);
            y += FreeLineHeight;
        }
        // The tint stays on the shared gui, so it is put back to white for whatever draws next.
        gui.ContentColor = Color.White;
    }

    private void DrawWindow(int _id)
    {
        var gui = World.Service<ImmediateGui>();
        float width = windowRect.Width, height = windowRect.Height;

        float x = Margin, top = titleBarRect.Height + 4f;
        showErrors = gui.Toggle(new Rect(x, top, 90, RowHeight), showErrors, "Errors");
        // The x += steps inside the arguments move the row along: the toggles start at 6, 102, 218
        // and 294.
        showWarnings = gui.Toggle(new Rect(x += 96, top, 110, RowHeight), showWarnings, "Warnings");
        showInfo = gui.Toggle(new Rect(x += 116, top, 70, RowHeight), showInfo, "Info");
        showStackTraces = gui.Toggle(new Rect(x += 76, top, 140, RowHeight), showStackTraces, "Stack traces");
        // The frame rate has its own place at the row's far end, clear of the toggles.
        if (fps != null) gui.Label(new Rect(width - Margin - FpsWidth, top, FpsWidth, RowHeight), fps.Text);

        float listTop = top + RowHeight + 4f;
        // Leaves room for the bottom row. With a height of 400 and a title bar of 20, the list
        // starts at 52, is 312 high and ends at 364, 6 above the buttons at 370.
        var view = new Rect(Margin, listTop, width - 2 * Margin, height - listTop - RowHeight - 2 * Margin);
        float contentHeight = ListHeight();
        scrollPosition = gui.BeginScrollView(view, scrollPosition, new Rect(0, 0, view.Width - gui.ScrollBarWidth, contentHeight));
        DrawList(gui, view.Width - gui.ScrollBarWidth, view.Height);
        gui.EndScrollView();

        float bottom = height - RowHeight - Margin;
        // Clear and Collapse act after the list is drawn, so the height measured above still
        // matches the entries drawn in this pass.
        if (gui.Button(new Rect(Margin, bottom, 80, RowHeight), clearLabel)) ClearLogs();
        collapse = gui.Toggle(new Rect(Margin + 86, bottom, 110, RowHeight), collapse, collapseLabel);
        gui.DragWindow(titleBarRect);
    }

    private float ListHeight()
    {
        float total = 0;
        for (int i = 0; i < logs.Count; i++)
        {
            if (Listed(i)) total += EntryHeight(logs[i]);
        }
        return total;
    }

    // Only the entries inside the visible part of the list are handed to the pass.
    private void DrawList(ImmediateGui gui, float width, float viewHeight)
    {
        float y = 0, from = scrollPosition.Y, to = scrollPosition.Y + viewHeight;
        for (int i = 0; i < logs.Count; i++)
        {
            if (!Listed(i)) continue;
            var log = logs[i];
            float h = EntryHeight(log);
            // Entries outside the view skip drawing but still advance y, which keeps later ones in
            // place.
            if (y + h >= from && y <= to)
            {
                gui.ContentColor = logTypeColors[(int)log.type];
                gui.Label(new Rect(0, y, width, LineHeight), LineText(log), style);
                if (showStackTraces && log.stackLines > 0)
                {
                    gui.ContentColor = new Color(0.75f, 0.75f, 0.75f);
                    gui.Label(new Rect(16, y + LineHeight, width - 16, log.stackLines * TraceLineHeight), log.stackTrace, TraceStyle);
                }
            }
            y += h;
        }
        gui.ContentColor = Color.White;
    }

    /// <summary>
    /// With traces shown, an entry with 3 stack lines takes 20 + 3 * 16 = 68; otherwise it takes
    /// 20.
    /// </summary>
    private float EntryHeight(Log _log) => LineHeight + (showStackTraces ? _log.stackLines * TraceLineHeight : 0f);

    /// <summary>Whether entry <paramref name="_index"/> shows in the window under the kind filter and collapse.</summary>
    public bool Listed(int _index)
    {
        var log = logs[_index];
        if (!KindShown(log.type)) return false;
        // Collapse hides only direct repeats in the ring, comparing messages and not kinds: A, A,
        // B, A lists as A, B, A.
        return !collapse || _index == 0 || !string.Equals(logs[_index - 1].message, log.message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Assert has no toggle of its own and follows showInfo together with Log.
    /// </summary>
    private bool KindShown(LogType _type) => _type switch
    {
        LogType.Error or LogType.Exception => showErrors,
        LogType.Warning => showWarnings,
        _ => showInfo,
    };

    private static bool IsError(LogType _type) => _type is LogType.Error or LogType.Exception;
}
