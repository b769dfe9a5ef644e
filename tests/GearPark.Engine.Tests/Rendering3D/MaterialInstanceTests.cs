/*
 * These tests fix when mesh renderers share a material and when they get their own copy. Reading
 * sharedMaterial hands back what is assigned, while the first read of material or materials
 * replaces it with a private copy that later reads return again. Because reading has this side
 * effect, the order of the reads in each test matters. Other tests cover which property names a
 * material accepts and how a renderer's bounds follow its object.
 */
using System.Numerics;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Rendering3D;

public class MaterialInstanceTests
{
    private static readonly Texture2D Checker = new(2, 2, "checker");

    private static MeshRenderer Cone(string name, params Material[] materials)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshFilter>().Mesh = Meshes.Cylinder(0.3f, 1);
        var r = o.AddComponent<MeshRenderer>();
        // Assigning through sharedMaterials makes no copies, so two cones given one material
        // really do share it.
        r.sharedMaterials = materials;
        return r;
    }

    [Fact]
    public void A_renderers_material_is_its_own_copy_and_changing_it_leaves_the_others()
    {
        using var host = TestHost.Start(() => { });
        var orange = new Material("Orange") { Color = new Color(1, 0.5f, 0), MainTexture = Checker, MainTextureScale = new Vector2(4, 2), MainTextureOffset = new Vector2(0.5f, 0) };
        var a = Cone("A", orange);
        var b = Cone("B", orange);

        // This read makes the copy. From here on sharedMaterial on the same renderer returns the
        // copy too, while the other cone keeps the original.
        var own = a.material!;
        own.Color = Color.Red;

        Assert.NotSame(orange, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal("Orange (Instance)", own.Name);
        Assert.Same(Checker, own.MainTexture);
        Assert.Equal((new Vector2(4, 2), new Vector2(0.5f, 0)), (own.MainTextureScale, own.MainTextureOffset));
        Assert.Equal(new Color(1, 0.5f, 0), orange.Color);
        Assert.Same(orange, b.sharedMaterial);
    }

    [Fact]
    public void Changing_a_shared_material_changes_every_renderer_that_shares_it()
    {
        using var host = TestHost.Start(() => { });
        var paint = new Material("Paint");
        var a = Cone("A", paint);
        var b = Cone("B", paint);

        a.sharedMaterial!.SetColor("_Color", Color.Blue);

        // The shared material is checked first, because reading b.material gives b its own copy.
        // That copy starts from the colour the shared one has at that moment, so it is blue as
        // well.
        Assert.Equal(Color.Blue, b.sharedMaterial!.Color);
        Assert.Equal(Color.Blue, b.material!.Color);
    }

    [Fact]
    public void Materials_copies_every_slot_once_and_assigning_material_makes_it_the_renderers_own()
    {
        using var host = TestHost.Start(() => { });
        var body = new Material("Body");
        var glass = new Material("Glass") { Color = new Color(0.6f, 0.8f, 1, 0.5f) };
        var r = Cone("Car", body, glass);

        // The read copies both slots in order, and a second read must give the same copies instead
        // of making new ones.
        var own = r.materials;
        Assert.Equal(2, own.Length);
        Assert.NotSame(body, own[0]);
        Assert.NotSame(glass, own[1]);
        Assert.True(own[1].IsTransparent);
        Assert.Equal(own, r.materials);

        var chosen = new Material("Chosen");
        // An assigned material becomes the renderer's own as it is, so reading it back returns the
        // same object and no copy.
        r.material = chosen;
        Assert.Same(chosen, r.material);
    }

    [Fact]
    public void Instantiate_shares_the_templates_materials_until_the_copy_asks_for_its_own()
    {
        using var host = TestHost.Start(() => { });
        var paint = new Material("Paint") { Color = Color.Green };
        var template = Cone("Template", paint);
        // Three materials are in play by the end: paint stays green, the template's copy is
        // yellow, and the clone's copy turns black. Mixing up any two would show as a wrong colour
        // below.
        var templateOwn = template.material!;
        templateOwn.Color = Color.Yellow;

        var copy = SceneObject.Instantiate(template);

        Assert.NotSame(template, copy);
        Assert.Same(template.GetComponent<MeshFilter>()!.Mesh, copy.GetComponent<MeshFilter>()!.Mesh);
        Assert.Same(templateOwn, copy.sharedMaterial);
        var copyOwn = copy.material!;
        Assert.NotSame(templateOwn, copyOwn);
        Assert.Equal(Color.Yellow, copyOwn.Color);
        copyOwn.Color = Color.Black;
        Assert.Equal(Color.Yellow, template.material!.Color);
        Assert.Equal(Color.Green, paint.Color);
    }

    [Fact]
    public void Property_names_the_lit_shader_lacks_are_logged_and_change_nothing()
    {
        using var host = TestHost.Start(() => { });
        var m = new Material("Bay");
        Log.ClearRecent();

        // The first and second names are known to the shader and must be stored. The other two are
        // not, and each must log one warning that names the material.
        m.SetTexture("_MainTex", Checker);
        m.SetColor("_EmissionColor", Color.Green);
        m.SetTexture("_BumpMap", Checker);
        m.SetColor("_Tint", Color.Red);

        Assert.Same(Checker, m.GetTexture("_MainTex"));
        Assert.Equal(Color.Green, m.GetColor("_EmissionColor"));
        // The rejected red tint must not spill over into the main colour, which is still the
        // default white.
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(2, Logged.Warnings.Count(w => w.Contains("material Bay") && (w.Contains("_BumpMap") || w.Contains("_Tint"))));
    }

    [Fact]
    public void Renderer_bounds_follow_the_object_in_world_space()
    {
        using var host = TestHost.Start(() => { });
        var r = Cone("Cone", new Material());
        r.Owner.LocalPosition = new Vector3(10, 0, 0);
        r.Owner.LocalScale = new Vector3(2, 2, 2);

        // A radius of 0.3 is 0.6 across, doubled to 1.2 by the scale, and the height of 1 becomes
        // 2 around the moved centre.
        var b = r.Bounds;
        Assert.Equal(10f, b.Center.X, 4);
        Assert.Equal(new Vector3(1.2f, 2, 1.2f).X, b.Size.X, 3);
        Assert.Equal(2f, b.Size.Y, 3);
    }
}
