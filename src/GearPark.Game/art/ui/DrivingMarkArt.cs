using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Art.Ui;

/// <summary>The driving menu's coloured marks on a clear 128-pixel square, drawn like the other menu marks.</summary>
internal static class DrivingMarkArt
{
    private const int Size = 128;
    private static readonly Vector2 C = new(Size / 2f);
    private static readonly Color Outline = Color.Hex("#7A4A00");
    private static readonly Color Shade = Color.Black.WithAlpha(0.25f);

    public static Sprite Coin()
    {
        var disc = Shape.Circle(C, 52);
        var face = Shape.Circle(C, 40);
        // A four-pointed glint rather than a currency sign: the coins are the game's own.
        var glint = Shape.Polygon(new(64, 38), new(71, 57), new(90, 64), new(71, 71), new(64, 90), new(57, 71), new(38, 64), new(57, 57)).Grow(-1).Grow(1);
        var p = new Painter(Size, Size, "mark-coin")
            .Shadow(disc, new Vector2(0, 4), 6, Shade)
            .Outlined(disc, Palette.Gold.Darker(0.18f), Outline, 4)
            .Bevel(disc, Palette.Gold.Lighter(0.3f), Palette.Gold.Darker(0.35f), 4)
            .Fill(face.Grow(4), Palette.Gold.Lighter(0.5f))
            .Fill(face, Palette.Gold)
            .Bevel(face, Palette.Gold.Darker(0.15f), Palette.Gold.Lighter(0.35f), 3)
            .Fill(glint, Palette.Gold.Lighter(0.55f));
        return p.ToSprite();
    }
}
