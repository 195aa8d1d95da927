namespace Sangar.Engine.Scene;

/// <summary>
/// Marks the component that makes an object part of the on-screen interface: where such an object sits among its
/// parent's children decides what the interface draws on top, so its moves count in <see cref="World.HierarchyVersion"/>.
/// </summary>
public interface IInterfaceElement
{
}
