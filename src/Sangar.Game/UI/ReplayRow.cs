using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>One row of the replays page.</summary>
public sealed class ReplayRow : Behaviour
{
    public Label? name_txt;
    public Label? date_txt;
    public Label? result_txt;
    public Label? score_txt;
    public Button? play_btn;
    public Button? delete_btn;
}
