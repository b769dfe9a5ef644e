using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace GearPark.Engine.Window;

/// <summary>
/// Textured quads and triangles with arbitrary corners, straight into raylib's batch (what
/// DrawTexturePro does, without its axis-aligned limits), so rotated, scaled and mirrored pictures
/// all take the same cheap path. Culling is off while 2D is drawn, so corner order does not matter.
/// </summary>
internal static class Quads
{
    private const int RlQuads = 7, RlTriangles = 4;

    /// <summary>The 1×1 white texture for plain colours.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    /// <summary>
    /// A quad with corners top-left, top-right, bottom-right, bottom-left and the texture area
    /// (<paramref name="uv0"/> at the top-left corner, <paramref name="uv1"/> at the bottom-right).
    /// </summary>
    public static void Draw(uint texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Vector2 uv0, Vector2 uv1, RColor c)
    {
        Begin(RlQuads, texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(uv0.X, uv0.Y); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv0.X, uv1.Y); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv1.X, uv1.Y); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv1.X, uv0.Y); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The part (x0, y0)–(x1, y1) of a local rectangle, mapped to pixels by <paramref name="toPixels"/>,
    /// showing the texture area uv0–uv1.
    /// </summary>
    public static void DrawRect(uint texture, in Matrix3x2 toPixels, float x0, float y0, float x1, float y1, Vector2 uv0, Vector2 uv1, RColor c)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Draw(texture,
            Vector2.Transform(new Vector2(x0, y0), toPixels), Vector2.Transform(new Vector2(x1, y0), toPixels),
            Vector2.Transform(new Vector2(x1, y1), toPixels), Vector2.Transform(new Vector2(x0, y1), toPixels),
            uv0, uv1, c);
    }

    /// <summary>A fan of triangles around <paramref name="points"/>[0], texture coordinates per point.</summary>
    public static void DrawFan(uint texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, RColor c)
    {
        if (points.Length < 3) return;
        Begin(RlTriangles, texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            Vertex(points[0], uvs[0]);
            Vertex(points[i], uvs[i]);
            Vertex(points[i + 1], uvs[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// rlgl starts a new draw with its default texture whenever the mode changes, and a texture change
    /// may open a draw of the wrong mode; setting the texture on both sides of Begin covers both.
    /// </summary>
    private static void Begin(int mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
