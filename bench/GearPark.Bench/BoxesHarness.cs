using System.Globalization;
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;

namespace GearPark.Bench;

/// <summary>
/// The 3D pass on many boxes: boxes [--count N] [--frames N] [--warmup N]. Three window runs, each in a
/// child process of its own (the GL driver takes one window per process): the engine drawing the boxes
/// with one material, with three (each its own colour and texture), and raylib drawing the same boxes
/// with one DrawModel call each. Prints the median CPU time per frame, its share of 16.7 ms and its
/// ratio to the DrawModel run.
/// </summary>
public static class BoxesHarness
{
    private static readonly Vector3 Eye = new(0, 16, -24);
    private static readonly Vector3 Target = new(0, 0, 2);
    private const float FieldOfView = 50;

    private static readonly (string name, string label)[] Cases =
    [
        ("one", "engine, one material"),
        ("three", "engine, three materials"),
        ("drawmodel", "raylib DrawModel per box"),
    ];

    public static int Run(string[] args)
    {
        string count = FrameHarness.Arg(args, "--count") ?? "300", frames = FrameHarness.Arg(args, "--frames") ?? "600", warmup = FrameHarness.Arg(args, "--warmup") ?? "60";
        var medians = new Dictionary<string, double>();
        foreach (var (name, label) in Cases)
            if (ChildRun.Run(label, "boxes", name, count, frames, warmup) is { } figures) medians[name] = figures["median"];
        foreach (var (name, label) in Cases)
        {
            if (!medians.TryGetValue(name, out double ms)) continue;
            string ratio = medians.TryGetValue("drawmodel", out double baseline) ? string.Create(CultureInfo.InvariantCulture, $", {ms / baseline:0.00} × DrawModel") : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{count} boxes, {label,-26}: median {ms:0.000} ms per frame = {ms / FrameHarness.FrameBudgetMs:P1} of a 16.7 ms frame{ratio}"));
        }
        return medians.Count == Cases.Length ? 0 : 1;
    }

    /// <summary>One window run in this (child) process: case boxes one|three|drawmodel COUNT FRAMES WARMUP.</summary>
    public static int RunCase(string[] args)
    {
        if (args.Length != 4) return 2;
        string name = args[0];
        int count = int.Parse(args[1], CultureInfo.InvariantCulture);
        int frames = int.Parse(args[2], CultureInfo.InvariantCulture);
        int warmup = int.Parse(args[3], CultureInfo.InvariantCulture);
        var boxes = Enumerable.Range(0, count).Select(i => Place(i, count)).ToList();
        var times = name switch
        {
            "drawmodel" => DrawModelBaseline.Run(boxes, Eye, Target, FieldOfView, frames, warmup),
            "one" => Engine(boxes, materials: 1, frames, warmup),
            "three" => Engine(boxes, materials: 3, frames, warmup),
            _ => [],
        };
        if (times.Count == 0) return 1;
        ChildRun.Print(("median", FrameHarness.Median(times)));
        return 0;
    }

    /// <summary>Rows of 20 boxes 1.5 apart, centred on the origin, standing on the ground.</summary>
    private static Vector3 Place(int i, int count)
    {
        const int perRow = 20;
        int rows = (count + perRow - 1) / perRow;
        return new Vector3((i % perRow - (perRow - 1) / 2f) * 1.5f, 0.5f, (i / perRow - (rows - 1) / 2f) * 1.5f);
    }

    private static List<double> Engine(List<Vector3> boxes, int materials, int frames, int warmup)
    {
        var build = new BuildList().Add("Boxes", () => BuildBoxes(boxes, materials));
        var times = new List<double>(frames);
        using var host = new WindowHost(build, new MemoryPreferenceBackend(), new WindowHostOptions
        {
            Frames = warmup + frames,
            Mute = true,
            FrameMeasured = ms => times.Add(ms),
        });
        if (host.Run() != 0) return [];
        return times.Skip(warmup).ToList();
    }

    private static void BuildBoxes(List<Vector3> boxes, int materialCount)
    {
        var d = Vector3.Normalize(Target - Eye);
        var cam = new SceneObject("Main Camera")
        {
            Tag = Camera.MainCameraTag,
            LocalPosition = Eye,
            LocalEulerAngles = new Vector3(-MathF.Asin(d.Y) * MathUtil.Rad2Deg, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, 0),
        };
        cam.AddComponent<Camera>(c =>
        {
            c.Orthographic = false;
            c.FieldOfView = FieldOfView;
            c.ClearFlags = CameraClear.Skybox;
        });
        new SceneObject("Sun") { LocalEulerAngles = new Vector3(50, 35, 0) }.AddComponent<Light>();
        var mesh = Meshes.Box(Vector3.One);
        Color[] colours = [new(1f, 0.6f, 0.2f), new(0.3f, 0.6f, 1f), new(0.5f, 0.9f, 0.4f)];
        var materials = Enumerable.Range(0, materialCount).Select(i => new Material($"Box {i}")
        {
            Color = colours[i],
            MainTexture = materialCount > 1 ? Checker(i) : null,
        }).ToArray();
        for (int i = 0; i < boxes.Count; i++)
        {
            var o = new SceneObject($"Box {i}") { LocalPosition = boxes[i] };
            o.AddComponent<MeshFilter>().Mesh = mesh;
            o.AddComponent<MeshRenderer>().sharedMaterial = materials[i % materials.Length];
        }
    }

    private static Texture2D Checker(int seed)
    {
        var t = new Texture2D(8, 8, $"checker {seed}");
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                t.SetPixel(x, y, (x + y + seed) % 2 == 0 ? new Color32(255, 255, 255) : new Color32(200, 200, 200));
        t.Apply();
        return t;
    }
}
