namespace Sangar.Engine.UI;

/// <summary>A component told when the pointer came over it.</summary>
/// <remarks>Events go to the nearest object, from the topmost graphic under the pointer upwards, that has an enabled handler.</remarks>
public interface IPointerEnterHandler
{
    /// <summary>The pointer moved onto this object.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
