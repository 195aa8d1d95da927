using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;

namespace Sangar.Game.UI;

/// <summary>
/// Tells the player, once each, in the message dialog, when their progress could not be read (the preference file
/// was damaged and moved aside) or will not be saved (the data folder stopped taking writes). A notice waits until
/// the dialog exists and is free, so one raised during start-up shows on the first screen.
/// </summary>
public sealed class SaveNotices : IWorldSystem
{
    public const string UnreadableText = "پیشرفت ذخیره‌شدهٔ شما خوانده نشد و بازی از نو شروع شد. نسخهٔ آسیب‌دیده اینجا نگه داشته شد:";
    public const string MovedAsideText = "پروندهٔ {0} آسیب دیده بود؛ کنار گذاشته شد و از نو ساخته شد. نسخهٔ آسیب‌دیده اینجا نگه داشته شد:";
    public const string UnwritableText = "پوشهٔ داده‌ها دیگر نوشتنی نیست؛ از این پس پیشرفت شما ذخیره نمی‌شود.";

    private readonly World _world;
    private readonly Queue<string> _pending = new();
    private readonly HashSet<string> _toldKept = new(StringComparer.Ordinal);
    private bool _unwritableTold;

    private SaveNotices(World world) => _world = world;

    /// <summary>Watches the world's preference store and adds the notices as a system; returns them.</summary>
    public static SaveNotices Install(World _world)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var notices = new SaveNotices(_world);
        _world.SetService(notices);
        _world.AddSystem(notices);
        if (_world.GetService<PreferenceStore>() is { } prefs)
        {
            if (prefs.MovedAsideTo is { } copy) notices.ReportUnreadable(copy);
            prefs.WriteFailing += notices.ReportUnwritable;
        }
        // Any store (preferences, the two game databases) that stops taking writes tells the player once.
        if (_world.GetService<StorageHealth>() is { } health)
        {
            // Every damaged file moved aside (the preference file, the game's databases, the server's) is named once.
            foreach (var moved in health.MovedAside) notices.ReportMovedAside(moved);
            health.FileMovedAside += notices.ReportMovedAside;
            if (health.TryTakeNotice(out var early)) notices.ReportUnwritable(early!.Reason);
            health.BecameUnwritable += _ =>
            {
                if (health.TryTakeNotice(out var problem)) notices.ReportUnwritable(problem!.Reason);
            };
        }
        return notices;
    }

    /// <summary>Notices not yet shown.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Saved progress could not be read; <paramref name="_keptCopy"/> is where the damaged file was kept.</summary>
    public void ReportUnreadable(string _keptCopy)
    {
        if (_toldKept.Add(_keptCopy)) _pending.Enqueue(UnreadableText + "\n" + _keptCopy);
    }

    /// <summary>A damaged file was moved aside and a fresh one made: the preference file says progress restarted, any other names itself.</summary>
    public void ReportMovedAside(MovedFile _moved)
    {
        ArgumentNullException.ThrowIfNull(_moved);
        if (_world.GetService<PreferenceStore>() is { } prefs && string.Equals(prefs.FilePath, _moved.Path, StringComparison.Ordinal))
        {
            ReportUnreadable(_moved.KeptAt);
            return;
        }
        if (_toldKept.Add(_moved.KeptAt))
            _pending.Enqueue(string.Format(System.Globalization.CultureInfo.InvariantCulture, MovedAsideText, Path.GetFileName(_moved.Path)) + "\n" + _moved.KeptAt);
    }

    /// <summary>Writes stopped reaching the disk (told once per run, whichever store noticed first).</summary>
    public void ReportUnwritable(string _reason)
    {
        if (_unwritableTold) return;
        _unwritableTold = true;
        _world.Logger.Error($"the data folder stopped taking writes ({_reason}); progress will not be saved this run");
        _pending.Enqueue(UnwritableText);
    }

    void IWorldSystem.OnLateUpdate()
    {
        if (_pending.Count == 0) return;
        var dialog = MessageController.instance;
        // The player's own question (quit, a reward) is answered first; the notice follows it.
        if (dialog == null || !dialog.IsAlive() || (dialog.panel.IsAlive() && dialog.panel!.ActiveSelf)) return;
        dialog.Show(_pending.Dequeue(), null, true, null);
    }
}
