using Microsoft.Extensions.Configuration;
using Sangar.Server;
using Sangar.Server.Hosting;

// Runs the server on its own: dotnet run --project src/Sangar.Server -- --urls http://127.0.0.1:5080 --data-dir ./data
// --game GUID --game-key KEY [--operator-key KEY] [--postgres "Host=…"]; every option also reads from SANGAR_SERVER_ variables.
// Every start-up mistake ends in one line on standard error and exit code 2.
ServerOptions options;
try
{
    var settings = new ConfigurationBuilder()
        .AddEnvironmentVariables("SANGAR_SERVER_")
        .AddCommandLine(args)
        .Build();
    options = ServerSettings.Read(settings);
}
catch (FormatException ex)
{
    Console.Error.WriteLine("sangar-server: " + ex.Message);
    return 2;
}

GameServer server;
// The host's own account of a failed start would be a second line: the log opens once the server listens.
var listening = false;
try
{
    server = await GameServer.StartAsync(options with { Log = line => { if (Volatile.Read(ref listening)) Console.Error.WriteLine(line); } });
    Volatile.Write(ref listening, true);
}
catch (Exception ex)
{
    Console.Error.WriteLine("sangar-server: " + StartupProblems.Describe(ex, options));
    return 2;
}

await using (server)
{
    Console.WriteLine($"Sangar server on {server.BaseAddress} ({server.Provider}); Ctrl+C stops it.");
    await server.WaitForShutdownAsync();
}

return 0;
