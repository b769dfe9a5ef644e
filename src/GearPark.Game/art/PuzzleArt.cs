using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>
/// Every picture of the puzzle board, drawn once in code. Tiles are one world unit (128 px) square with a
/// centred pivot. The pipe's pivot is at its top edge so a taller drawn size reaches further down.
/// </summary>
public static class PuzzleArt
{
    public const int TilePixels = 128;

    private static readonly Lazy<Sprite> WalkableTile = new(() => Tile("tile-walkable", Color.Hex("#E9EEF5")));
    private static readonly Lazy<Sprite> WallTile = new(() => Tile("tile-wall", Color.Hex("#3B4656")));
    private static readonly Lazy<Sprite> TargetTile = new(() => Tile("tile-target", Color.Hex("#E9EEF5"), ring: Color.Hex("#2EBD85")));
    private static readonly Lazy<Sprite> PipeTile = new(() => Tile("tile-pipe", Color.Hex("#9AA7B8")));
    private static readonly Lazy<Sprite> BlueGear = new(() => GearSprite("gear-blue", Color.Hex("#3D8BFF")));
    private static readonly Lazy<Sprite> RedGear = new(() => GearSprite("gear-red", Color.Hex("#FF4D4D")));
    private static readonly Lazy<Sprite> Head = new(() => Tile("piston-head", Color.Hex("#8892A0")));
    private static readonly Lazy<Sprite> Rod = new(() => new Sprite(new Painter(32, 32, "pipe").Fill(_ => -1, Color.Hex("#B8C2CF")).ToTexture(), pivot: new Vector2(0.5f, 0), pixelsPerUnit: TilePixels));

    public static Sprite Walkable => WalkableTile.Value;
    public static Sprite NonWalkable => WallTile.Value;
    public static Sprite Target => TargetTile.Value;
    public static Sprite Pipe => PipeTile.Value;
    public static Sprite GearLeft => Walkable;
    public static Sprite GearRight => Walkable;
    public static Sprite GearUp => Walkable;
    public static Sprite GearDown => Walkable;
    public static Sprite GearBlue => BlueGear.Value;
    public static Sprite GearRed => RedGear.Value;
    public static Sprite PistonHead => Head.Value;
    /// <summary>The rod between a piece and its piston head; drawn sliced, pivot at the top.</summary>
    public static Sprite PipeBody => Rod.Value;

    /// <summary>Four car pictures per pack: entries 4p to 4p + 3 belong to pack p.</summary>
    public static Sprite[] Cars(int packCount)
    {
        var cars = new Sprite[4 * packCount];
        for (int i = 0; i < cars.Length; i++) cars[i] = Tile($"car-{i}", Color.Hex("#F2B134"));
        return cars;
    }

    private static Sprite Tile(string name, Color fill, Color? ring = null)
    {
        var p = new Painter(TilePixels, TilePixels, name).Fill(_ => -1, fill);
        if (ring is { } r) p.Ring(new Vector2(TilePixels / 2f), 40, 10, r);
        return new Sprite(p.ToTexture(), pixelsPerUnit: TilePixels);
    }

    private static Sprite GearSprite(string name, Color color) =>
        new(new Painter(TilePixels, TilePixels, name).Gear(new Vector2(TilePixels / 2f), 44, 58, 12, 14, color).ToTexture(), pixelsPerUnit: TilePixels);
}
