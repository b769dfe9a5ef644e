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
    private static readonly Lazy<Sprite> Rod = new(PieceArt.Rod);
    private static readonly Lazy<Sprite> Frame = new(SceneryArt.BoardFrame);
    private static readonly Lazy<Sprite> TunnelMouth = new(SceneryArt.Tunnel);
    private static readonly Lazy<Sprite>[] CarPictures = CarPalette.All
        .SelectMany(palette => Enum.GetValues<CarBody>().Select(body => new Lazy<Sprite>(() => CarArt.Draw(body, palette, $"car-{palette.Name}-{body}"))))
        .ToArray();

    public static Sprite Walkable => WalkableTile.Value;
    /// <summary>A dark raised brick block.</summary>
    public static Sprite NonWalkable => WallTile.Value;
    /// <summary>A floor tile with green rings and a centre dot.</summary>
    public static Sprite Target => TargetTile.Value;
    /// <summary>A floor tile crossed left to right by a fixed pipe that joins its neighbours'.</summary>
    public static Sprite Pipe => PipeTile.Value;
    public static Sprite GearLeft => LeftArrow.Value;
    public static Sprite GearRight => RightArrow.Value;
    public static Sprite GearUp => UpArrow.Value;
    public static Sprite GearDown => DownArrow.Value;
    /// <summary>The off gear: blue with a hollow hub.</summary>
    public static Sprite GearBlue => BlueGear.Value;
    /// <summary>The on gear: red with a filled hub and a lightning bolt.</summary>
    public static Sprite GearRed => RedGear.Value;
    /// <summary>The head plate of a piston pointing down, centred; turn it for the other directions.</summary>
    public static Sprite PistonHead => Head.Value;
    /// <summary>
    /// The rod between a piece and its piston head; drawn sliced, pivot at the top, so the drawn height sets
    /// its length. Drawn at its own width (<see cref="Sprite.WorldSize"/>.X, 0.25) the rod shows 0.22 wide.
    /// </summary>
    public static Sprite PipeBody => Rod.Value;
    /// <summary>A rounded tray behind the whole board, drawn sliced at 6.6 units round the 6-unit board.</summary>
    public static Sprite BoardFrame => Frame.Value;
    /// <summary>A dark tunnel mouth drawn on a target when a solved level's cars drive away.</summary>
    public static Sprite Tunnel => TunnelMouth.Value;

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
        for (int i = 0; i < cars.Length; i++) cars[i] = CarPictures[i % CarPictures.Length].Value;
        return cars;
    }
}
