/*
 * Runs a small web server in the test process that gives one chosen kind of bad answer to whatever
 * it is asked. StartAsync binds a free loopback port, reads back the address it got and returns
 * the finished object, whose BaseAddress the game is then pointed at. Requests passes through one
 * handler, which counts it and then leaves the reply to Answer. Disposing stops the listener.
 */
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Sangar.Game.Tests.GameCenter;

/// <summary>How a misbehaving server answers every request.</summary>
public enum Fault
{
    Slow,
    Status500,
    MalformedJson,
    Oversized,
    WrongToken,
}

/// <summary>A loopback HTTP server that answers every request with one <see cref="Fault"/>; for the fault matrix.</summary>
internal sealed class ScriptedServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private ScriptedServer(WebApplication app, Uri address)
    {
        _app = app;
        BaseAddress = address;
    }

    public Uri BaseAddress { get; }

    /// <summary>
    /// A field and not a property, because Interlocked.Increment needs a reference to it; requests
    /// can run at the same time on different threads.
    /// </summary>
    public int Requests;

    public static async Task<ScriptedServer> StartAsync(Fault fault)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        // The handler captures this variable before it is filled, since the port is known only
        // after the start. Callers learn the address from the returned object, by which time it is
        // set.
        ScriptedServer? server = null;
        app.Run(async http =>
        {
            Interlocked.Increment(ref server!.Requests);
            await Answer(http, fault);
        });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server = new ScriptedServer(app, new Uri(address));
        return server;
    }

    private static async Task Answer(HttpContext http, Fault fault)
    {
        switch (fault)
        {
            case Fault.Slow:
                try
                {
                    // Sends nothing and waits until the request is aborted, for example by the
                    // client's time-out; the cancellation is the expected end and is swallowed.
                    await Task.Delay(Timeout.Infinite, http.RequestAborted);
                }
                catch (OperationCanceledException)
                {
                }

                break;
            case Fault.Status500:
                http.Response.StatusCode = 500;
                break;
            case Fault.MalformedJson:
                // The text stops where the value should begin, so the status is 200 but parsing
                // fails.
                await http.Response.WriteAsync("{\"state\": 1, \"value\": ");
                break;
            case Fault.Oversized:
                // Well-formed JSON with 3,145,728 letters in its value, so size is the only thing
                // wrong with it.
                await http.Response.Body.WriteAsync(Encoding.ASCII.GetBytes("{\"state\":1,\"value\":\"" + new string('A', 3 * 1024 * 1024) + "\"}"));
                break;
            case Fault.WrongToken:
                // Sign-in and the other calls use different answer shapes, so the refusal is
                // worded for the path; both go out with status 200.
                var signIn = http.Request.Path.StartsWithSegments("/auth", StringComparison.Ordinal);
                await http.Response.WriteAsync(signIn
                    ? "{\"status\":\"failed\",\"message\":\"unknown device\"}"
                    : "{\"state\":-1,\"value\":\"unknown user key\"}");
                break;
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Limits the graceful stop to two seconds, so a request still held by Slow cannot keep the
        // test waiting longer.
        await _app.StopAsync(TimeSpan.FromSeconds(2));
        await _app.DisposeAsync();
    }
}
