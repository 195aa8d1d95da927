namespace VarnikTool.Data;

public static partial class DataManager
{
    /// <summary>A key and its value as text: the element of every JSON array the local stores read and write.</summary>
    [Serializable]
    public class Data
    {
        public string Key = "";
        public string Value = "";

        public Data()
        {
        }

        public Data(string _key, string _value)
        {
            Key = _key;
            Value = _value;
        }
    }
}
