using System.Drawing;

namespace GearPark.Engine.UI;

/// <summary>
/// Something keys can focus and press: UI controls (<see cref="Selectable"/>) and areas of the 2D world
/// (<see cref="FocusArea"/>) such as a board with a cursor of its own.
/// </summary>
public interface IFocusable
{
    SceneObject Owner { get; }

    /// <summary>Alive, switched on and taking presses now (not whether anything lies over it).</summary>
    bool CanFocus { get; }

    /// <summary>Where it is on the game's picture, in pixels; null when it has no place on screen.</summary>
    RectangleF? ScreenBounds { get; }

    /// <summary>Where a step out of it starts from: its bounds, or the part of it that holds a cursor.</summary>
    RectangleF? NavigationStart => ScreenBounds;

    /// <summary>The screen's main action: focus lands here when the screen opens.</summary>
    bool FocusFirst { get; }

    /// <summary>What the back keys press: the screen's own back, home or close.</summary>
    bool IsBack { get; }

    /// <summary>Draws its own mark of focus (a cursor), so the ring is left out.</summary>
    bool DrawsOwnFocus => false;

    /// <summary>A step of focus while it holds it; true when taken inside (a slider's value, a cursor).</summary>
    bool Navigate(NavDirection direction);

    /// <summary>Enter, Space or the pad's A.</summary>
    void Submit();

    /// <summary>An explicit neighbour in a direction, over the nearest one on screen.</summary>
    IFocusable? Neighbour(NavDirection direction) => null;
}
