/*
 * Holds the serializable records GameAnalytic queues, one class per list; all go into a batch as
 * Json, and Load reads the events, levels and purchases back from the preference store.
 */
namespace VarnikTool.Server;

public partial class GameAnalytic
{
    [Serializable]
    public sealed class Event
    {
        public string name = "";
        public string level = "";
    }

    [Serializable]
    public sealed class Level
    {
        public string levelName = "";
        /// <summary>
        /// Whole seconds of game time since StartLevel, filled in by EndLevel.
        /// </summary>
        public int time;
        public int countGift;
    }

    [Serializable]
    public sealed class Purchuse
    {
        public string packageName = "";
        public int countCoin;
        public int price;
        public string level = "";
    }

    [Serializable]
    public sealed class Currency
    {
        public string currencyName = "";
        public string reason = "";
        public int count;
        public string level = "";
    }
}
