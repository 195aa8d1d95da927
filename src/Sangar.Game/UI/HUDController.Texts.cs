/*
 * Shows the kill text and fades it out: ShowTxt fills the label and starts a countdown, which
 * OnUpdate runs down in game time until it hides the label.
 */
using Sangar.Engine.Animation;
using Sangar.Engine.UI;

public partial class HUDController
{
    public const string HeadShotText = "هدشات";
    public const string KilledText = "کشته شد";
    public const float KillTextTime = 1.6f;

    public Animator? showEffect;
    public Label? showTitle_txt;
    private float killTextLeft;

    /// <summary>The kill text: «هدشات» for a head shot, «کشته شد» otherwise; it fades out by itself.</summary>
    public void ShowTxt(string _txt, bool _headShot)
    {
        if (showTitle_txt != null)
        {
            showTitle_txt.Text = _txt;
            // Setting the whole colour also replaces the alpha that an earlier fade lowered.
            showTitle_txt.Color = (_headShot ? HeadShotColour : KillColour);
            showTitle_txt.SceneObject.SetActive(true);
        }
        if (showEffect != null)
        {
            showEffect.Rebind();
            showEffect.Play(_headShot ? "HeadShot" : "Show", 0f);
        }
        killTextLeft = KillTextTime;
    }

    public Sangar.Engine.Rendering.Color HeadShotColour = new(1f, 0.35f, 0.25f);
    public Sangar.Engine.Rendering.Color KillColour = new(1f, 0.92f, 0.7f);

    protected override void OnUpdate()
    {
        // Comes before the early return, so the bars, banner and flashes still update with no kill
        // text up.
        UpdateFight();
        if (killTextLeft <= 0f || showTitle_txt == null) return;
        killTextLeft -= World.Clock.DeltaTime;
        // Full until the last half second, then linear: 0.25 s left gives 0.5.
        float alpha = Math.Clamp(killTextLeft / 0.5f, 0f, 1f);
        showTitle_txt.Color = showTitle_txt.Color with { A = alpha };
        if (killTextLeft <= 0f) showTitle_txt.SceneObject.SetActive(false);
    }
}
