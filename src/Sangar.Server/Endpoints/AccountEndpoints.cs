using Sangar.Server.Security;

namespace Sangar.Server.Endpoints;

/// <summary>
/// The account service: "/auth/guest/signin" takes the guest form ("device_id", "game") and the device
/// registration form ("email" = device id, "device"), and answers 200 with a <see cref="SignInAnswer"/>.
/// Signing in again from the same device reaches the same account with a fresh token; earlier tokens stay valid.
/// </summary>
internal static class AccountEndpoints
{
    public const string GuestPath = "/auth/guest/signin";
    private const int MaxDeviceId = 128;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(GuestPath, SignIn).Accepts<Forms.GuestSignIn>(GameCenterEndpoints.FormType).WithTags("Account")
            .WithSummary("Guest sign-in per (device, game): a new 256-bit access token for the device's account.");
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

        var token = Tokens.Create();
        var now = context.Now;
        var record = await context.Store.AddTokenAsync(context.Options.Game, device, Tokens.Hash(token), now, cancel);
        var gameRecord = new SignInGame(record.Id, record.Name, record.PlayerCount, false, false, false, false, false,
            context.Options.MinimumVersion, context.Options.LatestVersion,
            ServerContext.IsoUtc(record.CreatedAt), ServerContext.IsoUtc(record.UpdatedAt));
        return Results.Json(new SignInAnswer(SignInAnswer.Successful, "signed in", new SignInData(token, gameRecord)));
    }

    private static IResult Failed(string message) => Results.Json(new SignInAnswer(SignInAnswer.Failed, message, null));
}
