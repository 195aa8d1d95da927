using Sangar.Server.Security;

namespace Sangar.Server.Endpoints;

/// <summary>
/// The account service: "/auth/guest/signin" takes the guest form ("device_id", "game") and the device
/// registration form ("email" = device id, "device"), each with the optional "device_secret", and answers 200
/// with a <see cref="SignInAnswer"/>. An account is bound to the hash of the first secret it sees; later sign-ins
/// must present that secret. Signing in again reaches the same account with a fresh token; earlier tokens stay
/// valid until they expire unused or are revoked by "/auth/signout".
/// </summary>
internal static class AccountEndpoints
{
    public const string GuestPath = "/auth/guest/signin";
    public const string SignOutPath = "/auth/signout";
    public const string SecretField = "device_secret";
    private const int MaxDeviceId = 128;
    private const int MaxSecret = 128;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(GuestPath, SignIn).DisableAntiforgery().WithTags("Account");
        routes.MapPost(SignOutPath, SignOut).DisableAntiforgery().WithTags("Account");
    }

    private static async Task<IResult> SignIn(
        HttpRequest request,
        ServerContext context,
        CancellationToken cancel)
    {
        if (await GameCenterEndpoints.FormOf(request, cancel) is not { } form) return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);
        var deviceId = GameCenterEndpoints.Text(form, "device_id");
        var game = GameCenterEndpoints.Text(form, "game");
        var email = GameCenterEndpoints.Text(form, "email");
        string device;
        if (form.ContainsKey("device_id"))
        {
            if (string.IsNullOrEmpty(game)) return Failed("missing field game");
            if (!string.Equals(game, context.Options.Game, StringComparison.OrdinalIgnoreCase)) return Failed("unknown game");
            device = deviceId ?? "";
        }
        else if (form.ContainsKey("email") && form.ContainsKey("device"))
        {
            // Device registration: the device's identifier comes in "email"; the game is the one this server serves.
            device = email ?? "";
        }
        else if (form.ContainsKey("email"))
        {
            // A store token can only be trusted after the store confirms it, and no store is connected here.
            return Failed("store sign-in is not available on this server");
        }
        else
        {
            return Failed("missing field device_id");
        }

        if (device.Length == 0) return Failed("missing device id");
        if (device.Length > MaxDeviceId) return Failed("device id is too long");
        var secret = GameCenterEndpoints.Text(form, SecretField);
        if (secret is { Length: > MaxSecret }) return Failed("device secret is too long");

        var token = Tokens.Create();
        var now = context.Now;
        var result = await context.Store.SignInAsync(context.Options.Game, device, string.IsNullOrEmpty(secret) ? null : Tokens.Hash(secret),
            Tokens.Hash(token), now, now + (long)context.Options.TokenLifetime.TotalMilliseconds, cancel);
        if (result.SecretRefused || result.Game is not { } record)
        {
            context.Refused("sign-in without the account's device secret");
            return Failed("this device's account needs its device secret");
        }

        var gameRecord = new SignInGame(record.Id, record.Name, record.PlayerCount, false, false, false, false, false,
            context.Options.MinimumVersion, context.Options.LatestVersion,
            ServerContext.IsoUtc(record.CreatedAt), ServerContext.IsoUtc(record.UpdatedAt));
        return Results.Json(new SignInAnswer(SignInAnswer.Successful, "signed in", new SignInData(token, gameRecord)));
    }

    // The token comes as a bearer token or in "authorizationuser", as the client holds it for either service.
    private static async Task<IResult> SignOut(HttpRequest request, ServerContext context, CancellationToken cancel)
    {
        var token = ServerContext.Bearer(request) is { Length: > 0 } bearer ? bearer : request.Headers[GameCenterEndpoints.UserKeyHeader].ToString();
        if (token.Length is 0 or > ServerContext.LongestToken || !await context.Store.RevokeAsync(Tokens.Hash(token), cancel))
        {
            return Results.Json(new SignInAnswer(SignInAnswer.Failed, token.Length == 0 ? Response.MissingUserKey : Response.UnknownUserKey, null),
                statusCode: StatusCodes.Status401Unauthorized);
        }

        return Results.Json(new SignInAnswer(SignInAnswer.Successful, "signed out", null));
    }

    private static IResult Failed(string message) => Results.Json(new SignInAnswer(SignInAnswer.Failed, message, null));
}
