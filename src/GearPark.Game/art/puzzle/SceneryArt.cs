using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>The board's frame and the tunnel a parked car drives into when a level is solved.</summary>
internal static class SceneryArt
{
    private const int Size = PuzzleArt.TilePixels;
    private static readonly Vector2 Centre = new(Size / 2f);

    /// <summary>Pixels along each side of the frame picture that keep their size when drawn sliced.</summary>
    public const int FrameBorder = 48;

    /// <summary>
    /// A rounded toy tray: a yellow rim and a darker recess. Drawn sliced at 6.6 units round a 6-unit
    /// board, the rim shows about 0.27 units and the recess a thin lip inside it.
    /// </summary>
    public static Sprite BoardFrame()
    {
        var rimColor = Color.Hex("#FFC24B");
        var rim = Shape.RoundedRect(6, 5, Size - 6, Size - 6, 28);
        var recess = Shape.RoundedRect(34, 34, Size - 34, Size - 34, 8);
        var p = new Painter(Size, Size, "board-frame")
            .Shadow(rim, new Vector2(0, 2), 5, Color.Black.WithAlpha(0.3f))
            .Outlined(rim, rimColor, Color.Hex("#B97A16"), 3)
            .Bevel(rim, rimColor.Lighter(0.5f), rimColor.Darker(0.15f), 4)
            .Outlined(recess, Color.Hex("#8A96A8"), rimColor.Darker(0.3f), 3)
            .Fill(recess.Subtract(recess.Moved(new Vector2(0, 4))), Color.Hex("#6B778A"));
        return new Sprite(p.ToTexture(), pixelsPerUnit: Size, border: new Vector4(FrameBorder));
    }

    /// <summary>A round tunnel mouth seen from above: a hazard-striped collar round a deep dark hole.</summary>
    public static Sprite Tunnel()
    {
        var ink = Color.Hex("#262C37");
        var collar = Shape.Circle(Centre, 52);
        var hole = Shape.Circle(Centre, 38);
        var p = new Painter(Size, Size, "tunnel")
            .Shadow(collar, new Vector2(0, 3), 6, Color.Black.WithAlpha(0.3f))
            .Outlined(collar, Color.Hex("#FFC933"), ink, 4);
        // Dark wedges turn the collar into a hazard ring.
        const int stripes = 12;
        for (int i = 0; i < stripes; i += 2)
        {
            float a0 = i * MathF.Tau / stripes, a1 = (i + 1) * MathF.Tau / stripes;
            var wedge = Shape.Polygon(Centre, Centre + 80 * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), Centre + 80 * new Vector2(MathF.Cos(a1), MathF.Sin(a1)));
            p.Fill(wedge.Intersect(collar.Grow(1)), ink.Lighter(0.1f));
        }
        p.Bevel(collar, Color.White.WithAlpha(0.35f), Color.Black.WithAlpha(0.2f), 3)
            .Fill(hole.Grow(4), ink)
            .Fill(hole, LinearGradient.Vertical(26, Color.Hex("#06080C"), 102, Color.Hex("#2B3342")))
            .Fill(hole.Subtract(hole.Moved(new Vector2(0, 8))), Color.Black.WithAlpha(0.6f));
        return new Sprite(p.ToTexture(), pixelsPerUnit: Size);
    }
}
