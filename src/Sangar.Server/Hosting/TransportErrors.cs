using Sangar.Server.Endpoints;

namespace Sangar.Server.Hosting;

/// <summary>
/// Turns transport problems into their status codes (413 for a body past the cap, 400 for a malformed one or
/// refused input) and anything else that escapes a handler into a bare 500: no stack trace or message goes back
/// to the client. Refused input is answered in the shape of the service asked: a game-center answer −2 under
/// "/api/", a "failed" account answer elsewhere.
/// </summary>
internal sealed class TransportErrors(RequestDelegate next, ILogger<TransportErrors> log)
{
    public async Task InvokeAsync(HttpContext http)
    {
        try
        {
            await next(http);
        }
        catch (RefusedInput ex) when (!http.Response.HasStarted)
        {
            http.Response.Clear();
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            if (http.Request.Path.StartsWithSegments("/api", StringComparison.Ordinal))
            {
                await http.Response.WriteAsJsonAsync(Response.Fail(Response.Invalid, ex.Message), http.RequestAborted);
            }
            else
            {
                await http.Response.WriteAsJsonAsync(new SignInAnswer(SignInAnswer.Failed, ex.Message, null), http.RequestAborted);
            }
        }
        catch (BadHttpRequestException ex) when (!http.Response.HasStarted)
        {
            http.Response.Clear();
            http.Response.StatusCode = ex.StatusCode;
        }
        catch (Exception ex) when (!http.Response.HasStarted && !http.RequestAborted.IsCancellationRequested)
        {
            log.LogError("request to {Path} failed: {Kind}", http.Request.Path.Value, ex.GetType().Name);
            http.Response.Clear();
            http.Response.StatusCode = StatusCodes.Status500InternalServerError;
        }
    }
}
