using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>
/// The one-time rescue offer: out of health, an extra life; out of ammunition, a refill. The game is paused
/// while it is open; taking it resumes play, declining it loses the level with its loss rewards.
/// </summary>
public class RescuePanel : Behaviour
{
    public const string ExtraLifeText = "جانت تمام شد! یک جان دیگر می‌خواهی؟";
    public const string AmmoText = "مهماتت تمام شد! خشاب تازه می‌خواهی؟";

    public enum Offer
    {
        ExtraLife,
        Ammo,
    }

    public SceneObject? panel;
    public Label? message_txt;
    public Button? accept_btn;
    public Button? decline_btn;
    private Offer offer;
    private bool open;

    public bool IsOpen => open;

    public void Open(Offer _offer)
    {
        offer = _offer;
        open = true;
        if (message_txt != null) message_txt.Text = _offer == Offer.ExtraLife ? ExtraLifeText : AmmoText;
        Rebind(accept_btn, Accept);
        Rebind(decline_btn, Decline);
        panel?.SetActive(true);
        World.Clock.TimeScale = 0f;
    }

    public void Accept()
    {
        if (!open) return;
        Close();
        var level = LevelManager.Instance;
        if (offer == Offer.ExtraLife) level?.BuyExtraLife();
        else level?.BuyAmmo();
    }

    public void Decline()
    {
        if (!open) return;
        Close();
        LevelManager.Instance?.GameOver(true);
    }

    private void Close()
    {
        open = false;
        panel?.SetActive(false);
        World.Clock.TimeScale = 1f;
    }

    private static void Rebind(Button? _button, Action _action)
    {
        if (_button == null) return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(_action);
    }
}
