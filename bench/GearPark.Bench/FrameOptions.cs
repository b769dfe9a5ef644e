using System.Globalization;
using GearPark.Engine;

namespace GearPark.Bench;

/// <summary>
/// What a frame-time run measures: --scene NAME|INDEX, --frames N, --warmup N, --play, and --set KEY=N
/// pairs (saved integers the scene starts with, as an earlier run would have saved them).
/// </summary>
public sealed record FrameOptions(string Scene, int Frames, int Warmup, bool Play, MemoryPreferenceBackend Saved)
{
    public static FrameOptions Parse(string[] args)
    {
        var saved = new MemoryPreferenceBackend();
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] != "--set") continue;
            var parts = args[i + 1].Split('=', 2);
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) saved.Write(parts[0], PreferenceValue.Of(value));
            else Console.WriteLine($"--set {args[i + 1]}: expected KEY=N; ignored");
        }
        return new FrameOptions(
            FrameHarness.Arg(args, "--scene") ?? "0",
            int.Parse(FrameHarness.Arg(args, "--frames") ?? "600", CultureInfo.InvariantCulture),
            int.Parse(FrameHarness.Arg(args, "--warmup") ?? "60", CultureInfo.InvariantCulture),
            args.Contains("--play"),
            saved);
    }
}
