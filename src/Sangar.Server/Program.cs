using Microsoft.Extensions.Configuration;
using Sangar.Server;

// Runs the server on its own: dotnet run --project src/Sangar.Server -- --urls http://127.0.0.1:5080 --data-dir ./data
// --game GUID --game-key KEY [--operator-key KEY] [--postgres "Host=…"]; every option also reads from SANGAR_SERVER_ variables.
var settings = new ConfigurationBuilder()
    .AddEnvironmentVariables("SANGAR_SERVER_")
    .AddCommandLine(args)
    .Build();
ServerOptions options;
try
{
    options = ServerSettings.Read(settings);
}
catch (FormatException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 2;
}

try
{
    await using var server = await GameServer.StartAsync(options with { Log = Console.Error.WriteLine });
    Console.WriteLine($"Sangar server on {server.BaseAddress} ({server.Provider}); Ctrl+C stops it.");
    await server.WaitForShutdownAsync();
    return 0;
}
catch (ArgumentException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 2;
}
