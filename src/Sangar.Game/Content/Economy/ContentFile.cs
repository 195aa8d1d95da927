using Sangar.Engine.IO;

namespace Sangar.Game.Content.Economy;

/// <summary>Reads one shipped record file, turning an unreadable or oversized file into a reason instead of an exception.</summary>
internal static class ContentFile
{
    /// <summary>The file's text, or null with the reason in <paramref name="_error"/>.</summary>
    public static string? Read(AssetsFolder _assets, string _path, int _maxBytes, out string? _error)
    {
        try
        {
            _error = null;
            return _assets.ReadAllText(_path, _maxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _error = ex.Message;
            return null;
        }
    }
}
