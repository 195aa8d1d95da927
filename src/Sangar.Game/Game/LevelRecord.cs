using Sangar.Engine.Storage;
using Sangar.Game.Content.Difficulty;

/// <summary>
/// What the player has achieved on one level, kept beside its map progress: the hardest difficulty it was won at
/// (preference "LevelDifficulty_" + the level's asset name, by difficulty name). The endless level's best score
/// keeps the difficulty it was made at beside it (<see cref="ResultPage.RecordDifficultyKey"/>).
/// </summary>
public static class LevelRecord
{
    public const string DifficultyPrefix = "LevelDifficulty_";

    /// <summary>The name of the hardest difficulty <paramref name="_level"/> was won at, or "" when never won.</summary>
    public static string WonAt(PreferenceStore? _store, LevelData _level) => _store?.GetString(DifficultyPrefix + _level.name, "") ?? "";

    /// <summary>Keeps <paramref name="_difficulty"/> as the level's record when it is harder than the one kept.</summary>
    public static void Won(PreferenceStore? _store, LevelData _level, DifficultyData _difficulty, DifficultyCatalog? _catalog)
    {
        if (_store == null) return;
        var kept = _catalog?.Named(WonAt(_store, _level));
        if (kept != null && kept.rank >= _difficulty.rank) return;
        _store.SetString(DifficultyPrefix + _level.name, _difficulty.name);
    }
}
