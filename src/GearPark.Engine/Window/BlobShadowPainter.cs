using System.Numerics;
using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>
/// Blob shadows through raylib's batch, all in one draw: a rounded rectangle of full darkness inside
/// a ring that fades to nothing at the shadow's edge.
/// </summary>
internal sealed class BlobShadowPainter
{
    private const int PointsPerCorner = 8;
    /// <summary>Lift above the ground so the shadow wins the depth test against it.</summary>
    private const float Lift = 0.02f;

    private readonly Vector3[] _outer = new Vector3[4 * PointsPerCorner];
    private readonly Vector3[] _inner = new Vector3[4 * PointsPerCorner];

    public void Draw(IReadOnlyList<BlobShadow> shadows, Color shade)
    {
        if (shadows.Count == 0) return;
        Rlgl.SetTexture(Quads.White);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var s in shadows) DrawOne(s, shade);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawOne(BlobShadow s, Color shade)
    {
        var (centre, forward) = s.Placement;
        centre.Y += Lift;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        float hw = MathF.Abs(s.Size.X) / 2, hl = MathF.Abs(s.Size.Y) / 2;
        float shorter = MathF.Min(hw, hl);
        if (shorter <= 0) return;
        float radius = Math.Clamp(s.Roundness, 0, 1) * shorter;
        float soft = Math.Clamp(s.Softness, 0.01f, 1) * shorter;
        Outline(_outer, centre, right, forward, hw, hl, radius);
        Outline(_inner, centre, right, forward, hw - soft, hl - soft, MathF.Max(0, radius - soft));
        byte a = (byte)Math.Clamp(shade.A * s.Opacity * 255, 0, 255);
        var dark = new Color32((byte)(shade.R * 255), (byte)(shade.G * 255), (byte)(shade.B * 255), a);
        var clear = dark with { A = 0 };
        int n = _outer.Length;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vertex(centre, dark); Vertex(_inner[i], dark); Vertex(_inner[j], dark);
            Vertex(_inner[i], dark); Vertex(_outer[i], clear); Vertex(_outer[j], clear);
            Vertex(_inner[i], dark); Vertex(_outer[j], clear); Vertex(_inner[j], dark);
        }
    }

    /// <summary>Points round a rounded rectangle on the ground, the same count and angles for any size.</summary>
    private static void Outline(Vector3[] into, Vector3 centre, Vector3 right, Vector3 forward, float hw, float hl, float radius)
    {
        ReadOnlySpan<(float x, float z)> corners = [(1, 1), (-1, 1), (-1, -1), (1, -1)];
        int k = 0;
        for (int c = 0; c < 4; c++)
        {
            var (sx, sz) = corners[c];
            var corner = centre + right * (sx * (hw - radius)) + forward * (sz * (hl - radius));
            for (int i = 0; i < PointsPerCorner; i++)
            {
                float angle = (c + i / (float)(PointsPerCorner - 1)) * MathF.PI / 2;
                into[k++] = corner + right * (MathF.Cos(angle) * radius) + forward * (MathF.Sin(angle) * radius);
            }
        }
    }

    private static void Vertex(Vector3 p, Color32 c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
