using Sangar.Engine.Scene;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>
/// One difficulty the player can choose: factors on the enemies' accuracy, damage and health, and a smaller
/// factor on the rewards. A design record shared by reference; play never changes it.
/// </summary>
[SharedByReference]
public sealed class DifficultyData
{
    /// <summary>Asset name ("Easy", "Normal", "Hard"): the identity stored with a level's record.</summary>
    [NonSerialized] public string name = "";

    /// <summary>Place in the list, easiest first; a level's record keeps the highest it was won at.</summary>
    public int rank;
    public string title = "";
    public float enemyAccuracy = 1f;
    public float enemyDamage = 1f;
    public float enemyHealth = 1f;
    public float reward = 1f;

    /// <summary>The factors of no difficulty at all: what a world without the catalog plays with.</summary>
    public static readonly DifficultyData Neutral = new() { name = "Normal", rank = 1, title = "معمولی" };

    /// <summary>
    /// <paramref name="_rewards"/> scaled by <see cref="reward"/>, rounded; a reward of at least one stays at least
    /// one, so an easy level never pays nothing where a normal one pays.
    /// </summary>
    public IEnumerable<CurrencyNeeded> Scale(IEnumerable<CurrencyNeeded> _rewards)
    {
        foreach (var r in _rewards)
        {
            if (r.count == 0 || reward == 1f)
            {
                yield return r;
                continue;
            }
            uint scaled = (uint)Math.Clamp(MathF.Round(r.count * reward), 1f, uint.MaxValue);
            yield return new CurrencyNeeded(scaled, r.type);
        }
    }

    public override string ToString() => name;
}
