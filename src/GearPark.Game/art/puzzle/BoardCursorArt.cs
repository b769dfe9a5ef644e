using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>
/// The board's key cursor, in the look of the key-focus ring round the screen's buttons: a thick gold band
/// inside a dark halo, so it reads on every pack's floor, on the walls and over the pieces. It frames its
/// slot a little larger than the slot, the band straddling the seam round the tile.
/// </summary>
internal static class BoardCursorArt
{
    /// <summary>How much larger than a slot the cursor is drawn.</summary>
    public const float Reach = 1.125f;

    private const int Size = (int)(PuzzleArt.TilePixels * Reach);
    // The slot's edge lies this far inside the picture; the band and halo are laid round it.
    private const float SlotInset = (Size - PuzzleArt.TilePixels) / 2f;
    private const float Band = 11, Halo = 4, Radius = 24;
    private static readonly Color Gold = Color.Hex("#FFC41E");
    private static readonly Color Dark = Color.Hex("#101830").WithAlpha(0.85f);

    public static Sprite Draw()
    {
        var edge = Shape.RoundedRect(SlotInset, SlotInset, Size - SlotInset, Size - SlotInset, Radius);
        var band = edge.Stroke(Band);
        var p = new Painter(Size, Size, "board-cursor")
            .Fill(edge.Stroke(Band + 2 * Halo), Dark)
            .Fill(band, Gold);
        return new Sprite(p.ToTexture(), pixelsPerUnit: PuzzleArt.TilePixels);
    }
}
