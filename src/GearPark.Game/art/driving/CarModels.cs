using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Vehicles;

namespace GearPark.Game.Art;

/// <summary>
/// The garage's eight car models, low-poly and toy-bright, each a body on four wheels sized for the
/// standard car. A model's body renderer is named with "body" and its paint material is "body" for the
/// first three cars and "bodycolor" after, which is what the garage's painting looks for.
/// </summary>
public static class CarModels
{
    public const string BodyObjectName = "Car body";
    public const string GlassMaterial = "Glass";
    public const string HeadlightMaterial = "Headlights";
    public const string TailLightMaterial = "Tail lights";

    private static readonly Dictionary<CarKind, Mesh> Bodies = new();
    private static readonly Lazy<Mesh> WheelMesh = new(BuildWheel);

    /// <summary>The name of car <paramref name="index"/>'s paint material.</summary>
    public static string PaintMaterialName(int index) => index < 3 ? "body" : "bodycolor";

    /// <summary>The body of a kind of car, its origin on the ground under the middle, front towards +z.</summary>
    public static Mesh Body(CarKind kind)
    {
        if (!Bodies.TryGetValue(kind, out var mesh)) Bodies[kind] = mesh = CarBodyShapes.Build(kind);
        return mesh;
    }

    /// <summary>A tyre on a hub, its axle along x.</summary>
    public static Mesh Wheel => WheelMesh.Value;

    /// <summary>A model standing on its wheels, with no physics: for the showroom.</summary>
    public static SceneObject Build(CarEntry car, int index, SceneObject? parent = null)
    {
        var model = Model(car, index, parent);
        foreach (var (wheel, at) in Wheels(model).Zip(RestingWheels())) wheel.LocalPosition = at;
        return model;
    }

    /// <summary>Puts the model (with its own blob shadow) on a car made by <see cref="StandardCar.Create"/>; its wheels become the controller's wheel visuals.</summary>
    public static SceneObject PutOn(SceneObject standardCar, CarEntry car, int index)
    {
        var model = Model(car, index, standardCar);
        var controller = standardCar.GetComponent<CarController>();
        if (controller is null || controller.Wheels.Count != 4)
        {
            Log.Error($"car models: {standardCar.Name} has no four-wheeled car controller; {car.Name} stands on its own wheels");
            foreach (var (wheel, at) in Wheels(model).Zip(RestingWheels())) wheel.LocalPosition = at;
            return model;
        }
        foreach (var (wheel, mount) in Wheels(model).Zip(controller.Wheels))
        {
            wheel.LocalPosition = mount.Mount;
            mount.Visual = wheel;
        }
        return model;
    }

    private static IEnumerable<Vector3> RestingWheels() =>
        new[] { (-1, 1), (1, 1), (-1, -1), (1, -1) }.Select(s => new Vector3(s.Item1 * StandardCar.Track / 2, StandardCar.WheelRadius, s.Item2 * StandardCar.WheelBase / 2));

    private static IEnumerable<SceneObject> Wheels(SceneObject model) => Enumerable.Range(0, 4).Select(i => model.Find($"Wheel {i}")!);

    private static SceneObject Model(CarEntry car, int index, SceneObject? parent)
    {
        var model = new SceneObject($"Car {index} {car.Name}", parent);
        var body = new SceneObject(BodyObjectName, model);
        body.AddComponent<MeshFilter>().Mesh = Body(car.Kind);
        body.AddComponent<MeshRenderer>().sharedMaterials =
        [
            new Material(PaintMaterialName(index)) { Color = car.Paint },
            new Material(GlassMaterial) { Color = Color.Hex("#9CC8EE").WithAlpha(0.75f) },
            new Material(HeadlightMaterial) { Color = Color.Hex("#FFF6D0"), EmissionColor = Color.Hex("#8A8060") },
            new Material(TailLightMaterial) { Color = Color.Hex("#E8383D"), EmissionColor = Color.Hex("#601010") },
            new Material(CarBodyShapes.TrimMaterial),
            new Material(CarBodyShapes.LampMaterial) { EmissionColor = Color.Hex("#707070") },
        ];
        var tyre = new Material("Tyre");
        for (int i = 0; i < 4; i++)
        {
            var wheel = new SceneObject($"Wheel {i}", model);
            wheel.AddComponent<MeshFilter>().Mesh = Wheel;
            wheel.AddComponent<MeshRenderer>().sharedMaterials = [tyre];
        }
        model.AddComponent<BlobShadow>(b => { b.Size = new Vector2(2.2f, 4.8f); b.Roundness = 0.35f; });
        return model;
    }

    private static Mesh BuildWheel()
    {
        var b = new MeshBuilder { Color = Color.Hex("#1E2024"), Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2) };
        b.AddCylinder(StandardCar.WheelRadius, 0.26f, 16);
        b.Color = Color.Hex("#D8DCE2");
        b.AddCylinder(0.19f, 0.28f, 12);
        return b.ToMesh("Wheel");
    }
}
