using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>
/// Every picture of the puzzle board, each drawn once, on first use. Tiles are one world unit (128 px)
/// square with a centred pivot; floor-based tiles are opaque, pieces, cars and the tunnel are clear
/// round their shape with a clear margin of at least two pixels.
/// </summary>
public static class PuzzleArt
{
    public const int TilePixels = 128;

    private static readonly Lazy<Sprite> WalkableTile = new(BoardTiles.Walkable);
    private static readonly Lazy<Sprite> WallTile = new(BoardTiles.Wall);
    private static readonly Lazy<Sprite> TargetTile = new(BoardTiles.Target);
    private static readonly Lazy<Sprite> PipeTile = new(BoardTiles.Pipe);
    private static readonly Lazy<Sprite> LeftArrow = new(() => BoardTiles.Arrow("tile-gear-left", -MathF.PI / 2));
    private static readonly Lazy<Sprite> RightArrow = new(() => BoardTiles.Arrow("tile-gear-right", MathF.PI / 2));
    private static readonly Lazy<Sprite> UpArrow = new(() => BoardTiles.Arrow("tile-gear-up", 0));
    private static readonly Lazy<Sprite> DownArrow = new(() => BoardTiles.Arrow("tile-gear-down", MathF.PI));
    private static readonly Lazy<Sprite> BlueGear = new(PieceArt.OffGear);
    private static readonly Lazy<Sprite> RedGear = new(PieceArt.OnGear);
    private static readonly Lazy<Sprite> Head = new(PieceArt.PistonHead);
    private static readonly Lazy<Sprite> PointerArrow = new(PieceArt.DirectionArrow);
    private static readonly Lazy<Sprite> SweepMark = new(HoverMarkArt.Sweep);
    private static readonly Lazy<Sprite> StopMark = new(HoverMarkArt.Stop);
    private static readonly Lazy<Sprite> KeyCursor = new(BoardCursorArt.Draw);
    private static readonly Lazy<Sprite> Rod = new(PieceArt.Rod);
    private static readonly Lazy<Sprite> Frame = new(SceneryArt.BoardFrame);
    private static readonly Lazy<Sprite> TunnelMouth = new(SceneryArt.Tunnel);
    private static readonly Lazy<Sprite>[] BoardPictures =
        [WalkableTile, WallTile, TargetTile, PipeTile, LeftArrow, RightArrow, UpArrow, DownArrow, BlueGear, RedGear, Head, PointerArrow, Rod, Frame, TunnelMouth, SweepMark, StopMark, KeyCursor];
    // A board asks for most of its pictures in its first frame, so the first ask draws them all side by side.
    private static readonly Lazy<bool> BoardDrawn = new(() =>
    {
        Parallel.ForEach(BoardPictures, picture => _ = picture.Value);
        return true;
    });
    private static readonly Lazy<Sprite>[] CarPictures = CarPalette.All
        .SelectMany(palette => Enum.GetValues<CarBody>().Select(body => new Lazy<Sprite>(() => CarArt.Draw(body, palette, $"car-{palette.Name}-{body}"))))
        .ToArray();

    public static Sprite Walkable => Drawn(WalkableTile);
    /// <summary>A dark raised brick block.</summary>
    public static Sprite NonWalkable => Drawn(WallTile);
    /// <summary>A floor tile with green rings and a centre dot.</summary>
    public static Sprite Target => Drawn(TargetTile);
    /// <summary>A floor tile crossed left to right by a fixed pipe that joins its neighbours'.</summary>
    public static Sprite Pipe => Drawn(PipeTile);
    public static Sprite GearLeft => Drawn(LeftArrow);
    public static Sprite GearRight => Drawn(RightArrow);
    public static Sprite GearUp => Drawn(UpArrow);
    public static Sprite GearDown => Drawn(DownArrow);
    /// <summary>The off gear: blue with a hollow hub.</summary>
    public static Sprite GearBlue => Drawn(BlueGear);
    /// <summary>The on gear: red with a filled hub and a lightning bolt.</summary>
    public static Sprite GearRed => Drawn(RedGear);
    /// <summary>The head of a piston pointing down, centred, 0.8 by 0.22 units; turn it for the other directions.</summary>
    public static Sprite PistonHead => Drawn(Head);
    /// <summary>The arrowhead over a gear pointing down, centred on the piece; turn it for the other directions.</summary>
    public static Sprite GearArrow => Drawn(PointerArrow);
    /// <summary>
    /// The rod between a piece and its piston head; drawn sliced, pivot at the top, so the drawn height sets
    /// its length. Drawn at its own width (<see cref="Sprite.WorldSize"/>.X, 0.25) the rod shows 0.22 wide.
    /// </summary>
    public static Sprite PipeBody => Drawn(Rod);
    /// <summary>A rounded tray behind the whole board, drawn sliced at 6.6 units round the 6-unit board.</summary>
    public static Sprite BoardFrame => Drawn(Frame);
    /// <summary>A dark tunnel mouth drawn on a target when a solved level's cars drive away.</summary>
    public static Sprite Tunnel => Drawn(TunnelMouth);
    /// <summary>Chevrons pointing down over a slot a piston would sweep; turned with the piece.</summary>
    public static Sprite HoverSweep => Drawn(SweepMark);
    /// <summary>A frame with a stop bar at its bottom over the slot a pushed item would stop on; turned with the piece.</summary>
    public static Sprite HoverStop => Drawn(StopMark);
    /// <summary>The cursor keys and pads move over the board: a gold band in a dark halo framing one slot, drawn a little larger than it.</summary>
    public static Sprite BoardCursor => Drawn(KeyCursor);

    /// <summary>
    /// Four car pictures per pack: entries 4p to 4p + 3 belong to pack p, one body shape per band, in the
    /// pack's own colours. Packs beyond the palettes reuse them from the first.
    /// </summary>
    public static Sprite[] Cars(int packCount)
    {
        if (packCount < 0)
        {
            Log.Warning($"puzzle art: asked for the cars of {packCount} packs; giving none");
            return [];
        }
        var cars = new Sprite[4 * packCount];
        Parallel.For(0, Math.Min(cars.Length, CarPictures.Length), i => _ = CarPictures[i].Value);
        for (int i = 0; i < cars.Length; i++) cars[i] = CarPictures[i % CarPictures.Length].Value;
        return cars;
    }

    private static Sprite Drawn(Lazy<Sprite> picture)
    {
        _ = BoardDrawn.Value;
        return picture.Value;
    }
}
