using System.Collections;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Game.Analytics;
using Sangar.Game.Content.Economy;

public partial class GameManager
{
    /// <summary>Name of the main scene.</summary>
    public const string MainScene = "Main";

    /// <summary>Selects a map and the level it gives next (its last level once completed).</summary>
    public void SelectMap(MapData _map)
    {
        map = _map;
        level = _map.lastData;
    }

    /// <summary>Takes the two guns into the map's level scene and reports the level's start.</summary>
    public void StartLevel(GunData? _gun01, GunData? _gun02)
    {
        gun_01 = _gun01;
        gun_02 = _gun02;
        StartRoutine(LoadSceneMode(map?.scene ?? "Level_01"));
        GameAnalytics.Sdk.ProgressionEvent(ProgressionStatus.Start, ProgressionId());
    }

    /// <summary>The level in <see cref="level"/> was won: first-win rewards, map progress, completion report.</summary>
    public void NextLevel()
    {
        var store = World.GetService<PreferenceStore>();
        string key = RewardKey();
        // The owed rewards, their once-only flag and the map's progress commit together.
        using (var trade = Trade.Begin())
        {
            if (store != null && !store.GetBool(key, false))
            {
                reward.Clear();
                if (level != null) reward.AddRange(Difficulty.Scale(level.rewardWin));
                PendingRewards.Append(store, reward);
                store.SetBool(key, true);
            }
            if (level?.toutorial != true)
            {
                bool wasCompleted = map?.compelted ?? true;
                map?.NextLevel();
                if (!wasCompleted && map!.compelted) AchievementCatalog.Count(World, AchievementCounter.MapCompleted);
            }
            AchievementCatalog.Count(World, AchievementCounter.LevelWon);
            if (level != null) LevelRecord.Won(store, level, Difficulty, World.GetService<Sangar.Game.Content.Difficulty.DifficultyCatalog>());
            trade.Commit();
        }
        if (level?.toutorial == true) GameAnalytics.Sdk.DesignEvent("Compeleted Toutorial");
        GameAnalytics.Sdk.ProgressionEvent(ProgressionStatus.Complete, ProgressionId());
    }

    /// <summary>The level was lost with a reward: every such loss earns <c>rewardLose</c>.</summary>
    public void GameOver()
    {
        reward.Clear();
        if (level != null) reward.AddRange(Difficulty.Scale(level.rewardLose));
        PendingRewards.Append(World.GetService<PreferenceStore>(), reward);
        GameAnalytics.Sdk.ProgressionEvent(ProgressionStatus.Fail, ProgressionId());
    }

    public void ClearReward() => reward.Clear();

    /// <summary>The difficulty chosen for the levels this director starts.</summary>
    public DifficultyData Difficulty => Sangar.Game.Content.Difficulty.DifficultyCatalog.CurrentOf(World);

    /// <summary>Returns to the main scene: behind the overlay on the live director, else at once.</summary>
    public static void GoHome()
    {
        var world = World.Current;
        if (world == null) return;
        var director = _instance.IsAliveInCurrentWorld() ? _instance : world.FindObjectOfType<GameManager>();
        if (director == null)
        {
            world.Scenes.Load(MainScene);
            return;
        }
        director.returnsHome++;
        director.StartRoutine(director.LoadSceneMode(MainScene));
    }

    /// <summary>Shows the director's shop page.</summary>
    public void ShowShop() => ShowShopPage();

    /// <summary>
    /// Shows the overlay, lets three frames end so it is drawn, then loads the scene asynchronously and hides
    /// the overlay once it is built. An unknown scene leaves the overlay shown.
    /// </summary>
    public IEnumerator LoadSceneMode(string _scene)
    {
        Log.Info("Load Scene :" + _scene);
        SetLoading(true);
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        var load = World.Scenes.LoadAsync(_scene);
        if (load == null) yield break;
        while (!load.IsDone) yield return null;
        SetLoading(false);
    }

    /// <summary>"Reward" + map asset name + level asset name: the first-win flag of the current level.</summary>
    public string RewardKey() => "Reward" + map?.name + level?.name;

    private string ProgressionId() => map?.name + "_" + level?.name;
}
