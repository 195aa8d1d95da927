namespace Sangar.Server.Endpoints;

internal static partial class Forms
{
    /// <summary>One analytics batch: each field a JSON array of records.</summary>
    public sealed record GameAnalytic(string Event, string Level, string purchuse, string Currency);
}
