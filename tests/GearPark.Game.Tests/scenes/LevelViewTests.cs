/*
 * Drives the real level scene and measures what its cameras and overlays show: where the main
 * camera stands, what the reversing cameras see, how their guides bend and whether screen parts
 * overlap. The small helpers at the top fetch the car, cameras and pictures from the running
 * scene, so they need a live DrivingMenuHost. A test usually lets the car settle, shifts with the
 * on-screen lever, holds keys for a stretch of simulated time and then compares directions by dot
 * product or positions as fractions of a picture. Nearly all waits are there because cameras,
 * steering and notices move gradually.
 */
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
/// What the player sees of the way the car goes in the real driving level: the main camera while reversing,
/// the camera key's three views, and the reversing cameras' mirrored pictures with their guides.
/// </summary>
public sealed class LevelViewTests
{
    private static DrivingMenuHost Level(params (string Key, int Value)[] saved) => new(DrivingMenuHost.Saved(saved), scene: SceneIndex.DrivingLevel);

    /// <summary>
    /// Read from the current GameManager at each use, so it follows a restart. ActiveCar also
    /// covers the street mode, where MainCar is null.
    /// </summary>
    private static SceneObject Car => GameManager.Instance!.ActiveCar!;
    private static SceneObject MainCamera(DrivingMenuHost t) => t.World.FindFirst<ChaseCamera>()!.Owner;
    /// <summary>
    /// Inactive cameras are included because a picture may be hidden when its camera is wanted.
    /// Single makes the test fail if no camera, or more than one, feeds that picture.
    /// </summary>
    private static RearCamera RearCameraOf(DrivingMenuHost t, RawImage picture) => t.World.FindAll<RearCamera>(includeInactive: true).Single(c => c.Picture == picture);
    private static RawImage Inset(DrivingMenuHost t) => GameManager.Instance!.rearViewImage!.GetComponent<RawImage>()!;
    private static RawImage Screen(DrivingMenuHost t) => t.World.Find("RearScreenCanvas/RearScreen")!.GetComponent<RawImage>()!;

    /// <summary>
    /// Drops the height so that a camera's downward tilt does not count against its heading. A
    /// vector with no horizontal part has no heading and gives NaN, which fails the comparisons
    /// that use it.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0 });

    private static void ShiftTo(DrivingMenuHost t, string letter) => Assert.True(t.Host.Click("DrivingCanvas/Gear_Change/" + letter), $"the lever's {letter} could not be pressed");

    /// <summary>Closes a test advertisement the pause brought up over the window.</summary>
    private static void CloseAds(DrivingMenuHost t)
    {
        // Either network may have put up an advertisement, or neither, so a close button is
        // clicked only when it is visible.
        foreach (var path in new[] { "HarborAds/Interstitial/Close", "OrbitAds/Interstitial/Close" })
            if (t.World.Find(path) is { ActiveInHierarchy: true }) Assert.True(t.Host.Click(path));
    }

    /// <summary>
    /// The key is down for just this stretch of simulated time; later steps run with it released.
    /// </summary>
    private static void Hold(DrivingMenuHost t, Key key, float seconds)
    {
        t.Host.Input.HeldKeys.Add(key);
        t.Host.StepSeconds(seconds);
        t.Host.Input.HeldKeys.Remove(key);
    }

    [Fact]
    public void ReversingSwingsTheCameraRoundToLookTheWayTheCarMovesAndDrivingOnSwingsItBack()
    {
        using var t = Level();
        t.Host.StepSeconds(1);
        var cam = MainCamera(t);
        var controller = Car.GetComponent<CarController>()!;

        ShiftTo(t, "R");
        Hold(t, Key.Down, 0.8f);
        Assert.True(controller.ForwardSpeed < -0.5f, $"the car is not backing up ({controller.ForwardSpeed} m/s)");
        // The direction of travel is kept now, while the car is surely moving, because it may slow
        // or stop during the wait for the camera.
        var backing = Flat(controller.Body!.Velocity);
        t.Host.StepSeconds(1.5f);
        // Above 0.9 means within about 26 degrees of the direction the car was backing in.
        Assert.True(Vector3.Dot(Flat(cam.Forward), backing) > 0.9f, $"backing along {backing}, the camera looks along {cam.Forward}");
        // Projecting the camera's offset on the car's forward axis gives its distance ahead of the
        // car: over +3 is in front of the nose, and under −3, as checked later, is behind the
        // tail.
        Assert.True(Vector3.Dot(cam.Position - Car.Position, Car.Forward) > 3, "the camera has not come round to the car's nose");

        ShiftTo(t, "D");
        Hold(t, Key.Up, 2.5f);
        Assert.True(controller.ForwardSpeed > 0.5f);
        Assert.True(Vector3.Dot(Flat(cam.Forward), Flat(Car.Forward)) > 0.9f, $"driving on, the camera looks along {cam.Forward}");
        Assert.True(Vector3.Dot(cam.Position - Car.Position, Car.Forward) < -3, "the camera has not gone back behind the car");
    }

