using Sangar.Engine.UI;
using VarnikTool;

/// <summary>
/// Radio subtitles: while a dialog line plays, its words show along the bottom, for players without sound.
/// </summary>
public partial class HUDController
{
    public Label? subtitle_txt;
    private float subtitleLeft;

    /// <summary>The words of each dialog line, in the order of <see cref="SpecialData.Sound.Dialog"/>.</summary>
    public static string SubtitleOf(SpecialData.Sound.Dialog _line) => _line switch
    {
        SpecialData.Sound.Dialog.OutOfAmmo => "مهمات تمام شد! خشاب می‌خواهم!",
        SpecialData.Sound.Dialog.OnlyOneSteptoVictory => "فقط یک قدم تا پیروزی مانده، تسلیم نشو!",
        SpecialData.Sound.Dialog.StartLevel => "دشمن در راه است؛ پشت سنگر آماده باش!",
        SpecialData.Sound.Dialog.EndLevel => "منطقه پاک شد، آفرین سرباز!",
        SpecialData.Sound.Dialog.Level_01 => "به پاسگاه خوش آمدی سرباز؛ تا آخرین موج نگهش دار!",
        _ => "",
    };

    /// <summary>Shows <paramref name="_line"/>'s words for <paramref name="_seconds"/> (the clip's length).</summary>
    public void ShowSubtitle(SpecialData.Sound.Dialog _line, float _seconds)
    {
        if (subtitle_txt == null) return;
        subtitle_txt.Text = SubtitleOf(_line);
        subtitle_txt.Transform.Parent?.SceneObject.SetActive(true);
        subtitleLeft = Math.Max(1.5f, _seconds);
    }

    private void UpdateSubtitle(float _dt)
    {
        if (subtitleLeft <= 0f || subtitle_txt == null) return;
        subtitleLeft -= _dt;
        if (subtitleLeft <= 0f) subtitle_txt.Transform.Parent?.SceneObject.SetActive(false);
    }
}
