namespace Sangar.Server.Endpoints;

/// <summary>The form fields of each endpoint, for the OpenAPI document (handlers read the form themselves).</summary>
internal static class Forms
{
    public sealed record ChekVersion(string Version);

    public sealed record LoadDataGame(string empety);

    public sealed record SaveDataGame(string category, string data);

    public sealed record LoadDataUser(string empett);

    public sealed record SaveDataUser(string data);

    /// <summary>Either "device_id" and "game" (guest), or "email" = device id with "device" (device registration).</summary>
    public sealed record GuestSignIn(string? device_id, string? game, string? email, string? device);
}
