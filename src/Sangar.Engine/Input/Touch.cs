using System.Numerics;

namespace Sangar.Engine.Input;

/// <summary>
/// A finger during the current frame: its id, position in pixels (origin top-left, y down), movement since
/// the previous frame in the same axes (zero on the frame it touched down), and whether it began this frame.
/// </summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, bool Began);
