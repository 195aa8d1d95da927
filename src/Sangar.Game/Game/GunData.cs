using Sangar.Engine.Scene;

/// <summary>
/// A gun kind taken into a level. The director only carries the two chosen records; the gun's design values
/// and upgrade progress are added with the weapons.
/// </summary>
[SharedByReference]
public partial class GunData
{
    /// <summary>Asset name: the identity used in keys and analytics.</summary>
    public string name = "";

    public override string ToString() => name;
}
