/*
 * Checks the car models built from the shipped catalogue, both standing alone as CarModels.Build
 * makes them and fitted to a drivable car by CarModels.PutOn. Most tests start a headless host
 * whose scene is built by a callback, then find the model in the world by its name, "Car", the
 * index and the catalogue name. The body shape test needs no host, as it measures the meshes
 * directly.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>The garage's car models: what the painting looks for, lights and glass, wheels where the car's wheels are.</summary>
public sealed class CarModelsTests
{
    private static readonly IReadOnlyList<CarEntry> Cars = CarCatalogue.Load().Cars;

    /// <summary>
    /// One case for each catalogue entry, so a car added to the shipped list is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Indices() => new(Enumerable.Range(0, Cars.Count));

    [Theory]
    [MemberData(nameof(Indices))]
    public void EachModelHasAPaintedBodyGlassLightsAndFourWheelsOnTheGround(int index)
    {
        using var host = TestTrackHost(() => CarModels.Build(Cars[index], index));
        var model = host.World.Find($"Car {index} {Cars[index].Name}")!;
        var renderers = model.GetComponentsInChildren<MeshRenderer>();
        var body = renderers.First(r => r.Owner.Name.Contains("body"));
        var names = body.sharedMaterials.Select(m => m.Name).ToList();
        // The garage takes the first material whose name contains "body" (or "bodycolor" from car 3): it must be the paint.
        string wanted = index < 3 ? "body" : "bodycolor";
        // First matters: a material that merely contains the wanted word and comes before the
        // paint would be picked instead, and the exact name check below then fails.
        var paint = body.sharedMaterials.First(m => m.Name.Contains(wanted));
        Assert.Equal(wanted, paint.Name);
        Assert.Equal(Cars[index].Paint, paint.Color);
        Assert.Contains(CarModels.GlassMaterial, names);
        Assert.True(body.sharedMaterials.Single(m => m.Name == CarModels.GlassMaterial).IsTransparent);
        Assert.Contains(CarModels.HeadlightMaterial, names);
        Assert.Contains(CarModels.TailLightMaterial, names);
        var mesh = body.Owner.GetComponent<MeshFilter>()!.Mesh!;
        // Materials and submeshes are matched by position, so the counts must agree, and a submesh
        // without triangles would leave its material undrawn.
        Assert.Equal(body.sharedMaterials.Length, mesh.SubMeshCount);
        for (int s = 0; s < mesh.SubMeshCount; s++) Assert.NotEmpty(mesh.GetTriangles(s));

        var wheels = renderers.Where(r => r.Owner.Name.StartsWith("Wheel")).Select(r => r.Owner.LocalPosition).ToList();
        Assert.Equal(4, wheels.Count);
        // A wheel centre one radius above the model's origin puts the bottom of the wheel at
        // height 0, equal to three decimals.
        Assert.All(wheels, w => Assert.Equal(StandardCar.WheelRadius, w.Y, 3));
        // Sorting the signs makes wheel order irrelevant: two wheels must lie at negative x and
        // two at positive x, and likewise along z. A wheel on the centre line would give 0 and
        // fail.
        Assert.Equal([-1, -1, 1, 1], wheels.Select(w => MathF.Sign(w.X)).Order());
        Assert.Equal([-1, -1, 1, 1], wheels.Select(w => MathF.Sign(w.Z)).Order());
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));
    }

    [Fact]
    public void TheEightBodiesAreDifferentShapesThatFitTheStandardCar()
    {
        var bounds = Enum.GetValues<CarKind>().Select(k => (Kind: k, Mesh: CarModels.Body(k))).ToList();
        // Shapes are told apart by vertex count and bounds together, so two kinds may share one of
        // these but not both.
        Assert.Equal(bounds.Count, bounds.Select(b => (b.Mesh.VertexCount, b.Mesh.Bounds)).Distinct().Count());
        foreach (var (kind, mesh) in bounds)
        {
            var size = mesh.Bounds.Size;
            Assert.InRange(size.X, 1.7f, 2.0f);
            Assert.InRange(size.Z, 3.8f, 4.8f);
            Assert.InRange(size.Y, 0.8f, 2.0f);
            // The body's underside must clear the ground, taken as height 0, by 0.2 to 0.5,
            // leaving room for the wheels to show below it.
            Assert.InRange(mesh.Bounds.Min.Y, 0.2f, 0.5f);
        }
        // These are the heights of the highest point above the model's origin, not the body's own
        // height, so a sign or light bar counts.
        var heights = bounds.ToDictionary(b => b.Kind, b => b.Mesh.Bounds.Max.Y);
        Assert.True(heights[CarKind.Sports] < heights[CarKind.Sedan]);
        Assert.True(heights[CarKind.Van] > heights[CarKind.Suv]);
        Assert.True(heights[CarKind.Taxi] > heights[CarKind.Sedan], "the taxi's roof sign stands above the sedan's roof");
        Assert.True(heights[CarKind.Police] > heights[CarKind.Sedan], "the police car's light bar stands above the sedan's roof");
    }

    [Fact]
    public void OnTheRoadTheModelsWheelsAreTheControllersWheelsAndFollowItsMounts()
    {
        CarController? controller = null;
        using var host = TestTrackHost(() =>
        {
            // A box 1 high centred at -0.5 has its top at 0, level with the car's origin.
            new SceneObject("Ground") { LocalPosition = new Vector3(0, -0.5f, 0) }.AddComponent<BoxCollider>(c => c.Size = new Vector3(50, 1, 50));
            var car = StandardCar.Create("Car", Vector3.Zero);
            CarModels.PutOn(car, Cars[5], 5);
            controller = car.GetComponent<CarController>();
        });
        // Lets the controller run before the wheels are compared, so the positions checked are the
        // ones it leaves them in, not just those they were built with.
        host.StepSeconds(0.5f);
        var model = host.World.Find("Car")!.FindChild($"Car 5 {Cars[5].Name}")!;
        // The model's origin must coincide with the car's, because wheel positions inside the
        // model are compared below with mounts given in the car's frame.
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        for (int i = 0; i < 4; i++)
        {
            var wheel = controller!.Wheels[i];
            // Same demands the very object, not an equal one: wheel i of the controller must move
            // the model's "Wheel i". Only x and z are compared with the mount; height is not
            // checked.
            Assert.Same(model.FindChild($"Wheel {i}"), wheel.Visual);
            Assert.Equal(wheel.Mount.X, wheel.Visual!.LocalPosition.X, 3);
            Assert.Equal(wheel.Mount.Z, wheel.Visual.LocalPosition.Z, 3);
        }
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));
    }

    [Fact]
    public void AShowroomModelHasNoPhysics()
    {
        using var host = TestTrackHost(() => CarModels.Build(Cars[0], 0));
        var model = host.World.Find($"Car 0 {Cars[0].Name}")!;
        // The body and collider of a driven car come from StandardCar, so a model built alone must
        // bring neither.
        Assert.Empty(model.GetComponentsInChildren<Rigidbody>());
        Assert.Empty(model.GetComponentsInChildren<Collider>());
    }

    /// <summary>
    /// Runs build as the scene "Cars" is set up; the caller owns the returned host and disposes of
    /// it.
    /// </summary>
    private static HeadlessHost TestTrackHost(Action build) => TestHost.Start(("Cars", build));
}
