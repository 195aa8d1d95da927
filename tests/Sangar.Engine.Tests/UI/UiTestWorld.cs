using System.Numerics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Tests;

namespace Sangar.Engine.Tests.UI;

/// <summary>A fresh world with a 1920 × 1080 window, scripted input, the interface systems and one canvas.</summary>
internal sealed class UiTestWorld
{
    public UiTestWorld(int width = 1920, int height = 1080)
    {
        World = TestWorlds.Standard(input: Source);
        Screen = new Screen(width, height);
        World.SetService(Screen);
        Host = new HeadlessHost(World);
        Canvas = UiFactory.CreateCanvas(World, "Canvas");
    }

    public World World { get; }

    public Screen Screen { get; }

    public ScriptedInputSource Source { get; } = new();

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public EventSystem Events => World.Service<EventSystem>();

    public ImmediateGui Gui => World.Service<ImmediateGui>();

    /// <summary>A component on a new rectangle centred at <paramref name="center"/> (canvas units) with the given size.</summary>
    public T Add<T>(Transform parent, string name, Vector2 center, Vector2 size) where T : Component, new()
    {
        var component = UiFactory.Create<T>(parent, name);
        var rect = component.GetComponent<UiRect>()!;
        rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), center, size);
        return component;
    }

    public T Add<T>(string name, Vector2 center, Vector2 size) where T : Component, new() =>
        Add<T>(Canvas.Transform, name, center, size);

    /// <summary>Press at <paramref name="at"/> this frame and release the next; runs both frames.</summary>
    public void Click(Vector2 at)
    {
        Source.QueueClick(at);
        Host.RunFrames(2);
    }

    public void RunQueued()
    {
        while (Source.QueuedFrames > 0) Host.Step();
    }
}
