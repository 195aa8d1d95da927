using System.Globalization;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;
using static ButtonBinding;

/// <summary>
/// The endless event screen: the best endless score and a play button that takes the event map through the gun
/// screen. A locked event map cannot be played from here either: play stays off and the lock is said.
/// </summary>
public sealed class EventUI : Behaviour
{
    public const string RecordKey = "Record";
    public const string LockedText = "این رویداد پس از تکمیل نقشه‌ی اول باز می‌شود";

    public SceneObject? root;
    public Button? play_btn;
    public Button? close_btn;
    public Label? record_txt;
    public Label? lock_txt;
    [NotCloned] public MapData? data;

    public void Init()
    {
        root?.SetActive(false);
        Rebind(play_btn, Play);
        Rebind(close_btn, Hide);
    }

    public void Show()
    {
        root?.SetActive(true);
        int record = World.GetService<PreferenceStore>()?.GetInt(RecordKey, 0) ?? 0;
        if (record_txt != null) record_txt.Text = record.ToString(CultureInfo.InvariantCulture);
        bool locked = data == null || data.isLock;
        if (play_btn != null) play_btn.Interactable = !locked;
        lock_txt?.SceneObject.SetActive(locked);
        if (lock_txt != null) lock_txt.Text = LockedText;
    }

    public void Hide() => root?.SetActive(false);

    public void Play()
    {
        if (data == null || data.isLock) return;
        GameManager.Instance?.SelectMap(data);
        MainMenu.Instance?.selectGun?.Show();
        Hide();
    }
}
