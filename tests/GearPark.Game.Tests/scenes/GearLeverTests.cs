using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// The gears of the real driving level, changed by every input a player has, and what shows them: the car's
/// gear, the lever (its position and its handle), the rear view, the level's reversing flag and the
/// reversing beep (the source and what the audio heard) always agree.
/// </summary>
public sealed class GearLeverTests
{
    private const string Lever = "DrivingCanvas/Gear_Change/";
    private const int D = GearControl.Forward, N = GearControl.NeutralPosition, R = GearControl.Reverse;

    private static DrivingMenuHost Level(int mode = 0, int car = 0) => new(DrivingMenuHost.Saved((SaveKeys.Mode, mode), (SaveKeys.Color, car)), scene: SceneIndex.DrivingLevel);

    private static GearControl Gears(DrivingMenuHost t) => t.World.FindFirst<GearControl>()!;

    private static CarController Car(DrivingMenuHost t) => GameManager.Instance!.ActiveCar!.GetComponent<CarController>()!;

    private static int BeepsStarted(DrivingMenuHost t) => t.Host.Audio.Events.Count(e => e.Clip == "ReverseBeep" && e.What == "play");

    /// <summary>Every place that shows the gear, as the positions they read: all equal to <paramref name="position"/>.</summary>
    private static void AllShow(DrivingMenuHost t, int position)
    {
        var level = GameManager.Instance!;
        var car = Car(t);
        var lever = Gears(t);
        var heard = t.Host.Audio.Events.LastOrDefault(e => e.Clip == "ReverseBeep");
        int Reads(bool reversing) => reversing ? R : position == R ? D : position;
        var shown = new
        {
            Car = car.Neutral ? N : car.Gear == CarController.ReverseGear ? R : D,
            Lever = lever.Position,
            Handle = (int)MathF.Round(lever.Scrollbar!.Value * 2),
            RearView = Reads(level.rearViewImage!.ActiveSelf),
            Flag = Reads(level.isReversing),
            Beep = Reads(level.ReverseSound!.IsPlaying),
            Heard = Reads(heard?.What == "play"),
        };
        Assert.Equal(new { Car = position, Lever = position, Handle = position, RearView = position, Flag = position, Beep = position, Heard = position }, shown);
    }

    private static void HoldKey(DrivingMenuHost t, Key key)
    {
        t.Host.Hold(key, 1.2f);
        t.Host.Step();
    }


    private static void Trigger(DrivingMenuHost t, bool left)
    {
        t.Host.Input.PadConnected = true;
        if (left) t.Host.Input.PadLeftTrigger = 1;
        else t.Host.Input.PadRightTrigger = 1;
        t.Host.StepSeconds(1.2f);
        t.Host.Input.PadLeftTrigger = t.Host.Input.PadRightTrigger = 0;
        t.Host.Step();
    }

    // Presses the lever's handle and drags it to the top or the bottom of its bar, then lets go.
    private static void Drag(DrivingMenuHost t, bool down)
    {
        var bar = t.World.Find(Lever + "Scrollbar_Change")!.GetComponent<RectTransform>()!;
        var canvas = bar.Canvas!;
        var handle = ScreenPoint.Of(t.World.Find(Lever + "Scrollbar_Change/Handle")!)!.Value;
        var corners = bar.CanvasCorners();
        var end = canvas.CanvasToScreen(new Vector2(bar.CanvasCenter.X, down ? corners.Max(c => c.Y) - 2 : corners.Min(c => c.Y) + 2));
        for (int i = 0; i <= 6; i++)
        {
            t.Host.PointerAt(Vector2.Lerp(handle, end, i / 6f), held: true);
            t.Host.Step();
        }
        t.Host.PointerAt(end, held: false);
        t.Host.Step(2);
    }

