/*
 * Builds a small scene holding one car, its HUD and something at a chosen distance off either
 * bumper, runs simulated time, and reads what the sensors measure, play and show. Most tests step
 * once so the sensors settle, clear the audio log, then step again, so only sounds from the second
 * stretch count. Distances come from the Back reading, sounds from the log or the car's audio
 * sources, and bars from the HUD panel's active children. The last test uses the real level
 * instead, driving backwards with held keys until the barrier is close.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// The parking sensors on a car standing on a flat slab with the level's HUD over it, walls (or other
/// things) set at chosen distances from its bumpers; and in the real level, reversing up to a barrier.
/// </summary>
public sealed class ParkingSensorsTests
{
    /// <summary>
    /// Names given to the clips the flat scene hands to the sensors, and matched again when sounds
    /// are looked up. The real level plays its own clips, so its test cannot use the helpers that
    /// filter by these.
    /// </summary>
    private const string Pip = "pip", Tone = "tone";

    /// <summary>What stands off a bumper: metres from it, and what kind of thing.</summary>
    public enum Thing { Wall, Trigger, Ramp }

    /// <summary>A car at the origin facing +z, with <paramref name="front"/> off its nose and <paramref name="back"/> off its tail.</summary>
    private static HeadlessHost Car(float? front, float? back, Thing kind = Thing.Wall) => TestHost.Start(("Flat", () =>
    {
        // The slab is 1 m thick and centred at -0.5, which puts its top at y = 0, the height the
        // obstacles are placed from.
        new SceneObject("Ground") { LocalPosition = new Vector3(0, -0.5f, 0) }.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
        var car = StandardCar.Create("Car", Vector3.Zero);
        var views = ViewHudBuilder.Build(LevelHudBuilder.Build(UiKit.LandscapeCanvas()));
        car.AddComponent(new ParkingSensors { Display = views.Sensors, PipClip = TestHost.Clip(Pip, 0.08f), ToneClip = TestHost.Clip(Tone) });
        // The car is centred on the origin, so half its length is added to turn a distance from
        // the bumper into a z position. A null leaves that end open.
        if (front is { } f) Put(kind, StandardCar.Length / 2 + f, 1);
        if (back is { } b) Put(kind, -StandardCar.Length / 2 - b, -1);
    }));

    // Each thing's near face lies at z = at.
    private static void Put(Thing kind, float at, int side)
    {
        var o = new SceneObject(kind.ToString());
        switch (kind)
        {
            // The box reaches 3 m either way from its middle, so lifting the middle by 3 · sin 15°
            // ≈ 0.78 m brings the near edge down to ground level. The sign of the tilt follows the
            // side, so the slope climbs away from the car at both ends.
            case Thing.Ramp:
                // Rising away from the car at 15°, from the ground at its near edge.
                o.LocalPosition = new Vector3(0, 3 * MathF.Sin(15 * MathUtil.Deg2Rad), at + side * 3);
                o.LocalEulerAngles = new Vector3(-side * 15, 0, 0);
                o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6, 0.2f, 6); });
                break;
            default:
                // Half of the 0.4 m thickness is added to put the near face exactly at the asked
                // distance, and a 2 m box centred at height 1 stands on the ground. Walls and
                // triggers share this shape, so only the trigger flag tells them apart.
                o.LocalPosition = new Vector3(0, 1, at + side * 0.2f);
                o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6, 2, 0.4f); c.IsTrigger = kind == Thing.Trigger; });
                break;
        }
    }

    private static ParkingSensors Sensors(HeadlessHost host) => host.World.FindFirst<ParkingSensors>()!;

    /// <summary>
    /// Start times of the pips since the audio log was last cleared; clear it first to leave out
    /// those from the settling time.
    /// </summary>
    private static List<double> Pips(HeadlessHost host) => host.Audio.Events.Where(e => e.Clip == Pip && e.What == "play").Select(e => e.Time).ToList();

    /// <summary>
    /// Looks at the sources as they are now, not at the log, so a tone that began before the log
    /// was cleared still counts.
    /// </summary>
    private static bool ToneOn(HeadlessHost host) => host.World.Find("Car")!.GetComponents<AudioSource>().Any(s => s.Clip?.Name == Tone && s.IsPlaying);

    [Fact]
    public void ThePipQuickensAsAWallBehindComesNearerUntilItHoldsASteadyTone()
    {
        var intervals = new List<double>();
        // Ordered from far to near, because the intervals are compared with their predecessors
        // below. Each distance gets a host of its own, so no pip carries over.
        foreach (float metres in new[] { 1.9f, 1.4f, 0.9f, 0.5f })
        {
            using var host = Car(front: null, back: metres);
            host.StepSeconds(1);
            Assert.InRange(Sensors(host).Back!.Value, metres - 0.05f, metres + 0.05f);
            host.Audio.Clear();
            host.StepSeconds(4);
            var pips = Pips(host);
            Assert.True(pips.Count >= 4, $"{pips.Count} pips in 4 s with a wall {metres} m behind");
            // Pairs each pip with the one after it and averages the gaps: pips at 0, 0.5 and 1.0 s
            // give 0.5. The four pips required above guarantee at least three gaps.
            intervals.Add(pips.Zip(pips.Skip(1)).Average(p => p.Second - p.First));
            Assert.False(ToneOn(host));
        }
        for (int i = 1; i < intervals.Count; i++)
            Assert.True(intervals[i] < intervals[i - 1] - 0.05, $"the pips come every [{string.Join(", ", intervals.Select(s => s.ToString("0.00")))}] s as the wall comes nearer");
        Assert.InRange(intervals[0], 0.6, ParkingSensors.SlowestInterval + 0.02);
        Assert.InRange(intervals[^1], ParkingSensors.FastestInterval - 0.02, 0.3);

        using var touching = Car(front: null, back: 0.2f);
        touching.StepSeconds(1);
        touching.Audio.Clear();
        touching.StepSeconds(2);
        Assert.True(ToneOn(touching), "no steady tone with a wall 0.2 m behind");
        Assert.Empty(Pips(touching));
    }

    /// <summary>
    /// The rows bracket the switching distances: the gold bar joins somewhere between 1.5 and 1.1
    /// m, the red between 0.9 and 0.4 m, and the tone replaces the pips between 0.4 and 0.25 m.
    /// With both ends occupied, the nearer one decides the sound.
    /// </summary>
    public static TheoryData<float?, float?, string, string, string> Readings => new()
    {
        // metres off the front and the back → the front's lit bars, the back's (g green, y gold, r red), and what sounds
        { null, null, "", "", "" },
        { 2.4f, 2.6f, "", "", "" },
        { null, 1.5f, "", "g", Pip },
        { 0.9f, null, "gy", "", Pip },
        { 1.7f, 0.4f, "g", "gyr", Pip },
        { 0.25f, 1.1f, "gyr", "gy", Tone },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void TheBarsOfEachEndLightGreenThenGoldThenRedAsSomethingComesWithinTwoMetres(float? front, float? back, string frontBars, string backBars, string sound)
    {
        using var host = Car(front, back);
        host.StepSeconds(1);
        host.Audio.Clear();
        host.StepSeconds(1);

        var panel = host.World.Find("Canvas/ParkingSensors")!;
        Assert.Equal(frontBars + backBars != "", panel.ActiveSelf);
        Assert.Equal(frontBars, Lit(panel, "Front"));
        Assert.Equal(backBars, Lit(panel, "Back"));
        // Compared as equalities, so a row expecting the tone also fails if pips sound, and a
        // silent row fails on either.
        Assert.Equal(sound == Pip, Pips(host).Count > 0);
        Assert.Equal(sound == Tone, ToneOn(host));
    }

    // The colours of an end's bars that show, outermost first, as letters.
    private static string Lit(SceneObject panel, string end) => string.Concat(panel.Children
        .Where(c => c.Name.StartsWith(end) && c.ActiveSelf)
        .Select(c => c.GetComponent<Image>()!.Color)
        .Select(c => c == Palette.Green ? 'g' : c == Palette.Gold ? 'y' : c == Palette.Red ? 'r' : '?'));

    /// <summary>
    /// Both distances lie well inside the range where a wall would sound, so a null reading comes
    /// from the kind of thing and not from its distance.
    /// </summary>
    [Theory]
    [InlineData(Thing.Trigger, 0.5f)]
    [InlineData(Thing.Ramp, 0.3f)]
    public void TriggersAndTheGroundRisingBehindAreNoObstacle(Thing kind, float metres)
    {
        using var host = Car(front: null, back: metres, kind);
        host.StepSeconds(2);
        Assert.Null(Sensors(host).Back);
        Assert.Empty(Pips(host));
        Assert.False(host.World.Find("Canvas/ParkingSensors")!.ActiveSelf);
    }

    /// <summary>
    /// One distance for each sound: 1.0 m pips and 0.2 m holds the tone, which is why the final
    /// check accepts either.
    /// </summary>
    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.2f)]
    public void WhileTheSoundIsPausedTheSensorsAreSilentAndTheyComeBackAfter(float metres)
    {
        using var host = Car(front: null, back: metres);
        host.StepSeconds(1);
        AudioListener.Paused = true;
        host.Audio.Clear();
        host.StepSeconds(2);
        Assert.Empty(Pips(host));
        Assert.False(ToneOn(host), "the tone goes on under the pause");

        AudioListener.Paused = false;
        host.StepSeconds(1);
        Assert.True(Pips(host).Count > 0 || ToneOn(host), "the sensors stay silent after the pause");
    }

    [Fact]
    public void InTheLevelBackingUpToTheBarrierLightsTheBarsInTurnAndPausingSilencesAndHidesThem()
    {
        using var t = new DrivingMenuHost(DrivingMenuHost.Saved(), scene: SceneIndex.DrivingLevel);
        t.Host.StepSeconds(1);
        var car = GameManager.Instance!.ActiveCar!;
        var sensors = car.GetComponent<ParkingSensors>()!;
        var panel = t.World.Find("Canvas/ParkingSensors")!;
        Assert.Null(sensors.Back);
        Assert.False(panel.ActiveSelf);
        Assert.True(t.Host.Click("DrivingCanvas/Gear_Change/R"));

        // The barrier across the lane behind the start.
        var seen = new List<string>();
        t.Host.Input.HeldKeys.Add(Key.Down);
        // The condition also records: it notes the lit bars at each check and adds them only when
        // they differ from the last entry, so g, g, gy becomes g, gy. Flicker between stages would
        // add entries and fail the comparison. While nothing is sensed, Back is null and the
        // comparison is false, so the car keeps reversing.
        Assert.True(t.Host.RunUntil(() =>
        {
            string lit = Lit(panel, "Back");
            if (lit != "" && (seen.Count == 0 || seen[^1] != lit)) seen.Add(lit);
            return sensors.Back < 0.25f;
        }, 8), $"the car never came within 0.25 m of anything behind (nearest {sensors.Back})");
        t.Host.Input.HeldKeys.Remove(Key.Down);
        Assert.Equal(["g", "gy", "gyr"], seen);
        Assert.Contains("SensorPip", t.Host.Audio.Played);
        t.Host.StepSeconds(0.5f);
        // Kept in a variable so that the same source is checked again once the game is paused.
        var tone = car.GetComponents<AudioSource>().Single(s => s.Clip == CarSoundClips.SensorTone());
        Assert.True(tone.IsPlaying, "no steady tone against the barrier");

        Assert.True(t.Host.Click("Canvas/Pause"));
        t.Host.Audio.Clear();
        t.Host.StepSeconds(2);
        Assert.False(tone.IsPlaying);
        Assert.DoesNotContain("SensorPip", t.Host.Audio.Played);
        Assert.False(panel.ActiveSelf);
    }
}
