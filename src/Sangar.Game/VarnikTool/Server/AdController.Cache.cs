using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Pictures;
using Sangar.Engine.Web;
using VarnikTool.Data;

namespace VarnikTool.Server;

// The picture cache: PNG files in their own folder under the data folder, named after the address's last
// segment, and the key-value rows that say which address each file holds.
public partial class AdController
{
    /// <summary>Largest advert picture downloaded or read from the cache, in bytes.</summary>
    public const int MaxPictureBytes = 2 * 1024 * 1024;

    /// <summary>Folder of the cache under the data folder's cache folder.</summary>
    public const string CacheFolder = "ads";

    /// <summary>Largest picture side accepted.</summary>
    public static readonly PictureLimits PictureLimits = new() { MaxSide = 4096, MaxPixels = 4L * 1024 * 1024, MaxEncodedBytes = MaxPictureBytes };

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture cache folder; empty until first needed.</summary>
    public string SavePathPhoto = "";

    /// <summary>Pictures fetched from the network since start, for the cache's tests and diagnostics.</summary>
    public int downloads { get; private set; }

    public void InitPath()
    {
        var cache = World.GetService<DataFolder>()?.Cache ?? Path.GetTempPath();
        SavePathPhoto = Path.Combine(cache, CacheFolder);
        Directory.CreateDirectory(SavePathPhoto);
    }

    /// <summary>Shows the picture at <paramref name="_url"/> in the banner, from the cache or downloaded, then runs <paramref name="_endCall"/>.</summary>
    public void DownloadSprite(string _url, Action _endCall)
    {
        if (SavePathPhoto.Length == 0) InitPath();
        // Even a cached picture is not shown offline: the advert's link could not be opened anyway.
        if (!HasInternet())
        {
            _fetching = false;
            return;
        }

        StartRoutine(download(_url, _endCall));
    }

    /// <summary>
    /// The cache file for <paramref name="_url"/>: the address's last segment reduced to a safe file name, or, when
    /// that is refused or another address already holds the name, a name made from the address's hash.
    /// </summary>
    public string CacheFileOf(string _url)
    {
        if (SavePathPhoto.Length == 0) InitPath();
        var name = SafeFileName.Reduce(LastSegment(_url));
        var owner = name == null ? null : DataManager.GetString(OwnerKey(name), "");
        if (name == null || (owner!.Length > 0 && owner != _url))
        {
            var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(_url)))[..16];
            name = hash + "-" + (name ?? "picture.png");
            if (name.Length > SafeFileName.MaxLength) name = hash + ".png";
        }

        return DataFolder.GetSafeFilePath(SavePathPhoto, name);
    }

    private IEnumerator download(string _url, Action _endCall)
    {
        var file = CacheFileOf(_url);
        var name = Path.GetFileName(file);
        if (File.Exists(file) && DataManager.GetInt(_url, 0) == 1 && DataManager.GetString(OwnerKey(name), "") == _url)
        {
            if (TryReadCached(file, out var cached))
            {
                Show(cached, _endCall);
                yield break;
            }

            // A damaged cache file is dropped and fetched again.
            Log.Warning("a cached advert picture could not be read; it is fetched again");
            TryDelete(file);
        }

        var client = World.GetService<WebClient>();
        if (client == null)
        {
            _fetching = false;
            yield break;
        }

        using var request = WebRequest.Get(_url);
        request.MaxResponseBytes = MaxPictureBytes;
        request.Timeout = ServerSettings.Timeout(_boot: false);
        yield return request.Send(client);
        downloads++;
        if (!request.Succeeded || !IsPng(request.Bytes) || !PictureCodec.TryDecode(request.Bytes, out var picture, out var error, PictureLimits))
        {
            Log.Warning("advert picture: " + (request.Error ?? "not an acceptable PNG picture"));
            _fetching = false;
            yield break;
        }

        if (Store(file, picture))
        {
            DataManager.SetString(OwnerKey(name), _url);
            DataManager.SetInt(_url, 1);
            DataManager.SetInt(_url + "w", picture.Width);
            DataManager.SetInt(_url + "h", picture.Height);
        }

        Show(picture, _endCall);
    }

    private void Show(Picture _picture, Action _endCall)
    {
        if (baner_img != null)
        {
            baner_img.Texture = _picture;
            baner_img.MarkTextureChanged();
        }

        DataManager.SetInt("ShowAds", 1);
        _endCall();
    }

    // The search for the last '/' stops early at a double quote, as the address's name has always been cut.
    private static string LastSegment(string _url)
    {
        for (int i = _url.Length - 1; i >= 0; i--)
        {
            if (_url[i] is '/' or '"') return _url[(i + 1)..];
        }

        return _url;
    }

    private static string OwnerKey(string _fileName) => "AdsPhotoFile_" + _fileName;

    private static bool IsPng(byte[] _bytes) => _bytes.AsSpan().StartsWith(PngSignature);

    private static bool TryReadCached(string _file, out Picture _picture)
    {
        _picture = null!;
        try
        {
            if (new FileInfo(_file).Length > MaxPictureBytes) return false;
            var bytes = File.ReadAllBytes(_file);
            if (!IsPng(bytes) || !PictureCodec.TryDecode(bytes, out var picture, out _, PictureLimits)) return false;
            _picture = picture;
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Written to a temporary file first, so a crash never leaves half a picture under the cache name.
    private static bool Store(string _file, Picture _picture)
    {
        var temporary = _file + ".part";
        try
        {
            File.WriteAllBytes(temporary, PictureCodec.EncodePng(_picture));
            File.Move(temporary, _file, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("advert picture not cached: " + ex.Message);
            TryDelete(temporary);
            return false;
        }
    }

    private static void TryDelete(string _file)
    {
        try
        {
            File.Delete(_file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("could not delete " + Path.GetFileName(_file) + ": " + ex.Message);
        }
    }
}
