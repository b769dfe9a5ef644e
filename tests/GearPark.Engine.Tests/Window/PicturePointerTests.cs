using System.Numerics;
using GearPark.Engine.Window;

namespace GearPark.Engine.Tests.Window;

public sealed class PicturePointerTests
{
    // The puzzle's picture in a fullscreen 1920 × 1080 window.
    private static readonly PixelRect Picture = new(656, 0, 608, 1080);

    private static readonly Dictionary<char, Vector2> Spots = new()
    {
        ['l'] = new(100, 500), // the left bar
        ['p'] = new(700, 500), // the picture
        ['e'] = new(1263, 1079), // the picture's last pixel
        ['r'] = new(1264, 500), // the right bar's first pixel
    };

    /// <summary>
    /// One letter per frame: where the mouse is (see <see cref="Spots"/>), upper case while the button is
    /// held. Expected: 'x' for the frames the game sees the press.
    /// </summary>
    [Theory]
    [InlineData("pPPp", ".xx.")]
    [InlineData("lLPPp", ".....")]
    [InlineData("rRPp", "....")]
    [InlineData("pPLLRp", ".xxxx.")]
    [InlineData("LlPp", "..x.")]
    [InlineData("LPpPp", "...x.")]
    [InlineData("EpR", "x..")]
    public void A_press_that_starts_on_a_bar_touches_nothing_and_one_on_the_picture_is_followed_off_it(string frames, string seen)
    {
        var pointer = new PicturePointer();
        var frame = new InputFrame();
        string held = "";
        foreach (char c in frames)
        {
            var at = Spots[char.ToLowerInvariant(c)];
            frame.Pointer = at;
            frame.PointerHeld = char.IsUpper(c);
            pointer.Map(frame, Picture);
            held += frame.PointerHeld ? 'x' : '.';
            Assert.Equal(at - new Vector2(Picture.X, Picture.Y), frame.Pointer);
        }
        Assert.Equal(seen, held);
    }
}
