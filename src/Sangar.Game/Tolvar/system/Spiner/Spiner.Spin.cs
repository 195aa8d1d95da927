using Sangar.Engine.Diagnostics;
using VarnikTool.Client.Sound;
using VarnikTool.Currency;

namespace Tolvar.system.Spiner;

public partial class Spiner
{
    /// <summary>Keeps the landing point this many degrees inside its slot's edges.</summary>
    public const float SlotMargin = 2f;

    /// <summary>The unwon slots that can be drawn (a chance above 0), in wheel order.</summary>
    public List<ItemSpiner> Candidates() => [.. showers.Where(s => !s.claim && s.package.Chance > 0)];

    public void Spin()
    {
        if (rolling) return;
        var candidates = Candidates();
        if (candidates.Count == 0)
        {
            // Nothing left to win (a video may already have been watched): the cycle is over, not a spin with no prize.
            ToWait();
            return;
        }

        if (spin_btn != null) spin_btn.Interactable = false;
        Log.Info("Spin");
        rolling = true;
        var total = candidates.Sum(s => s.package.Chance);
        var a = World.Random.Range(0, total);
        var sum = 0;
        index = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            sum += candidates[i].package.Chance;
            if (sum > a)
            {
                index = i;
                break;
            }
        }

        if (roter != null) roter.Rotation = nowDegree;
        reward = candidates[index];
        // The slot is won and its prize owed in one commit, so a crash mid-spin neither loses nor repeats it.
        using (var trade = Trade.Begin())
        {
            reward.Claim();
            Prefs?.SetInt(PendingKey, Array.IndexOf(showers, reward));
            trade.Commit();
        }

        var half = 180f / Math.Max(1, length) - SlotMargin;
        var offset = World.Random.Range(0, 10) <= 5
            ? World.Random.Range(0, (int)Math.Min(19, half) + 1)
            : World.Random.Range(-(int)Math.Min(20, half), 0);
        targetDegree = reward.DefaultPos + offset;
        Log.Info("----------->" + reward.DefaultPos + "----------->" + targetDegree + "___ " + reward.SceneObject.Name);
        var turns = World.Random.Range(7, 10);
        cashDegree = -22f;
        cashTime = 0f;
        nowDegree %= 360f;
        start = nowDegree;
        targetDegree += turns * 360f;
        if (aniLigth != null) aniLigth.SceneObject.SetActive(true);
    }

    public void Roolling()
    {
        if (!rolling) return;
        cashTime += World.Clock.UnscaledDeltaTime;
        var p = Math.Clamp(curveSpeed.Evaluate(cashTime / time), 0f, 1f);
        nowDegree = start + (targetDegree - start) * p;
        if (nowDegree - cashDegree2 > 45f)
        {
            cashDegree2 = nowDegree;
            SoundController.Instance?.Play((int)rolling_sfx);
        }

        if (roter != null) roter.Rotation = nowDegree;
        if (nowDegree - cashDegree > 45f)
        {
            cashDegree = nowDegree;
            // The pointer kicks back and settles: a tick per sector passing.
            if (aniArrow != null) aniArrow.Rotation = -18f;
        }
        else if (aniArrow != null)
        {
            aniArrow.Rotation *= 0.8f;
        }

        if (aniLigth != null) aniLigth.Color = aniLigth.Color with { A = 0.5f + 0.5f * MathF.Abs(MathF.Sin(cashTime * 9f)) };
        if (cashTime >= time) Finish();
    }

    public void GiveReward()
    {
        if (aniLigth != null) aniLigth.SceneObject.SetActive(false);
        using (var trade = Trade.Begin())
        {
            if (reward != null) CurrencyManager.Instance?.AddCurrency(reward.package.reward, "Reward", "Spine");
            Prefs?.SetInt(PendingKey, -1);
            Nextstate();
            trade.Commit();
        }
        UpdateItem();
        SoundController.Instance?.Play((int)give_Reward);
    }

    public void Nextstate()
    {
        if (state == State.Free) state = State.SeeAds;
        else if (state == State.SeeAds && Candidates().Count == 0) state = State.Wait;
        // A free spin that took the last drawable prize also ends the cycle.
        if (state == State.SeeAds && Candidates().Count == 0) state = State.Wait;
        Prefs?.SetInt(StateKey, (int)state);
        SetInformation();
    }

    /// <summary>A countdown period ended: a new cycle with every prize available.</summary>
    public void Ready(int _count)
    {
        state = State.Free;
        Prefs?.SetInt(StateKey, (int)state);
        SetInformation();
        foreach (var slot in showers) slot.ResetData();
        UpdateItem();
    }

    private void Finish()
    {
        rolling = false;
        nowDegree = targetDegree;
        if (roter != null) roter.Rotation = nowDegree;
        if (aniArrow != null) aniArrow.Rotation = 0f;
        GiveReward();
        if (show) ShowPrize();
    }

    private void ShowPrize()
    {
        if (prize_root == null || reward == null) return;
        if (prize_img != null) prize_img.Sprite = reward.package.reward.GetSprite;
        if (prize_txt != null) prize_txt.Text = Sangar.Game.UI.NumberText.Count(reward.package.reward.count);
        prize_root.SetActive(true);
    }

    private void ToWait()
    {
        state = State.Wait;
        Prefs?.SetInt(StateKey, (int)state);
        SetInformation();
    }

    // A prize drawn before the game closed mid-spin is paid when the wheel comes back.
    private void PayPending()
    {
        var pending = Prefs?.GetInt(PendingKey, -1) ?? -1;
        if (pending < 0 || pending >= showers.Length) return;
        Log.Info("paying the prize of an unfinished spin");
        reward = showers[pending];
        GiveReward();
    }
}
