using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Tolvar.system.Spiner;

/// <summary>The menu's wheel button: opens the wheel and shows its state while the wheel is closed.</summary>
public class SpinerBtn : Behaviour
{
    public const string CompleteText = "تکمیله";

    public Button? spiner_btn;
    public Label? timer_txt;
    public Spiner? spiner;

    protected override void OnStart()
    {
        if (spiner == null) return;
        ButtonBinding.Rebind(spiner_btn, spiner.Show);

        spiner.Init();
    }

    // The countdown itself runs once per frame on its own timer; this only shows the state.
    protected override void OnLateUpdate()
    {
        if (spiner == null || spiner.show || timer_txt == null) return;
        timer_txt.Text = spiner.state switch
        {
            Spiner.State.Free => Spiner.ReadyText,
            Spiner.State.SeeAds => Spiner.VideoText,
            _ => CompleteText,
        };
    }
}
