using Sangar.Engine.Diagnostics;
using Sangar.Engine.Serialization;

namespace VarnikTool.Data;

public static partial class DesignData
{
    /// <summary>Base of the design records kept as JSON under their <see cref="name"/>.</summary>
    [Serializable]
    public class Config
    {
        public string name = "";

        private string result = "";

        /// <summary>
        /// The record stored under <see cref="name"/>, read over the type's initial values (not those of
        /// <paramref name="_current"/>); <paramref name="_current"/> itself when nothing is stored or the stored
        /// text does not read as a <typeparamref name="T"/> (a null or missing field included, named in the log).
        /// </summary>
        public T Load<T>(T _current) where T : Config
        {
            result = GetConfig(name, "");
            if (result.Length == 0)
            {
                return _current;
            }

            if (Json.TryDeserializeRecord<T>(result, out var loaded, out var error))
            {
                return loaded;
            }

            Log.Error($"design record \"{name}\" does not read as {typeof(T).Name} ({error}); kept the values it was created with");
            return _current;
        }

        /// <summary>Stores the record's JSON under <see cref="name"/> and returns it.</summary>
        public string Save()
        {
            // As the runtime type, so the derived record's fields are written too.
            var json = Json.Serialize((object)this);
            SetConfig(name, json);
            return json;
        }
    }
}
