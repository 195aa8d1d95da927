namespace Sangar.Engine.UI;

/// <summary>A component told when the pointer went down and came up over it.</summary>
/// <remarks>Events go to the nearest object, from the topmost graphic under the pointer upwards, that has an enabled handler.</remarks>
public interface IPointerClickHandler
{
    /// <summary>A press went down and came up over this object; runs after pointer-up.</summary>
    void OnPointerClick(PointerEventData eventData);
}
