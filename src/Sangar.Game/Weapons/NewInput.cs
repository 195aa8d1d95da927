using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;

/// <summary>
/// The game's input actions: "Player" with "Touch" (the first touch's movement this frame, in pixels; on a
/// desktop the captured mouse or a drag) and "Mouse" (the pointer position, unused by the game).
/// </summary>
public sealed class NewInput
{
    public const string AssetName = "NewInput";

    private readonly World world;
    private bool enabled;

    public NewInput(World _world)
    {
        world = _world;
        Player = new PlayerActions(this);
    }

    public PlayerActions Player { get; }

    public void Enable() => enabled = true;

    public void Disable() => enabled = false;

    private Input? Source => enabled ? world.GetService<Input>() : null;

    public sealed class PlayerActions
    {
        private readonly NewInput owner;

        internal PlayerActions(NewInput _owner)
        {
            owner = _owner;
            Touch = new Action2D(() => owner.Source?.FirstTouchDelta ?? Vector2.Zero);
            Mouse = new Action2D(() => owner.Source?.PointerPosition ?? Vector2.Zero);
        }

        public Action2D Touch { get; }

        public Action2D Mouse { get; }
    }

    /// <summary>A pass-through action with a two-dimensional value.</summary>
    public sealed class Action2D
    {
        private readonly Func<Vector2> read;

        internal Action2D(Func<Vector2> _read) => read = _read;

        public Vector2 ReadValue() => read();
    }
}
