using Sangar.Engine.Input;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

using InputState = Sangar.Engine.Input.Input;

/// <summary>Sets a world up for interface work in the right order: screen, input, pointer routing, immediate-mode pass.</summary>
public static class UiModule
{
    /// <summary>
    /// Registers (when absent) the <see cref="Screen"/> and <see cref="CanvasRegistry"/> services, then installs
    /// <see cref="InputState"/> reading <paramref name="source"/>, the <see cref="EventSystem"/> after it, the
    /// <see cref="KeyShortcuts"/> and the <see cref="ImmediateGui"/>. Returns the input.
    /// </summary>
    public static InputState Install(World world, IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(world);
        Canvas.GetScreen(world);
        CanvasRegistry.For(world);
        var input = InputState.Install(world, source);
        EventSystem.Install(world);
        KeyShortcuts.For(world);
        ImmediateGui.Install(world);
        return input;
    }
}
