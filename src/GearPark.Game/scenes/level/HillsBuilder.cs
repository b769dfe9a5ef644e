using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using static GearPark.Game.Scenes.WorldKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// Rolling hills beyond the trees and the street all round the lot, for the levels that lie in hill country.
/// Each band is a flat grid the level's <see cref="Generteterrain"/> raises on its first frame, with a
/// collider of the same shape; sunk a little, so the low ground dips under the grass and only the hills
/// show above it.
/// </summary>
internal static class HillsBuilder
{
    private const int HeightScale = 9;
    private const float DetailScale = 18, Sink = 2.5f, Cell = 4, GrassTile = 6;

    private static readonly (string Name, Vector3 Centre, float Width, float Depth)[] Bands =
    [
        ("North hills", new(0, 0, 122), 220, 56),
        ("West hills", new(-80, 0, 36), 64, 120),
        ("East hills", new(80, 0, 36), 64, 120),
        ("South hills", new(0, 0, -52), 220, 56),
    ];

    // One flat grid per band, shared by every level: the terrain raises a copy of its own.
    private static readonly Lazy<Mesh>[] Grids = Bands.Select(b => new Lazy<Mesh>(() =>
        Meshes.Plane(b.Width, b.Depth, (int)(b.Width / Cell), (int)(b.Depth / Cell)))).ToArray();

    // One material per band, shared by every level, so the grass keeps its size whatever the band's.
    private static readonly Lazy<Material>[] Turf = Bands.Select(b => new Lazy<Material>(() =>
        Paint("Hill grass", Color.Hex("#5E9E48"), TrackArt.Grass, new Vector2(b.Width, b.Depth) / GrassTile))).ToArray();

    public static void Add(SceneObject template)
    {
        var hills = new SceneObject("Hills", template);
        for (int i = 0; i < Bands.Length; i++)
        {
            var (name, centre, _, _) = Bands[i];
            var band = Solid(name, Grids[i].Value, Vector3.Zero, hills, Turf[i].Value);
            band.Position = centre - new Vector3(0, Sink, 0);
            band.AddComponent(new Generteterrain { heightscale = HeightScale, detailscale = DetailScale });
        }
    }
}
