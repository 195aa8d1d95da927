namespace Sangar.Engine.Input;

/// <summary>
/// Where input comes from: the desktop window, or a script in headless runs. <see cref="Input"/> calls
/// <see cref="Read"/> once at the start of every frame with a cleared snapshot.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Fills <paramref name="snapshot"/> with the state of this moment: held buttons and keys, the pointer
    /// position, the fingers down, and what accumulated since the previous read (pointer motion, wheel, text).
    /// </summary>
    void Read(InputSnapshot snapshot);
}
