using Sangar.Engine.Configuration;
using Sangar.Engine.Scene;

namespace Sangar;

/// <summary>
/// Where the executable hands the world to the game: the game's scenes, templates and services are
/// registered here. Until the game's own composition exists this leaves the world empty, and the build
/// list holds only the backend's demo.
/// </summary>
internal static class GameComposition
{
    public static void Compose(World world, AppSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
    }
}
