using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>
/// The guide lines a reversing camera draws over its picture: where the two corners of the car's tail will
/// pass as it backs up with its front wheels at their present angle, red for the first half metre, then
/// gold, then green out to three metres, with a bar across where each colour ends. They run straight with
/// the wheels straight and bend the way the tail will go. Each line is a chain of short rounded pieces laid
/// on the ground the car stands on and seen through the camera, so they sit in the picture where the tail
/// will really pass.
/// </summary>
public sealed class RearGuides : Component
{
    /// <summary>Metres of backing where each colour ends: red, gold, green.</summary>
    public static readonly float[] Marks = [0.5f, 1.5f, 3f];
    public static readonly Color[] Colors = [Palette.Red, Palette.Gold, Palette.Green];
    public const int PiecesPerMetre = 4;
    /// <summary>Line width as a share of the picture's height.</summary>
    public const float WidthShare = 0.022f;

    /// <summary>The picture the lines lie over: its size, and its UV rect (a mirrored picture mirrors them too).</summary>
    public RawImage? Picture;
    /// <summary>The lines of the tail's left and right corner, nearest piece first (one per <see cref="Pieces"/>), and a bar across at each mark.</summary>
    public RectTransform[] Left = [], Right = [], Bars = [];

    [NonSerialized] private bool _noFootprintLogged;
    // The car the guides were last laid for, and its footprint: the body does not change while it drives.
    [NonSerialized] private (CarController Car, CarFootprint? Footprint)? _laidFor;

    /// <summary>Each piece of a line: the metres of backing it spans and its colour (an index into <see cref="Marks"/>).</summary>
    public static IReadOnlyList<(float From, float To, int Zone)> Pieces { get; } = MakePieces();

    /// <summary>How wide the lines are on a picture this tall.</summary>
    public static float LineWidth(float pictureHeight) => pictureHeight * WidthShare;

    private static List<(float, float, int)> MakePieces()
    {
        var pieces = new List<(float, float, int)>();
        float from = 0;
        for (int zone = 0; zone < Marks.Length; zone++)
        {
            int count = Math.Max(1, (int)MathF.Round((Marks[zone] - from) * PiecesPerMetre));
            float step = (Marks[zone] - from) / count;
            for (int i = 0; i < count; i++) pieces.Add((from + i * step, from + (i + 1) * step, zone));
            from = Marks[zone];
        }
        return pieces;
    }

    /// <summary>
    /// Where a point of the car (x to the right, z forwards, in its ground plane) will be once the car has
    /// backed <paramref name="travel"/> metres with its front wheels at <paramref name="steerDegrees"/> (positive
    /// to the right). The car turns about a centre level with its rear axle, on the side the wheels point to.
    /// </summary>
    public static Vector2 Backed(Vector2 point, float travel, float steerDegrees, float wheelbase, float rearAxle)
    {
        float curvature = wheelbase > 0 ? MathF.Tan(steerDegrees * MathUtil.Deg2Rad) / wheelbase : 0;
        if (MathF.Abs(curvature) < 1e-4f) return point - new Vector2(0, travel);
        var centre = new Vector2(1 / curvature, rearAxle);
        // Backing turns the car the other way round the same centre; positive angles turn clockwise seen from above.
        float angle = -travel * curvature;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var p = point - centre;
        return centre + new Vector2(p.X * cos + p.Y * sin, -p.X * sin + p.Y * cos);
    }

    /// <summary>Lays the lines for <paramref name="car"/> as <paramref name="camera"/>, placed for this frame, sees them.</summary>
    public void Lay(Camera camera, CarController car)
    {
        if (_laidFor?.Car != car) _laidFor = (car, CarFootprint.Of(car));
        if (Picture is null || _laidFor.Value.Footprint is not { } footprint)
        {
            if (!_noFootprintLogged) Log.Warning($"{this}: {(Picture is null ? "no picture" : $"{car.Owner.Path} has no box collider")} to lay the guides by; they stay hidden");
            _noFootprintLogged = true;
            foreach (var piece in Left.Concat(Right).Concat(Bars)) piece.Owner.SetActive(false);
            return;
        }
        var size = Picture.Rect.Size;
        float width = LineWidth(size.Y);
        var uv = Picture.UvRect;
        var owner = car.Owner;
        var forward = owner.Forward with { Y = 0 };
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);

        Vector2? Seen(float side, float travel)
        {
            var p = Backed(new Vector2(side * footprint.HalfWidth, footprint.Tail), travel, car.SteerAngle, footprint.Wheelbase, footprint.RearAxle);
            var v = camera.WorldToViewportPoint(owner.Position + right * p.X + forward * p.Y);
            if (v.Z < camera.NearClip) return null;
            return new Vector2((v.X - uv.X) / uv.Width * size.X, (v.Y - uv.Y) / uv.Height * size.Y);
        }

        for (int i = 0; i < Pieces.Count; i++)
        {
            var (from, to, _) = Pieces[i];
            if (i < Left.Length) Place(Left[i], Seen(-1, from), Seen(-1, to), width);
            if (i < Right.Length) Place(Right[i], Seen(1, from), Seen(1, to), width);
        }
        for (int k = 0; k < Math.Min(Bars.Length, Marks.Length); k++) Place(Bars[k], Seen(-1, Marks[k]), Seen(1, Marks[k]), width);
    }

    // A piece from a to b in the picture's units; its rounded ends overlap the next piece's, closing the joints.
    private static void Place(RectTransform piece, Vector2? a, Vector2? b, float width)
    {
        piece.Owner.SetActive(a is not null && b is not null);
        if (a is not { } from || b is not { } to) return;
        var d = to - from;
        piece.AnchoredPosition = (from + to) / 2;
        piece.SizeDelta = new Vector2(d.Length() + width, width);
        piece.Owner.LocalEulerAngles = new Vector3(0, 0, -MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg);
    }
}
