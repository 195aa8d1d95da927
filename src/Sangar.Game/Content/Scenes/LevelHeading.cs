using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The level's heading in the map chip along the top of the screen: the map's name and where the level sits in the map.
/// </summary>
public sealed class LevelHeading : Behaviour
{
    public const string TutorialText = "آموزش";

    public Label? map_txt;
    public Label? level_txt;

    protected override void OnStart()
    {
        var director = GameManager.Instance;
        var level = director?.level;
        var map = director?.map;
        if (map_txt != null) map_txt.Text = map?.nameMap ?? "";
        if (level_txt != null) level_txt.Text = map != null && level != null ? LevelText(map, level) : "";
    }

    /// <summary>" مرحله i از n": where <paramref name="_level"/> sits in <paramref name="_map"/>; the tutorial sits on no map.</summary>
    public static string LevelText(MapData _map, LevelData _level)
    {
        if (_level.toutorial) return TutorialText;
        int position = Array.IndexOf(_map.levels, _level);
        return position < 0 ? "" : " مرحله " + (position + 1) + " از " + _map.levels.Length;
    }
}
