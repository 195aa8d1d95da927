using System.Numerics;

namespace Sangar.Engine.Input;

/// <summary>One finger on the screen as the source reports it: a stable id while it stays down, and its position in pixels (y down).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
