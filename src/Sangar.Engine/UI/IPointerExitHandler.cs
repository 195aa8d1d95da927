namespace Sangar.Engine.UI;

/// <summary>A component told when the pointer left it.</summary>
/// <remarks>Events go to the nearest object, from the topmost graphic under the pointer upwards, that has an enabled handler.</remarks>
public interface IPointerExitHandler
{
    /// <summary>The pointer moved off this object (or it stopped being hit).</summary>
    void OnPointerExit(PointerEventData eventData);
}
