using Sangar.Engine.Serialization;

namespace VarnikTool.Server;

public partial class UserController
{
    /// <summary>Options of the account page, set in the boot scene.</summary>
    public sealed class ConfigUser
    {
        public bool askLogin = true;
        public bool justGuest;
        public bool allowGuest = true;
    }

    /// <summary>The sign-in answer: "status", "message", "data".</summary>
    public sealed class Root
    {
        public string status = "";
        public string message = "";
        public Data? data;
    }

    public sealed class Data
    {
        public string access_token = "";
        public Game? game;
    }

    /// <summary>The game's record on the account service; carried, not used.</summary>
    public sealed class Game
    {
        public int id;
        public string name = "";
        public int player_count;
        public bool score_1;
        public bool score_2;
        public bool score_3;
        public bool score_4;
        public bool score_5;
        public string mandatory_update = "";
        public string current_version = "";
        public string created_at = "";
        public string updated_at = "";
    }

    /// <summary>
    /// Reads only what the sign-in needs, "status" and "data"."access_token", from a loose document: a format
    /// detail in a member nothing uses (a date, a score) never costs the key.
    /// </summary>
    internal static class SignInAnswer
    {
        public static bool TryReadKey(string _body, out string _token)
        {
            _token = "";
            if (!Json.TryParse(_body, out var node) || node is not System.Text.Json.Nodes.JsonObject root)
            {
                Sangar.Engine.Diagnostics.Log.Warning("Guest sign-in: the answer could not be read");
                return false;
            }

            var status = Text(root["status"]);
            if (status != "successful")
            {
                Sangar.Engine.Diagnostics.Log.Info("Guest sign-in: " + (Text(root["message"]) ?? status ?? "no status"));
                return false;
            }

            _token = Text((root["data"] as System.Text.Json.Nodes.JsonObject)?["access_token"]) ?? "";
            return true;
        }

        private static string? Text(System.Text.Json.Nodes.JsonNode? _node) =>
            _node is System.Text.Json.Nodes.JsonValue value && value.TryGetValue<string>(out var text) ? text : null;
    }
}
