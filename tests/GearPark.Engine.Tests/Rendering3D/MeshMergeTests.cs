/*
 * Building and merging meshes from several parts is checked by triangle counts, bounds, winding
 * and vertex colours. MeshBuilder applies its current Transform and Color to whatever is added
 * next, so these must be set before each Add call. Parts with the same submesh number end up in
 * the same submesh, which lets one material cover them all. The car built here is also used by
 * ParkScene, so changing its size or submesh order affects that scene too.
 */
using System.Numerics;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Rendering3D;

public class MeshMergeTests
{
    /// <summary>A car from parts: a body and a cabin in submesh 0, glass in 1, four wheels in 2.</summary>
    internal static Mesh Car()
    {
        var b = new MeshBuilder();
        b.AddRoundedBox(new Vector3(2, 0.6f, 4), 0.15f, 2);
        // The body was added before any transform was set, so it sits at the origin. The glass box
        // below is slightly wider than the cabin but lower and shorter, so it shows only at the
        // sides.
        b.Transform = Matrix4x4.CreateTranslation(0, 0.55f, -0.3f);
        b.AddBox(new Vector3(1.7f, 0.5f, 2));
        b.Transform = Matrix4x4.CreateTranslation(0, 0.56f, -0.3f);
        b.AddBox(new Vector3(1.72f, 0.4f, 1.9f), submesh: 1);
        foreach (var (x, z) in new[] { (-1, -1.3f), (1, -1.3f), (-1, 1.3f), (1, 1.3f) })
        {
            // The rotation lays the cylinder's upright axis along x like an axle. It has to come
            // before the translation, or the wheel's position would be swung round as well.
            b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, -0.3f, z);
            b.AddCylinder(0.35f, 0.3f, 12, submesh: 2);
        }
        return b.ToMesh("Car");
    }

    [Fact]
    public void A_merged_car_keeps_one_submesh_per_material_and_all_its_parts()
    {
        var car = Car();

        Assert.Equal(3, car.SubMeshCount);
        // The rounded body has 6 faces of 5 by 5 cells with 2 triangles each, making 300, and the
        // plain cabin adds 12.
        Assert.Equal(6 * 2 * 5 * 5 + 12, car.GetTriangles(0).Length / 3);
        Assert.Equal(12, car.GetTriangles(1).Length / 3);
        // Each wheel has 12 sides, with 2 triangles on the rim and 1 on each cap per side, so four
        // wheels make 192.
        Assert.Equal(4 * 4 * 12, car.GetTriangles(2).Length / 3);
        // Wheels stick out below and to the sides of the body.
        Assert.Equal(-0.65f, car.Bounds.Min.Y, 3);
        // A wheel centred at x = 1 reaches half its width of 0.3 further out, and one centred at
        // -0.3 reaches its radius of 0.35 further down.
        Assert.Equal(1.15f, car.Bounds.Max.X, 3);
    }

    [Fact]
    public void Merge_places_each_part_by_its_transform_and_keeps_submesh_k_as_submesh_k()
    {
        var twoPart = new MeshBuilder().AddBox(Vector3.One).AddSphere(0.5f, 8, 4, submesh: 1).ToMesh("Two");
        var merged = Meshes.Merge("Merged",
            (Meshes.Box(Vector3.One), Matrix4x4.CreateTranslation(-3, 0, 0)),
            (twoPart, Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(3, 0, 0)));

        // Submesh 0 gathers 12 triangles from each box. The second part is scaled before it is
        // moved, so it spans x from 2 to 4.
        Assert.Equal(2, merged.SubMeshCount);
        Assert.Equal(24, merged.GetTriangles(0).Length / 3);
        Assert.Equal(twoPart.GetTriangles(1).Length, merged.GetTriangles(1).Length);
        Assert.Equal(-3.5f, merged.Bounds.Min.X, 4);
        Assert.Equal(4f, merged.Bounds.Max.X, 4);
        Assert.Equal(1f, merged.Bounds.Max.Y, 4);
        // The scaled part's indices point at its own, moved vertices.
        var v = merged.Vertices;
        Assert.All(merged.GetTriangles(1), i => Assert.True(v[i].X > 1.9f));
    }

    [Fact]
    public void A_mirroring_or_squashing_transform_keeps_fronts_and_normals_outside()
    {
        // A negative scale on one axis flips the winding of every triangle, and unequal scales
        // tilt normals off the surface unless they are corrected, so this transform exercises
        // both.
        var b = new MeshBuilder
        {
            Transform = Matrix4x4.CreateScale(-1, 0.25f, 2) * Matrix4x4.CreateTranslation(5, 0, 0),
        };
        var mesh = b.AddSphere(1, 12, 6).ToMesh("Squashed");

        // Taking off the shift of 5 turns each centroid into a direction from the shape's own
        // middle.
        MeshShapeTests.AssertFacesOutward(mesh, c => c - new Vector3(5, 0, 0));
    }

    [Fact]
    public void Vertex_colours_come_through_merging_and_plain_white_needs_none()
    {
        var plain = Meshes.Box(Vector3.One);
        var red = new MeshBuilder { Color = new Color(1, 0, 0) }.AddBox(Vector3.One).ToMesh("Red");
        var merged = Meshes.Merge("Both", (plain, Matrix4x4.Identity), (red, Matrix4x4.CreateTranslation(2, 0, 0)));

        // A plain box stores no colours, but merged with a coloured one its 24 vertices must be
        // filled in as white, ahead of the 24 red ones.
        Assert.Empty(plain.Colors);
        var colours = merged.Colors;
        Assert.Equal(48, colours.Length);
        Assert.All(colours[..24], c => Assert.Equal(new Color32(255, 255, 255), c));
        Assert.All(colours[24..], c => Assert.Equal(new Color32(255, 0, 0), c));
    }

    [Fact]
    public void A_built_triangle_naming_a_vertex_the_builder_lacks_is_logged_and_only_its_submesh_is_left_empty()
    {
        Log.ClearRecent();
        var b = new MeshBuilder().AddBox(Vector3.One);
        // The box has vertices 0 to 23, so index 24 is one past the end.
        b.AddTriangle(0, 1, 24, submesh: 1);

        var mesh = b.ToMesh("Broken");

        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(36, mesh.GetTriangles(0).Length);
        Assert.Empty(mesh.GetTriangles(1));
        Assert.Single(Logged.Warnings, w => w.Contains("mesh Broken: submesh 1"));
    }
}
