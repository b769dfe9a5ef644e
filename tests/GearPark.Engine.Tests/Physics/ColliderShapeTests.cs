/*
 * Checks that collider shapes have the size their settings ask for, by dropping them on ground and
 * by casting rays at them. The resting test builds one shape per `Kind` over `MeshGround` and
 * reads the height of its centre once it has settled. The others cover shapes that are refused
 * with a warning, and a static box that is resized after it was built.
 */
using System.Numerics;
using static GearPark.Engine.Tests.Physics.PhysicsScene;

namespace GearPark.Engine.Tests.Physics;

public class ColliderShapeTests
{
    public enum Kind { Box, Sphere, CapsuleX, CapsuleY, CapsuleZ, ScaledBox }

    /// <summary>Flat ground of two triangles whose top faces up; their shared edge runs along x = z.</summary>
    private static void MeshGround()
    {
        // Both triangles are wound so that their normals point to +Y: for 0, 3, 2 the edges (0, 0,
        // 40) and (40, 0, 40) have a cross product along +Y. Reversing the index order would turn
        // the faces downwards.
        var ground = new SceneObject("Ground") { Tag = "Ground" };
        ground.AddComponent<MeshCollider>(m => m.SetMesh(
            [new(-20, 0, -20), new(20, 0, -20), new(20, 0, 20), new(-20, 0, 20)],
            [0, 3, 2, 0, 2, 1]));
    }

    /// <summary>
    /// The expected height is the centre's distance from the lowest point. The box gives 0.8 / 2 =
    /// 0.4 and, scaled by 2 in y, 0.8. A capsule lying along X or Z rests on its radius, 0.25,
    /// while the upright one gives 2 / 2 = 1, so `Height` includes the round ends.
    /// </summary>
    [Theory]
    [InlineData(Kind.Box, 0.4f)]
    [InlineData(Kind.Sphere, 0.3f)]
    [InlineData(Kind.CapsuleX, 0.25f)]
    [InlineData(Kind.CapsuleY, 1f)]
    [InlineData(Kind.CapsuleZ, 0.25f)]
    [InlineData(Kind.ScaledBox, 0.8f)]
    public void EachShapeComesToRestOnMeshGroundAtItsOwnHalfHeight(Kind kind, float restHeight)
    {
        using var host = Start(() =>
        {
            MeshGround();
            // Off the shared edge: a ray down it finds neither triangle, and a shape on it sinks a little.
            var o = new SceneObject("Thing") { LocalPosition = new Vector3(0.3f, 3, 0.7f) };
            switch (kind)
            {
                case Kind.Box: o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 0.8f, 1)); break;
                case Kind.ScaledBox:
                    o.LocalScale = new Vector3(1, 2, 1);
                    o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 0.8f, 1));
                    break;
                case Kind.Sphere: o.AddComponent<SphereCollider>(c => c.Radius = 0.3f); break;
                default:
                    o.AddComponent<CapsuleCollider>(c =>
                    {
                        c.Radius = 0.25f;
                        c.Height = 2;
                        c.Direction = kind == Kind.CapsuleX ? Axis.X : kind == Kind.CapsuleY ? Axis.Y : Axis.Z;
                    });
                    break;
            }
            var rb = o.AddComponent<Rigidbody>();
            // An upright capsule would roll off its round end; only the drop height is under test.
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
        });

        host.StepSeconds(2.5f);

        Assert.InRange(host.World.Find("Thing")!.Position.Y, restHeight - 0.03f, restHeight + 0.03f);
        // Cast well away from the dropped shape and the shared edge, to check that the mesh itself
        // can be hit from above.
        Assert.True(Engine.Physics.Raycast(new Vector3(3, 2, -6), -Vector3.UnitY, out var hit));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(2, hit.Distance, 3);
    }

    [Fact]
    public void BadShapesAndAMeshOnABodyAreLoggedAndLeftOut()
    {
        using var host = Start(() =>
        {
            Ground();
            // A zero extent in one axis is enough for the box to be refused.
            var flat = new SceneObject("Flat") { LocalPosition = new Vector3(0, 5, 0) };
            flat.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 0, 1));
            var mesh = new SceneObject("Broken") { LocalPosition = new Vector3(3, 5, 0) };
            // Index 2 points past the two vertices, so the list describes no triangle.
            mesh.AddComponent<MeshCollider>(m => m.SetMesh([Vector3.Zero, Vector3.UnitX], [0, 1, 2]));
            var moving = new SceneObject("MovingMesh") { LocalPosition = new Vector3(-3, 5, 0) };
            // The mesh itself is valid here; the `Rigidbody` on the same object is what gets it
            // refused.
            moving.AddComponent<MeshCollider>(m => m.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]));
            moving.AddComponent<Rigidbody>();
        });
        host.Step(3);

        var warnings = Support.Logged.Warnings;
        Assert.Contains(warnings, w => w.Contains("Flat") && w.Contains("not a positive size"));
        Assert.Contains(warnings, w => w.Contains("Broken") && w.Contains("not a triangle list"));
        Assert.Contains(warnings, w => w.Contains("MovingMesh") && w.Contains("static only"));
        // The ray ends at y = 4.5, past the flat box at y = 5 but far above the ground, so a hit
        // could not come from the ground.
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var h, 5.5f), $"hit {h.Collider?.Name}");
        Assert.Empty(Support.Logged.Errors);
    }

    [Fact]
    public void ChangingAStaticCollidersSizeOrItsObjectsScaleReshapesIt()
    {
        using var host = Start(() => Box("Block", new Vector3(0, 0.5f, 0), body: false));
        var block = host.World.Find("Block")!;
        // Turns the ray's distance into the height of the block's top; a miss gives NaN, which
        // fails the comparison.
        float Top() => Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var h) ? 10 - h.Distance : float.NaN;
        Assert.Equal(1, Top(), 3);

        // The centre stays at 0.5, so height 2 puts the top at 0.5 + 1 = 1.5. No step is taken
        // first: a new size must show in the very next query.
        block.GetComponent<BoxCollider>()!.Size = new Vector3(1, 2, 1);
        Assert.Equal(1.5f, Top(), 3);

        block.LocalScale = new Vector3(1, 2, 1);
        // A scale change is checked after one step, unlike the size above. The height is then 2 *
        // 2 = 4 and the top 0.5 + 2 = 2.5.
        host.Step();
        Assert.Equal(2.5f, Top(), 3);
    }
}
