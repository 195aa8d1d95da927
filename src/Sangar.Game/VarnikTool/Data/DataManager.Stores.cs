using Sangar.Engine;
using Sangar.Engine.Device;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;

namespace VarnikTool.Data;

public static partial class DataManager
{
    /// <summary>
    /// The two open databases of a world. The game has one world, so this is one store per process; tests each
    /// make their own world (and data folder) and so get their own stores. A world without a data folder, or no
    /// world at all, keeps its stores in memory.
    /// </summary>
    internal sealed class Stores : IDisposable
    {
        [ThreadStatic] private static Stores? t_worldless;

        private Stores(StoreContext context)
        {
            Context = context;
        }

        public StoreContext Context { get; }

        public LocalDatabase? KeyValue { get; set; }

        public LocalDatabase? Design { get; set; }

        /// <summary>The stores of the current world, made (closed) on first use and made again when its data folder changes.</summary>
        public static Stores Current
        {
            get
            {
                var world = World.Current;
                if (world == null)
                {
                    return t_worldless ??= new Stores(new StoreContext(null, null, null, EngineInfo.Version));
                }

                var stores = world.GetService<Stores>();
                var data = world.GetService<DataFolder>();
                if (stores != null && ReferenceEquals(stores.Context.Data, data))
                {
                    return stores;
                }

                stores?.Dispose();
                stores = new Stores(new StoreContext(
                    data,
                    world.GetService<AssetsFolder>(),
                    world.GetService<PreferenceStore>(),
                    world.GetService<DeviceInfo>()?.ApplicationVersion ?? EngineInfo.Version,
                    world.GetService<StorageHealth>()));
                world.SetService(stores);
                world.Quitting += stores.Dispose;
                return stores;
            }
        }

        public void Dispose()
        {
            KeyValue?.Dispose();
            Design?.Dispose();
            KeyValue = null;
            Design = null;
        }
    }
}
