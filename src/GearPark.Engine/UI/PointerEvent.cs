using System.Numerics;

namespace GearPark.Engine.UI;

/// <summary>The pointer as a UI element sees it, in the canvas's units.</summary>
public readonly record struct PointerEvent(Canvas Canvas, Vector2 Position, Vector2 Delta, Vector2 PressPosition);

/// <summary>A UI element that follows a press: down, drags while held, up (over itself or not).</summary>
public interface IPointerHandler
{
    void PointerDown(PointerEvent e);
    void PointerDrag(PointerEvent e);
    void PointerUp(PointerEvent e, bool over);
}

/// <summary>Takes the mouse wheel while the pointer is over it.</summary>
public interface IScrollHandler
{
    void Scroll(float notches);
}
