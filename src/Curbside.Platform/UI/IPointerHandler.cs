namespace Curbside.Platform.UI;

/// <summary>
/// Implemented by components that take the pointer on a UI object. A press goes to the nearest
/// object, from the element hit upwards, that has a live handler; the drags and the release of
/// that press go to the same object wherever the pointer is. Implement only the steps you need.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(in PointerEvent e) { }

    /// <summary>The pointer moved while the press is held.</summary>
    void OnDrag(in PointerEvent e) { }

    void OnPointerUp(in PointerEvent e) { }
}
