namespace Sangar.Engine.UI;

/// <summary>A component told when the pointer that pressed it moved (each frame it moves, while held).</summary>
/// <remarks>Events go to the nearest object, from the topmost graphic under the pointer upwards, that has an enabled handler.</remarks>
public interface IDragHandler
{
    /// <summary>The pointer that pressed this object moved; called once per frame of movement while the press lasts.</summary>
    void OnDrag(PointerEventData eventData);
}
