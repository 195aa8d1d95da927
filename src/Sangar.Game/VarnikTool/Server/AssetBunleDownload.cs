using System.Collections;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Packages;

namespace VarnikTool.Server;

/// <summary>
/// Fetches a versioned content package through the world's package cache, fills a progress bar from the download's
/// bytes, and opens the package's first scene. Meant for a download button and a play button.
/// </summary>
public class AssetBunleDownload : Behaviour
{
    public string url = "";
    public int version = 2;
    public Image? progesBar;
    public Label? message;

    /// <summary>The fetch of the last download or play; none before.</summary>
    public PackageFetch? fetch { get; private set; }

    public string ShowMeesgae
    {
        set
        {
            if (message != null) message.Text = value;
        }
    }

    public void DownloadAsset()
    {
        ShowMeesgae = "StartDownload";
        StartRoutine(downloadAsset());
    }

    public void Play()
    {
        ShowMeesgae = "Play";
        StartRoutine(play());
    }

    private ContentPackageCache? Cache => World.GetService<ContentPackageCache>();

    private IEnumerator downloadAsset()
    {
        if (Cache is not { } cache) yield break;
        var current = fetch = cache.Fetch(this, url, version);
        while (true)
        {
            // The bar shows the final count too: a small package can finish between two looks.
            if (progesBar != null) progesBar.FillAmount = current.Progress;
            if (current.IsDone)
            {
                // Complete only once the manifest and its scenes have been read and checked.
                if (current.Succeeded) ShowMeesgae = "Download Complete";
                else Log.Error(current.error ?? "download failed");
                yield break;
            }

            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator play()
    {
        yield return Wait.Seconds(0.5f);
        if (Cache is not { } cache) yield break;
        var current = fetch = cache.Fetch(this, url, version);
        yield return current;
        if (current.package is not { } package)
        {
            Log.Error(current.error ?? "the package could not be opened");
            yield break;
        }

        var path = package.FirstScenePath;
        ShowMeesgae = path;
        cache.OpenScene(package, path);
    }
}