    public static TheoryData<string> CameraKeys => new("C", "pad Y");

    /// <summary>
    /// The names come from CameraKeys; any text other than "C" presses the pad's north button.
    /// </summary>
    private static void PressCameraKey(DrivingMenuHost t, string key)
    {
        if (key == "C") t.Host.Press(Key.C);
        else t.Host.Press(PadButton.North);
    }

    /// <summary>Points on the lane's sides level with the car, found by looking left and right from it.</summary>
    private static Vector3[] LaneSides()
    {
        var at = Car.Position + Vector3.UnitY * 0.5f;
        var body = Car.GetComponent<Rigidbody>();
        // Multiplying the car's right by −1 looks left. ToArray runs both casts at once, so a
        // missing side is reported here and not in the caller's loop.
        return new[] { -1, 1 }.Select(side =>
        {
            Assert.True(Physics.Raycast(at, Car.Right * side, out var hit, 30, Physics.AllLayers, body), $"nothing beside the car on its {(side < 0 ? "left" : "right")}");
            return hit.Point;
        }).ToArray();
    }

    [Theory]
    [MemberData(nameof(CameraKeys))]
    public void TheCameraKeyStepsFromChaseToOverheadToTheRearCameraAndBackSayingWhichEachTime(string key)
    {
        using var t = Level();
        t.Host.StepSeconds(1);
        var views = t.World.FindFirst<ViewSwitch>()!;
        var chase = t.World.FindFirst<ChaseCamera>()!;
        var camera = chase.GetComponent<Camera>()!;
        var notice = t.World.Find("Canvas/ViewNotice")!;
        var screen = Screen(t);
        // Fetched while the rear screen is still hidden, so the same camera can be checked before,
        // during and after its view.
        var screenCamera = RearCameraOf(t, screen).GetComponent<Camera>()!;
        ShiftTo(t, "R");
        t.Host.StepSeconds(0.5f);
        var inset = Inset(t);
        Assert.Equal(ViewSwitch.View.Chase, views.Current);

        PressCameraKey(t, key);
        Assert.Equal(ViewSwitch.View.Overhead, views.Current);
        Assert.True(notice.ActiveSelf);
        Assert.Equal("Overhead view", notice.GetComponentInChildren<Text>()!.Value);
        t.Host.StepSeconds(2);
        // The camera must be over nine metres above the car and looking nearly straight down: a
        // forward Y below −0.9 is within about 26 degrees of vertical.
        Assert.True(chase.Owner.Position.Y - Car.Position.Y > 9 && chase.Owner.Forward.Y < -0.9f, $"the overhead camera stands at {chase.Owner.Position} looking along {chase.Owner.Forward}");
        // High enough to see both sides of the lane the car is in.
        foreach (var side in LaneSides())
        {
            // Viewport coordinates run from 0 to 1 across the picture, so a point outside that
            // range on either axis is out of view.
            var seen = camera.WorldToViewportPoint(side);
            Assert.True(seen.X is > 0 and < 1 && seen.Y is > 0 and < 1, $"the lane's side at {side} is off the overhead view ({seen})");
        }
        // The notice was up right after the key press, so the two seconds of camera travel also
        // show that it goes away by itself.
        Assert.False(notice.ActiveSelf);

        PressCameraKey(t, key);
        Assert.Equal(ViewSwitch.View.RearScreen, views.Current);
        Assert.Equal("Rear camera", notice.GetComponentInChildren<Text>()!.Value);
        t.Host.Step();
        Assert.True(screen.Owner.ActiveInHierarchy && screenCamera.Enabled);
        // Sharing one texture is what proves that the screen shows this camera's picture and not
        // the inset's.
        Assert.Same(screenCamera.TargetTexture, screen.Texture);
        // The inset fades out under it, and its camera stops drawing.
        Assert.Equal(0, inset.DrawColor.A);
        Assert.False(RearCameraOf(t, inset).GetComponent<Camera>()!.Enabled);
        // The pedals and the HUD still take presses over the picture.
        var gas = t.World.Find("DrivingCanvas/Controls/Pedals/Gas")!.GetComponent<HoldButton>()!;
        // The pointer is put down on the pedal and a step run, since the button learns of the
        // press during a step. It is released the same way before Pause is clicked.
        t.Host.PointerAt(ScreenPoint.Of(gas.Owner)!.Value, held: true);
        t.Host.Step();
        Assert.True(gas.PointerHeld, "a press on the gas pedal does not reach it over the rear picture");
        t.Host.PointerAt(ScreenPoint.Of(gas.Owner)!.Value, held: false);
        t.Host.Step();
        Assert.True(t.Host.Click("Canvas/Pause"));
        // An advertisement brought up by the pause would lie over the panel and take the clicks
        // meant for it.
        CloseAds(t);
        Assert.True(GameManager.Instance!.LevelPasuePanel!.ActiveSelf);

        // A paused level leaves the key to its window.
        PressCameraKey(t, key);
        Assert.Equal(ViewSwitch.View.RearScreen, views.Current);
        Assert.True(t.Host.Click("Canvas/PausePanel/Card/Resume"));

        PressCameraKey(t, key);
        Assert.Equal(ViewSwitch.View.Chase, views.Current);
        Assert.Equal("Chase view", notice.GetComponentInChildren<Text>()!.Value);
        t.Host.Step();
        // All three must be off: the overhead flag, the rear screen and the camera that draws for
        // it.
        Assert.False(chase.Overhead || screen.Owner.ActiveInHierarchy || screenCamera.Enabled);
        Assert.Equal(1, inset.DrawColor.A);
        Assert.True(RearCameraOf(t, inset).GetComponent<Camera>()!.Enabled);
    }

