namespace Sangar.Game.Content.Weapons;

/// <summary>The layers the level uses: what the aim ray skips and what the first-person camera draws.</summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>Shells, loose helmets and the player's own colliders: the aim ray and bullets pass through.</summary>
    public const int IgnoreRaycast = Sangar.Engine.Physics.LayerMask.IgnoreRaycastLayer;

    /// <summary>The first-person guns and hands, drawn by their own camera over the world so they never sink into cover.</summary>
    public const int FirstPerson = 8;

    public const int FirstPersonMask = 1 << FirstPerson;
}