    private static readonly Dictionary<string, Action<DrivingMenuHost>> Inputs = new()
    {
        ["key R"] = t => t.Host.Press(Key.R),
        ["key N"] = t => t.Host.Press(Key.N),
        ["key F"] = t => t.Host.Press(Key.F),
        ["right bumper"] = t => t.Host.Press(Engine.PadButton.RightBumper),
        ["left bumper"] = t => t.Host.Press(Engine.PadButton.LeftBumper),
        ["hold Down"] = t => HoldKey(t, Key.Down),
        ["hold S"] = t => HoldKey(t, Key.S),
        ["hold Up"] = t => HoldKey(t, Key.Up),
        ["hold W"] = t => HoldKey(t, Key.W),
        ["left trigger"] = t => Trigger(t, left: true),
        ["right trigger"] = t => Trigger(t, left: false),
        ["tap R"] = t => Assert.True(t.Host.Click(Lever + "R")),
        ["tap N"] = t => Assert.True(t.Host.Click(Lever + "N")),
        ["tap D"] = t => Assert.True(t.Host.Click(Lever + "D")),
        ["drag down"] = t => Drag(t, down: true),
        ["drag up"] = t => Drag(t, down: false),
    };

    public static TheoryData<int, string, int> Changes => new()
    {
        // lever before, input, gear after
        { D, "key R", R },
        { R, "key F", D },
        { D, "key N", N },
        { N, "key R", R },
        { R, "key N", N },
        { N, "key F", D },
        { D, "right bumper", N },
        { N, "right bumper", R },
        { R, "right bumper", R },
        { R, "left bumper", N },
        { N, "left bumper", D },
        { D, "left bumper", D },
        // The pedals at a standstill: the brake reverses, the gas drives on, lever or not.
        { D, "hold Down", R },
        { D, "hold S", R },
        { R, "hold Up", D },
        { R, "hold W", D },
        { D, "left trigger", R },
        { R, "right trigger", D },
        { R, "hold Down", R },
        { D, "hold Up", D },
        // Neutral stays neutral: the gas revs, the brake brakes.
        { N, "hold Down", N },
        { N, "hold Up", N },
        { D, "tap R", R },
        { R, "tap N", N },
        { R, "tap D", D },
        { D, "drag down", R },
        { R, "drag up", D },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryInputChangesTheGearAndEverythingShowsTheGearTheCarIsIn(int before, string input, int after)
    {
        using var t = Level();
        if (before != D)
        {
            Gears(t).Shift(before);
            t.Host.Step();
        }
        AllShow(t, before);
        int beeps = BeepsStarted(t);

        Inputs[input](t);

        AllShow(t, after);
        // The beep starts once on the way into reverse, not again every frame it stays there.
        Assert.Equal(before != R && after == R ? 1 : 0, BeepsStarted(t) - beeps);
    }

    public static TheoryData<int> Modes => new() { 0, 1, 2, 3 };

    /// <summary>From the level's first frame, the parallel street's too, the brake at a standstill backs the car up.</summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void TheBrakeBacksTheCarUpFromTheFirstFrameInEveryMode(int mode)
    {
        using var t = Level(mode);
        var car = Car(t);
        var start = car.Owner.Position;
        var nose = car.Owner.Forward;

        t.Host.Hold(Key.Down, 1.5f);

        Assert.True(Vector3.Dot(car.Owner.Position - start, nose) < -0.5f, $"the car went from {start} to {car.Owner.Position}");
        AllShow(t, R);
    }

    /// <summary>
    /// The reverse mode puts the lever on R after 2 s. The gas at a standstill then drives forward, and the
    /// lever, the rear view and the beep go to forward with the car instead of staying on reverse.
    /// </summary>
    [Fact]
    public void InAReverseLevelTheGasAtAStandstillDrivesForwardAndTheLeverSaysSo()
    {
        using var t = Level(mode: 1);
        t.Host.StepSeconds(1.9f);
        AllShow(t, D);
        t.Host.StepSeconds(0.2f);
        AllShow(t, R);
        Assert.Contains("[info] Change Gear", Log.Lines);
        var car = Car(t);

        t.Host.Input.HeldKeys.Add(Key.Up);
        t.Host.StepSeconds(0.5f);

        Assert.True(car.ForwardSpeed > 0.3f, $"the car goes {car.ForwardSpeed} m/s along its nose");
        AllShow(t, D);
    }

    /// <summary>The lever drives every car of the garage; the one it shows is the one on the level.</summary>
    [Fact]
    public void TheLeverShowsTheChosenCarNotTheGaragesFirst()
    {
        using var t = Level(mode: 1, car: 4);
        Assert.Same(GameManager.Instance!.playerCars[4], Car(t).Owner);
        t.Host.StepSeconds(2.1f);
        AllShow(t, R);
        HoldKey(t, Key.Up);
        AllShow(t, D);
        HoldKey(t, Key.Down);
        AllShow(t, R);
    }

    [Fact]
    public void ALevelThatStartsBackwardsShiftsTheLeverAndTheCarASecondIn()
    {
        using var t = Level();
        new SceneObject("Auto reverse").AddComponent<CarAutoReverse>();
        t.Host.StepSeconds(0.9f);
        AllShow(t, D);
        t.Host.StepSeconds(0.2f);
        AllShow(t, R);
    }

    /// <summary>The gear keys and buttons wait while a window stands over the level; the lever there cannot be reached either.</summary>
    [Fact]
    public void TheGearKeysDoNothingWhileTheLevelIsPaused()
    {
        using var t = Level();
        GameManager.Instance!.LevelPause();
        // The pause's interstitial would hold the keys back by itself; the player closes it first.
        Assert.True(t.Host.Click("HarborAds/Interstitial/Close"));
        t.Host.Press(Key.R);
        t.Host.Press(Engine.PadButton.RightBumper);
        AllShow(t, D);

        GameManager.Instance.Resume();
        t.Host.Press(Key.R);
        AllShow(t, R);
    }

    /// <summary>
    /// The keys shown to the player, on the level and in the menu's controls window, are the keys the game reads: the
    /// chosen ones, each row's caps in order, after the key that always pauses; the window offers one more key where
    /// an action has one.
    /// </summary>
    [Theory]
    [InlineData(SceneIndex.DrivingLevel, "Canvas/KeyHint/Keys")]
    [InlineData(SceneIndex.DrivingMenu, "Canvas/SettingsPanel/Card/Keys")]
    public void TheKeysShownAreTheKeysTheGameReads(int scene, string hint)
    {
        string chosen = DrivingKeysTests.DefaultsWith("Gas=I", "GearReverse=T", "Handbrake=LeftShift,Space", "Pause=K,Tab");
        using var t = new DrivingMenuHost(DrivingMenuHost.SavedKeys(chosen), scene: scene);
        bool window = scene == SceneIndex.DrivingMenu;
        if (window) t.Press("HomePanel/Settings");
        // What the level drives with, or what the window would save.
        var reads = window ? DrivingKeys.Load() : DrivingKeys.Of(t.World.Input.Bindings);
        Assert.Equal(chosen, reads.Format());

        var rows = t.World.Find(hint)!.Children;
        string[] Shown(int row) => rows[row].Children.Where(c => c.ActiveSelf && c.FindChild("Key") is not null)
            .Select(c => c.FindChild("Key")!.GetComponent<Text>()!.Value).ToArray();
        for (int i = 0; i < KeyHints.Driving.Length; i++)
        {
            var keys = reads[KeyHints.Driving[i].Action];
            string[] expected = [.. KeyHints.Driving[i].Always is { } always ? [KeyHints.Cap(always)] : Array.Empty<string>(),
                .. keys.Select(KeyHints.Cap), .. window && keys.Count < DrivingKeys.MostPerAction ? [KeyCapRow.More] : Array.Empty<string>()];
            Assert.Equal(expected, Shown(i));
        }
        string[] more = window ? [KeyCapRow.More] : [];
        Assert.Equal(["I", .. more], Shown(2));
        Assert.Equal(["Shift", "Space"], Shown(4));
        Assert.Equal(["T", .. more], Shown(5));
        Assert.Equal(["Esc", "K", "Tab"], Shown(9));
    }
}
