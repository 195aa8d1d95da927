using Tolvar.system.Spiner;

namespace Sangar.Game.Content.Wheel;

/// <summary>"economy/wheel.json": the countdown between cycles in seconds and the slots in wheel order.</summary>
public sealed class WheelFile
{
    public int period = 21600;
    public List<Spiner.package> slots = [];
}
