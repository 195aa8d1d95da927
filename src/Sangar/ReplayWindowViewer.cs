using System.Diagnostics;
using Sangar.Game.Autoplay;

namespace Sangar;

/// <summary>
/// Opens a kept replay in a playback window of its own: this executable again with "--replay FILE", a world apart
/// from the player's game. The path goes to the child as one argument, never through a shell.
/// </summary>
internal sealed class ReplayWindowViewer : IReplayViewer
{
    private Process? _showing;

    public bool Show(string _path, out string _problem)
    {
        _problem = "";
        if (_showing is { HasExited: false })
        {
            _problem = "a replay is already showing.";
            return true;
        }
        string? exe = Environment.ProcessPath;
        if (exe == null || !File.Exists(_path))
        {
            _problem = "the replay or the game's executable cannot be found.";
            return false;
        }
        var start = new ProcessStartInfo(exe) { UseShellExecute = false };
        // Run through the dotnet host, the game's own assembly comes first.
        if (string.Equals(Path.GetFileNameWithoutExtension(exe), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sangar.dll"));
        }
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(_path);
        try
        {
            _showing = Process.Start(start);
            return _showing != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _problem = "the playback window could not be started (" + e.Message + ").";
            return false;
        }
    }
}
