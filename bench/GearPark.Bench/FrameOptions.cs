using System.Globalization;
using GearPark.Engine;

namespace GearPark.Bench;

/// <summary>
/// What a frame-time run measures: --scene NAME|INDEX, --frames N, --warmup N, --play, and --set KEY=N
/// pairs (saved integers the scene starts with, as an earlier run would have saved them).
/// </summary>
public sealed record FrameOptions(string Scene, int Frames, int Warmup, bool Play, MemoryPreferenceBackend Saved)
{
    public static FrameOptions Parse(string[] args) => new(
        FrameHarness.Arg(args, "--scene") ?? "0",
        int.Parse(FrameHarness.Arg(args, "--frames") ?? "600", CultureInfo.InvariantCulture),
        int.Parse(FrameHarness.Arg(args, "--warmup") ?? "60", CultureInfo.InvariantCulture),
        args.Contains("--play"),
        SavedIntegers.WriteTo(new MemoryPreferenceBackend(), args));
}
