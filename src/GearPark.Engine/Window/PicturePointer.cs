namespace GearPark.Engine.Window;

/// <summary>
/// Carries the mouse from window pixels onto the game's picture, which a letterboxed window shows with
/// bars beside it. A press that starts on a bar is a hand beside the phone: it touches nothing until the
/// button is let go. A press that starts on the picture is followed wherever the mouse goes, off the
/// picture too, so a drag that strays onto a bar still ends where it should.
/// </summary>
internal sealed class PicturePointer
{
    private bool _wasDown;
    private bool _pressOnBar;

    /// <summary>Rewrites the frame's pointer from window pixels to the picture's.</summary>
    public void Map(InputFrame frame, PixelRect picture)
    {
        bool down = frame.PointerHeld;
        if (down && !_wasDown) _pressOnBar = !picture.Contains(frame.Pointer);
        else if (!down) _pressOnBar = false;
        _wasDown = down;
        frame.PointerHeld = down && !_pressOnBar;
        frame.Pointer -= new System.Numerics.Vector2(picture.X, picture.Y);
    }
}
