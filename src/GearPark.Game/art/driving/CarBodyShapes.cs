using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Driving;

namespace GearPark.Game.Art;

/// <summary>
/// The car bodies' shapes, out of rounded boxes, boxes and cylinders. Every body has six submeshes:
/// paint (0), glass (1), headlights (2), tail lights (3), trim (4) and lamps (5); trim and lamps take
/// their colours from the vertices so one white material serves each.
/// </summary>
internal static class CarBodyShapes
{
    public const string TrimMaterial = "Trim";
    public const string LampMaterial = "Lamps";
    private const int Paint = 0, Glass = 1, Head = 2, Tail = 3, Trim = 4, Lamp = 5;

    private static readonly Color Rubber = Color.Hex("#2B2D33");
    private static readonly Color Chrome = Color.Hex("#C9CED6");
    private static readonly Color Amber = Color.Hex("#FFA51F");

    public static Mesh Build(CarKind kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case CarKind.Hatchback: Hatchback(b); break;
            case CarKind.Sedan: Sedan(b); break;
            case CarKind.Pickup: Pickup(b); break;
            case CarKind.Van: Van(b); break;
            case CarKind.Sports: Sports(b); break;
            case CarKind.Suv: Suv(b); break;
            case CarKind.Taxi: Taxi(b); break;
            case CarKind.Police: Police(b); break;
        }
        return b.ToMesh($"Car body {kind}");
    }

    private static void Hatchback(MeshBuilder b)
    {
        Rounded(b, Paint, new(1.8f, 0.64f, 3.9f), new(0, 0.73f, 0), 0.28f);
        Cabin(b, new(1.6f, 0.62f, 2.3f), new(0, 1.32f, -0.55f), 0.26f);
        Ends(b, 3.9f, 0.82f, 0.86f);
    }

    private static void Sedan(MeshBuilder b)
    {
        Rounded(b, Paint, new(1.8f, 0.56f, 4.4f), new(0, 0.68f, 0), 0.2f);
        Cabin(b, new(1.56f, 0.5f, 2.1f), new(0, 1.2f, -0.15f), 0.2f);
        Ends(b, 4.4f, 0.74f, 0.8f);
    }

    private static void Pickup(MeshBuilder b)
    {
        Rounded(b, Paint, new(1.84f, 0.5f, 4.6f), new(0, 0.68f, 0), 0.16f);
        Rounded(b, Paint, new(1.84f, 0.28f, 2.5f), new(0, 1.02f, 1.05f), 0.12f);
        Cabin(b, new(1.7f, 0.62f, 1.4f), new(0, 1.42f, 0.55f), 0.16f);
        // The open bed: two sides, a tailgate and a ribbed floor.
        foreach (float x in new[] { -0.84f, 0.84f }) Rounded(b, Paint, new(0.16f, 0.34f, 2.1f), new(x, 1.08f, -1.25f), 0.06f);
        Rounded(b, Paint, new(1.84f, 0.34f, 0.14f), new(0, 1.08f, -2.23f), 0.06f);
        Box(b, Trim, new(1.52f, 0.04f, 2.0f), new(0, 0.94f, -1.2f), Rubber);
        Ends(b, 4.6f, 0.76f, 1.08f);
    }

    private static void Van(MeshBuilder b)
    {
        Rounded(b, Paint, new(1.9f, 1.74f, 3.8f), new(0, 1.27f, -0.4f), 0.28f);
        Rounded(b, Paint, new(1.86f, 0.66f, 1.2f), new(0, 0.74f, 1.65f), 0.22f);
        // Windscreen over the short bonnet, and a band of side windows.
        Rounded(b, Glass, new(1.7f, 0.66f, 0.2f), new(0, 1.56f, 1.42f), 0.08f);
        Rounded(b, Glass, new(1.94f, 0.5f, 3.1f), new(0, 1.64f, -0.35f), 0.1f);
        Rounded(b, Glass, new(1.4f, 0.5f, 0.06f), new(0, 1.64f, -2.3f), 0.05f);
        Box(b, Trim, new(0.04f, 0.9f, 0.04f), new(0.97f, 1.05f, -0.3f), Rubber);
        Ends(b, 4.6f, 0.8f, 1.3f, rearLightsHigh: true);
    }

    private static void Sports(MeshBuilder b)
    {
        Rounded(b, Paint, new(1.9f, 0.46f, 4.4f), new(0, 0.6f, 0), 0.22f);
        Rounded(b, Paint, new(1.7f, 0.14f, 1.6f), new(0, 0.86f, 1.2f), 0.07f);
        Cabin(b, new(1.46f, 0.4f, 1.7f), new(0, 1.0f, -0.35f), 0.18f);
        // A rear wing on two posts, and a stripe down the middle.
        foreach (float x in new[] { -0.6f, 0.6f }) Box(b, Trim, new(0.08f, 0.26f, 0.12f), new(x, 0.95f, -1.95f), Rubber);
        Rounded(b, Paint, new(1.8f, 0.07f, 0.38f), new(0, 1.1f, -2.0f), 0.03f);
        Box(b, Trim, new(0.36f, 0.02f, 1.6f), new(0, 0.945f, 1.2f), Color.White);
        Ends(b, 4.4f, 0.66f, 0.72f);
    }

    private static void Suv(MeshBuilder b)
    {
        Rounded(b, Paint, new(1.9f, 0.78f, 4.4f), new(0, 0.9f, 0), 0.22f);
        Cabin(b, new(1.76f, 0.7f, 2.9f), new(0, 1.62f, -0.4f), 0.2f);
        // Roof rails, a spare wheel on the tailgate and a grille guard.
        foreach (float x in new[] { -0.7f, 0.7f }) Box(b, Trim, new(0.07f, 0.07f, 2.5f), new(x, 2.02f, -0.4f), Chrome);
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1.05f, -2.3f);
        b.Color = Rubber;
        b.AddCylinder(0.32f, 0.2f, 14, Trim);
        b.Color = null;
        Box(b, Trim, new(1.3f, 0.1f, 0.1f), new(0, 0.78f, 2.27f), Chrome);
        Ends(b, 4.4f, 1.0f, 1.0f);
    }

    private static void Taxi(MeshBuilder b)
    {
        Sedan(b);
        // The roof sign glows, and a checker band runs along both sides.
        Box(b, Trim, new(0.7f, 0.06f, 0.3f), new(0, 1.48f, -0.15f), Rubber);
        Rounded(b, Head, new(0.62f, 0.2f, 0.26f), new(0, 1.6f, -0.15f), 0.06f);
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 14; i++)
                for (int row = 0; row < 2; row++)
                    Box(b, Trim, new(0.02f, 0.08f, 0.16f), new(side * 0.905f, 0.78f + row * 0.08f, -1.04f + i * 0.16f),
                        (i + row) % 2 == 0 ? Rubber : Color.White);
    }

    private static void Police(MeshBuilder b)
    {
        Sedan(b);
        // Dark doors under the white paint, and a red and blue light bar.
        foreach (float side in new[] { -1f, 1f })
            Box(b, Trim, new(0.02f, 0.34f, 2.2f), new(side * 0.905f, 0.68f, -0.1f), Color.Hex("#1F2A44"));
        Box(b, Trim, new(1.2f, 0.06f, 0.3f), new(0, 1.48f, -0.15f), Rubber);
        Rounded(b, Lamp, new(0.5f, 0.16f, 0.26f), new(-0.3f, 1.58f, -0.15f), 0.05f, Color.Hex("#FF3030"));
        Rounded(b, Lamp, new(0.5f, 0.16f, 0.26f), new(0.3f, 1.58f, -0.15f), 0.05f, Color.Hex("#3070FF"));
    }

    /// <summary>A painted cabin with a window band round it: the glass stands a little proud of the paint below the roof.</summary>
    private static void Cabin(MeshBuilder b, Vector3 size, Vector3 at, float radius)
    {
        Rounded(b, Paint, size, at, radius);
        Rounded(b, Glass, new(size.X + 0.06f, size.Y * 0.68f, size.Z + 0.12f), at + new Vector3(0, size.Y * 0.02f, 0), radius * 0.7f);
    }

    /// <summary>Bumpers, head and tail lights and amber indicators at both ends of a body <paramref name="length"/> long.</summary>
    private static void Ends(MeshBuilder b, float length, float headHeight, float tailHeight, bool rearLightsHigh = false)
    {
        float z = length / 2;
        Rounded(b, Trim, new(1.86f, 0.2f, 0.22f), new(0, 0.46f, z - 0.06f), 0.08f, Rubber);
        Rounded(b, Trim, new(1.86f, 0.2f, 0.22f), new(0, 0.46f, -z + 0.06f), 0.08f, Rubber);
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            Rounded(b, Head, new(0.38f, 0.16f, 0.08f), new(x, headHeight, z), 0.04f);
            var tail = rearLightsHigh ? new Vector3(0.14f, 0.5f, 0.06f) : new Vector3(0.36f, 0.14f, 0.06f);
            Rounded(b, Tail, tail, new(rearLightsHigh ? x * 1.38f : x, tailHeight, -z), 0.03f);
            Box(b, Lamp, new(0.12f, 0.08f, 0.06f), new(x * 1.36f, headHeight, z - 0.02f), Amber);
        }
    }

    private static void Rounded(MeshBuilder b, int submesh, Vector3 size, Vector3 at, float radius, Color? color = null)
    {
        b.Transform = Matrix4x4.CreateTranslation(at);
        b.Color = color;
        b.AddRoundedBox(size, radius, 2, submesh);
    }

    private static void Box(MeshBuilder b, int submesh, Vector3 size, Vector3 at, Color color)
    {
        b.Transform = Matrix4x4.CreateTranslation(at);
        b.Color = color;
        b.AddBox(size, submesh);
    }
}
