using System.Globalization;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

namespace Tolvar.system.Currency;

/// <summary>Shows one currency's count and rolls the number to a new count over <see cref="time"/> seconds.</summary>
public class CurrencyShowerController : Behaviour
{
    /// <summary>Counts up to this are shown at once; rolling a handful of hearts or boosters would only blur them.</summary>
    public const uint RollThreshold = 4;

    // Frame time assumed when a change arrives before any frame has run, so a roll always advances.
    private const float FirstFrameTime = 1f / 60f;

    public bool set;
    public float nowCount;
    public float targetCount;
    public float time = 2f;
    public float speed = 1f;
    public CurrencyName currency = new();
    public Label? shower_Txt;

    [NotCloned] private Action<uint>? listener;

    protected override void OnEnabled()
    {
        listener ??= UpdateValue;
        var wallet = CurrencyManager.Instance;
        if (wallet == null)
        {
            return;
        }

        wallet.SetEvent(currency, listener);
        set = false;
        Init(wallet.CountCurrency(currency));
    }

    protected override void OnDisabled()
    {
        var wallet = CurrencyManager.Instance;
        if (wallet != null && listener != null && (int)currency.type < wallet.length)
        {
            wallet.GetCurrency(currency).changeValueEvents.Remove(listener);
        }
    }

    public void Init(float _value)
    {
        nowCount = targetCount = _value;
        if (shower_Txt != null)
        {
            shower_Txt.Text = Sangar.Game.UI.NumberText.Count((long)nowCount);
        }
    }

    /// <summary>The wallet listener: small counts show at once, larger ones roll.</summary>
    public void UpdateValue(uint _value)
    {
        if (_value <= RollThreshold)
        {
            set = false;
            Init(_value);
            return;
        }

        set = true;
        targetCount = _value;
        var frame = World.Clock.UnscaledDeltaTime > 0f ? World.Clock.UnscaledDeltaTime : FirstFrameTime;
        speed = frame * (targetCount - nowCount) / time;
    }

    protected override void OnLateUpdate()
    {
        if (!set)
        {
            return;
        }

        if (Math.Abs(targetCount - nowCount) <= Math.Abs(speed))
        {
            nowCount = targetCount;
            set = false;
        }
        else
        {
            nowCount += speed;
        }

        if (shower_Txt != null)
        {
            shower_Txt.Text = Sangar.Game.UI.NumberText.Count(((long)nowCount));
        }
    }
}