    [Fact]
    public void ARestartedLevelStartsOnTheChaseCamera()
    {
        using var t = Level();
        t.Host.StepSeconds(1);
        t.Host.Press(Key.C);
        t.Host.Press(Key.C);
        // Two presses pass through the overhead view to the rear screen. Checking this first makes
        // sure that the restart has something to undo.
        Assert.Equal(ViewSwitch.View.RearScreen, t.World.FindFirst<ViewSwitch>()!.Current);

        Assert.True(t.Host.Click("Canvas/Pause"));
        CloseAds(t);
        Assert.True(t.Host.Click("Canvas/PausePanel/Card/Restart"));
        t.Host.StepSeconds(0.5f);

        // Everything is looked up again, because the restart builds the scene anew and references
        // from before it would describe the old one.
        Assert.Equal(ViewSwitch.View.Chase, t.World.FindFirst<ViewSwitch>()!.Current);
        Assert.False(t.World.FindFirst<ChaseCamera>()!.Overhead);
        Assert.False(Screen(t).Owner.ActiveInHierarchy);
    }

    /// <summary>The street builds no level, so the car in play is only the one the level switched on there.</summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    [InlineData(1, 4)]
    public void BothReversingCamerasRideOverTheTailOfTheCarInPlayAndLookBack(int mode, int level)
    {
        using var t = Level((SaveKeys.Mode, mode), (SaveKeys.Level, level));
        t.Host.StepSeconds(2.5f);
        ShiftTo(t, "R");
        Hold(t, Key.Down, 1);
        t.Host.Press(Key.C);
        t.Host.Press(Key.C);

        var car = Car;
        Assert.True(car.GetComponent<CarController>()!.ForwardSpeed < -0.3f, "the car is not backing up");
        foreach (var rear in t.World.FindAll<RearCamera>(includeInactive: true))
        {
            var offset = rear.Owner.Position - car.Position;
            // The offset is split along the car's own axes: more than 1.5 metres behind its
            // origin, between one and two metres up, and within ten centimetres of the centre
            // line.
            Assert.True(Vector3.Dot(offset, car.Forward) < -1.5f && offset.Y is > 1 and < 2 && MathF.Abs(Vector3.Dot(offset, car.Right)) < 0.1f,
                $"{rear.Owner.Name} stands at {rear.Owner.Position}, the car at {car.Position}");
            // The heading may be about eight degrees off straight back, and the camera must also
            // tilt down by at least some 17 degrees.
            Assert.True(Vector3.Dot(Flat(rear.Owner.Forward), -Flat(car.Forward)) > 0.99f && rear.Owner.Forward.Y < -0.3f, $"{rear.Owner.Name} looks along {rear.Owner.Forward}");
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void BothRearPicturesAreMirroredSoWhatIsOnTheCarsLeftShowsOnTheirLeft(int side)
    {
        using var t = Level();
        t.Host.StepSeconds(1);
        ShiftTo(t, "R");
        t.Host.Step();
        // A point six metres behind the car and two to one side; side −1 puts it on the car's
        // left.
        var behind = Car.Position - Car.Forward * 6 + Car.Right * (side * 2);
        foreach (var picture in new[] { Inset(t), Screen(t) })
        {
            var seen = RearCameraOf(t, picture).GetComponent<Camera>()!.WorldToViewportPoint(behind);
            // A positive Z means that the point is in front of the camera. Without this check a
            // point behind it could still give a plausible X.
            Assert.True(seen.Z > 0 && seen.X is > 0 and < 1, $"the reversing camera does not see {behind}");
            var uv = picture.UvRect;
            // Turns the camera's X into the place across the shown picture. A rectangle starting
            // at 1 with width −1 flips it: a point on the car's left, seen at 0.7 by the
            // backward-looking camera, shows at (0.7 − 1) / −1 = 0.3.
            float shownAt = (seen.X - uv.X) / uv.Width;
            // The band from 0.4 to 0.6 fails on both sides, so a point near the middle cannot pass
            // as left or right.
            Assert.True(side < 0 ? shownAt < 0.4f : shownAt > 0.6f, $"a point on the car's {(side < 0 ? "left" : "right")} shows at {shownAt} across {picture.Owner.Name}");
        }
    }

    public static TheoryData<Key, int> Steering => new()
    {
        // key held, which way the tail will go across the mirrored picture (−1 left, 0 straight on, 1 right)
        { Key.None, 0 },
        { Key.Left, -1 },
        { Key.Right, 1 },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void TheGuidesBendTheWayTheTailWillGoAndRunStraightWithTheWheelsStraight(Key key, int bend)
    {
        using var t = Level();
        t.Host.StepSeconds(1);
        ShiftTo(t, "R");
        // The key stays down for the rest of the test, so the wheels are still turned when the
        // second picture is checked.
        if (key != Key.None) t.Host.Input.HeldKeys.Add(key);
        t.Host.StepSeconds(1);
        float steer = Car.GetComponent<CarController>()!.SteerAngle;
        // Steering is positive to the right, matching bend. Straight must be exactly zero, and a
        // turn needs over 20 degrees to give a curve worth measuring.
        Assert.True(bend == 0 ? steer == 0 : MathF.Sign(steer) == bend && MathF.Abs(steer) > 20, $"the wheels are at {steer}°");

        // The inset is checked before the camera key is pressed, because the rear screen takes its
        // place afterwards.
        AssertGuides(Inset(t), bend, steer);
        t.Host.Press(Key.C);
        t.Host.Press(Key.C);
        AssertGuides(Screen(t), bend, steer);
    }

    private static void AssertGuides(RawImage picture, int bend, float steer)
    {
        var guides = picture.Owner.GetComponentInChildren<RearGuides>()!;
        string name = picture.Owner.Name;
        float width = picture.Rect.Size.X;
        var lines = new[] { guides.Left, guides.Right };
        Assert.All(lines.SelectMany(l => l).Concat(guides.Bars), p => Assert.True(p.Owner.ActiveSelf, $"{p.Owner.Name} on {name} is hidden"));
        foreach (var line in lines)
        {
            // Each line is a chain of short pieces. In a straight line they share one angle, so
            // the spread is near zero; in a curve each piece turns further, and the spread
            // measures the bend.
            var turns = line.Select(p => p.Owner.LocalEulerAngles.Z).ToList();
            float swing = turns.Max() - turns.Min();
            if (bend == 0) Assert.True(swing < 0.5f, $"with the wheels straight a line on {name} turns through {swing}°");
            else Assert.True(swing > 10, $"with the wheels turned a line on {name} turns through only {swing}°");
        }
        // The bar across at three metres, between the two lines' far ends.
        float far = guides.Bars[^1].AnchoredPosition.X / width - 0.5f;
        // The far bar's place is a fraction of the width from the middle, so 0.3 across gives
        // −0.2. Multiplied by a bend of −1 that becomes 0.2 and passes: the product is positive
        // when the bar has moved the expected way.
        if (bend != 0)
        {
            Assert.True(far * bend > 0.15f, $"with the wheels at {steer}° the far bar on {name} is at {far} from the middle");
            return;
        }
        Assert.InRange(far, -0.01f, 0.01f);
        float left = guides.Left[0].AnchoredPosition.X, right = guides.Right[0].AnchoredPosition.X;
        // The starts must lie on either side of the middle and mirror each other, so their sum
        // equals the width: on a picture 200 wide, 60 and 140 fit.
        Assert.True(left < width / 2 && right > width / 2 && MathF.Abs(left + right - width) < 1, $"on {name} the lines start at {left} and {right}");
    }

    public static TheoryData<string> ViewParts => new("Canvas/ParkingSensors", "Canvas/ViewNotice", "RearScreenCanvas/RearScreen/Tab");

    /// <summary>
    /// The sensor panel, the view's note and the rear picture's tag keep clear of the banner's corner, of the
    /// HUD's other parts, of every steering scheme (shown or not: the player can switch to any), the pedals and
    /// the gear lever, and of each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(ViewParts))]
    public void TheViewsPartsKeepClearOfTheBannerTheHudAndTheControls(string path)
    {
        using var t = Level();
        // The rectangle comes from the layout, so a part that is hidden at the start is measured
        // all the same.
        var rect = Bounds(t.World.Find(path)!);
        Assert.True(new System.Drawing.RectangleF(0, 0, 1280, 720).Contains(rect), $"{path} at {rect} is off the screen");
        var banner = new System.Drawing.RectangleF(0, 0, LevelHudBuilder.BannerCornerWidth, LevelHudBuilder.BannerCornerHeight);
        Assert.False(rect.IntersectsWith(banner), $"{path} at {rect} is under the banner");
        // Everything the HUD shows over the driving, hints and cards included (not its windows, nor the red edges
        // round the whole screen), the gear lever, the controls and the rear picture's tag.
        string[] covering = ["PausePanel", "FailPanel", "CompletePanel", "NoVideo", "HitFlash", "RearView"];
        // RearView is left out as a whole but its Frame is put back, so the inset's visible part
        // still counts. The part under test is removed at the end, as it would overlap itself.
        var parts = t.World.Find("Canvas")!.Children.Where(c => !covering.Contains(c.Name))
            .Append(t.World.Find("Canvas/RearView/Frame")!)
            .Append(t.World.Find("DrivingCanvas/Gear_Change")!)
            // The pedals one by one: their holder also spans the empty corner above the brake.
            .Concat(t.World.Find("DrivingCanvas/Controls")!.Children.SelectMany(c => c.Name == "Pedals" ? c.Children : [c]))
            .Append(t.World.Find("RearScreenCanvas/RearScreen/Tab")!)
            .Where(o => o.Path != path);
        // Rectangles that merely share an edge do not intersect, so parts may touch.
        foreach (var other in parts)
            Assert.False(rect.IntersectsWith(Bounds(other)), $"{path} at {rect} overlaps {other.Path} at {Bounds(other)}");
    }

    [Fact]
    public void TheLevelsWindowsCoverTheSensorPanelAndTheViewsNote()
    {
        using var t = Level();
        var canvas = t.World.Find("Canvas")!;
        // Later siblings are drawn over earlier ones, so a part with a lower index than the pause
        // window is covered by it.
        int firstWindow = canvas.FindChild("PausePanel")!.SiblingIndex;
        Assert.True(canvas.FindChild("ParkingSensors")!.SiblingIndex < firstWindow);
        Assert.True(canvas.FindChild("ViewNotice")!.SiblingIndex < firstWindow);
    }

    /// <summary>
    /// Taking the extremes of the corners gives an upright box around the part, so a rotated one is
    /// measured by its larger enclosing box.
    /// </summary>
    private static System.Drawing.RectangleF Bounds(SceneObject o)
    {
        var corners = o.GetComponent<RectTransform>()!.CanvasCorners();
        return System.Drawing.RectangleF.FromLTRB(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }
}
