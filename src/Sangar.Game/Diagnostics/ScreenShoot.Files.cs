using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Pictures;
using Sangar.Engine.Rendering;

namespace Sangar.Game.Diagnostics;

public partial class ScreenShoot
{
    /// <summary>Where icons go: the data folder's ScreenShots/Icon (made when missing).</summary>
    public string Folder => Path.Combine(World.Service<DataFolder>().Root, IconFolder);

    /// <summary>
    /// The file for icon <paramref name="_target"/>, or null when the name is refused. Template names carry
    /// folders ("Prefab/Character"), so separators become '_' and the name stays one plain file in <see cref="Folder"/>.
    /// </summary>
    public string? IconPath(string _target)
    {
        var name = SafeFileName.Reduce((_target ?? "").Replace('/', '_').Replace('\\', '_'));
        return name != null && DataFolder.TryGetSafeFilePath(Folder, name + ".png", out var path) ? path : null;
    }

    /// <summary>Cuts the icon from the middle of <paramref name="_frame"/>, clears its background and writes it.</summary>
    public void Write(string _target, Picture _frame)
    {
        ArgumentNullException.ThrowIfNull(_frame);
        var path = IconPath(_target);
        if (path == null)
        {
            Log.Error($"Icon '{_target}' not written: not a usable file name.");
            return;
        }
        var icon = Crop(_frame, Math.Min(iconSize, Math.Min(_frame.Width, _frame.Height)));
        ClearBackground(icon, removedColor);
        if (SaveTextureToFile(icon, path)) written.Add(path);
    }

    /// <summary>Every pixel of <paramref name="_removed"/> (squared difference below 1e-10) becomes (0, 0, 0, 0).</summary>
    public static void ClearBackground(Picture _picture, Color _removed)
    {
        ArgumentNullException.ThrowIfNull(_picture);
        var pixels = _picture.Pixels;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            float r = pixels[i] / 255f - _removed.R, g = pixels[i + 1] / 255f - _removed.G;
            float b = pixels[i + 2] / 255f - _removed.B, a = pixels[i + 3] / 255f - _removed.A;
            if (r * r + g * g + b * b + a * a < 1e-10f)
            {
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 0;
            }
        }
    }

    /// <summary>
    /// PNG-encodes <paramref name="_texture"/> and puts it at <paramref name="_path"/>, replacing a file there. The
    /// bytes go to a temporary file first, so a failed write never leaves half an icon; a failure is logged as one.
    /// </summary>
    public static bool SaveTextureToFile(Picture _texture, string _path)
    {
        ArgumentNullException.ThrowIfNull(_texture);
        ArgumentException.ThrowIfNullOrEmpty(_path);
        var temporary = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllBytes(temporary, PictureCodec.EncodePng(_texture));
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save texture to {_path}: {ex.Message}");
            TryDelete(temporary);
            return false;
        }
        Log.Info("Texture saved to: " + _path);
        return true;
    }

    private static Picture Crop(Picture _frame, int _side)
    {
        var icon = new Picture(_side, _side);
        int left = (_frame.Width - _side) / 2, top = (_frame.Height - _side) / 2;
        for (int row = 0; row < _side; row++)
        {
            Array.Copy(_frame.Pixels, ((top + row) * _frame.Width + left) * 4, icon.Pixels, row * _side * 4, _side * 4);
        }
        return icon;
    }

    private static void TryDelete(string _path)
    {
        try
        {
            File.Delete(_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {_path}: {ex.Message}");
        }
    }
}
