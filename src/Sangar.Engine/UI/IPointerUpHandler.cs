namespace Sangar.Engine.UI;

/// <summary>A component told when the press that went down on it ended, wherever the pointer is now.</summary>
/// <remarks>Events go to the nearest object, from the topmost graphic under the pointer upwards, that has an enabled handler.</remarks>
public interface IPointerUpHandler
{
    /// <summary>The press that began on this object ended, wherever the pointer is now.</summary>
    void OnPointerUp(PointerEventData eventData);
}
