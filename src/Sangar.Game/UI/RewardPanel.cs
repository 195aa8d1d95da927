using System.Collections;
using System.Numerics;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;
using VarnikTool.Currency;
using VarnikTool.Helper;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>
/// Reveals the rewards of the last result or of the timed gift one by one (after 1 s, then one every 0.75 s) and pays them into
/// the wallet when the player claims them. Rows come from a pool and are laid out in pages of
/// <see cref="rowsPerLine"/> × <see cref="linesPerPage"/>, so any number of rewards fits the card; every
/// <see cref="Show"/> adds its rewards to the unpaid ones. Until the claim the whole unpaid list is kept in
/// <see cref="PendingRewards"/>, and the claim pays that whole list once.
/// </summary>
public class RewardPanel : Behaviour
{
    public const float FirstDelay = 1f;
    public const float RevealStep = 0.75f;

    public SceneObject? root;
    public RewardShower? templateShower;
    public Transform? parentShower;
    public int countShower = 3;
    public ObjectPool<RewardShower>? showers;
    public Button? claim_btn;
    public Vector2 rowStep = new(270f, 230f);
    public int rowsPerLine = 4;
    public int linesPerPage = 2;
    /// <summary>Page turners, shown when the rewards take more than one page; the label reads "page/pages".</summary>
    public Button? nextPage_btn;
    public Button? previousPage_btn;
    public Label? page_txt;
    /// <summary>Runs after the claim has paid (the menu shows its map list).</summary>
    [NonSerialized] public Action? claimed;
    [NotCloned] private List<CurrencyNeeded> rewards = [];
    [NotCloned] private List<RewardShower> shown = [];
    [NotCloned] private int revealed;
    [NotCloned] private bool revealing;
    [NotCloned] private bool paying;
    [NotCloned] private int page;

    public IReadOnlyList<CurrencyNeeded> Rewards => rewards;

    public bool IsOpen => root != null && root.ActiveSelf;

    public bool Claimable => IsOpen && !revealing && claim_btn != null && claim_btn.Interactable;

    public int PerPage => Math.Max(1, rowsPerLine) * Math.Max(1, linesPerPage);

    public int PageCount => Math.Max(1, (rewards.Count + PerPage - 1) / PerPage);

    /// <summary>The page on show, from 0.</summary>
    public int Page => page;

    protected override void OnCreated()
    {
        if (templateShower == null) return;
        showers = new ObjectPool<RewardShower>(templateShower, parentShower, countShower);
        showers.HideAll();
    }

    /// <summary>Adds newly earned rewards to the unpaid ones (kept on disk) and opens the panel on the whole list.</summary>
    public void Show(CurrencyNeeded[] _rewards)
    {
        ArgumentNullException.ThrowIfNull(_rewards);
        if (_rewards.Length == 0 || paying) return;
        Open(_rewards);
    }

    /// <summary>Opens the panel on the unpaid list kept on disk, if there is one.</summary>
    public void ShowPending()
    {
        if (paying || PendingRewards.Load(World.GetService<PreferenceStore>()).Count == 0) return;
        Open([]);
    }

    private void Open(CurrencyNeeded[] _earned)
    {
        var store = World.GetService<PreferenceStore>();
        bool adding = IsOpen;
        if (!adding)
        {
            // A closed panel starts from what is still owed, so a new result never writes over it.
            rewards = PendingRewards.Load(store);
            revealed = 0;
            page = 0;
            HideRows();
        }
        foreach (var reward in _earned) rewards.Add(new CurrencyNeeded(reward.count, reward.type));
        PendingRewards.Save(store, rewards);
        if (claim_btn != null)
        {
            claim_btn.OnClick.RemoveAllListeners();
            claim_btn.OnClick.AddListener(Claim);
            claim_btn.Interactable = false;
        }
        ButtonBinding.Rebind(nextPage_btn, () => TurnTo(page + 1));
        ButtonBinding.Rebind(previousPage_btn, () => TurnTo(page - 1));
        UpdatePager();
        root?.SetActive(true);
        // A reveal already running picks the new rewards up; otherwise reveal what is not shown yet.
        if (!revealing) StartRoutine(Reveal(adding ? RevealStep : FirstDelay));
    }

    /// <summary>Shows the panel's own design-time list (an authoring aid).</summary>
    public void Test() => Show([new CurrencyNeeded(100, VarnikTool.SpecialData.NameCurrency.Money), new CurrencyNeeded(5, VarnikTool.SpecialData.NameCurrency.Gold)]);

    public void Claim()
    {
        if (!Claimable || paying) return;
        paying = true;
        var wallet = CurrencyManager.Instance;
        if (wallet != null)
        {
            // Paid and cleared in one commit: a crash never leaves the reward both paid and still owed.
            using var trade = Trade.Begin();
            foreach (var entry in rewards) wallet.AddCurrency(entry, "", "");
            PendingRewards.Clear(World.GetService<PreferenceStore>());
            trade.Commit();
        }
        rewards.Clear();
        HideRows();
        root?.SetActive(false);
        paying = false;
        claimed?.Invoke();
    }

    private IEnumerator Reveal(float _firstWait)
    {
        revealing = true;
        yield return Wait.Seconds(_firstWait);
        while (revealed < rewards.Count)
        {
            // The reveal turns to the page of the reward it shows.
            if (revealed / PerPage != page) TurnTo(revealed / PerPage);
            var row = showers?.EmptyObject;
            if (row != null)
            {
                Place(row, revealed);
                row.Show(rewards[revealed]);
                shown.Add(row);
            }
            revealed++;
            UpdatePager();
            yield return Wait.Seconds(RevealStep);
        }
        revealing = false;
        UpdatePager();
        if (claim_btn != null) claim_btn.Interactable = true;
    }

    /// <summary>Shows page <paramref name="_page"/> (clamped to the pages there are).</summary>
    public void TurnTo(int _page)
    {
        page = Math.Clamp(_page, 0, PageCount - 1);
        for (int i = 0; i < shown.Count; i++)
        {
            bool here = i / PerPage == page;
            if (shown[i].SceneObject.ActiveSelf != here) shown[i].SceneObject.SetActive(here);
        }
        UpdatePager();
    }

    private void UpdatePager()
    {
        // The page turners wait for the reveal, which turns the pages itself.
        bool paged = PageCount > 1 && !revealing;
        if (nextPage_btn != null)
        {
            nextPage_btn.SceneObject.SetActive(paged);
            nextPage_btn.Interactable = page < PageCount - 1;
        }
        if (previousPage_btn != null)
        {
            previousPage_btn.SceneObject.SetActive(paged);
            previousPage_btn.Interactable = page > 0;
        }
        if (page_txt != null)
        {
            page_txt.SceneObject.SetActive(PageCount > 1);
            page_txt.Text = (page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + PageCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    // Right to left in lines of rowsPerLine within the reward's page, each line centred on the panel.
    private void Place(RewardShower _row, int _index)
    {
        if (_row.SceneObject.GetComponent<UiRect>() is not { } rect) return;
        int perLine = Math.Max(1, rowsPerLine);
        int first = _index / PerPage * PerPage;
        int onPage = Math.Min(PerPage, rewards.Count - first);
        int local = _index - first;
        int line = local / perLine;
        int inLine = Math.Min(perLine, onPage - line * perLine);
        int column = local % perLine;
        float x = ((inLine - 1) * 0.5f - column) * rowStep.X;
        rect.AnchoredPosition = new Vector2(x, line * rowStep.Y);
    }

    private void HideRows()
    {
        foreach (var row in shown) row.Hide();
        shown.Clear();
    }
}
