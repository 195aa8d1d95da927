using VarnikTool.Data;

namespace VarnikTool.Currency;

public partial class CurrencyManager
{
    /// <summary>The currency table as a design record.</summary>
    [Serializable]
    public class Data : DesignData.Config
    {
        public Currency[] Currencyies = [];
    }
}
