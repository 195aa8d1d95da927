namespace Sangar.Engine.UI;

/// <summary>A component told when the pointer went down over it (also the start of a hold).</summary>
/// <remarks>Events go to the nearest object, from the topmost graphic under the pointer upwards, that has an enabled handler.</remarks>
public interface IPointerDownHandler
{
    /// <summary>A press began over this object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
