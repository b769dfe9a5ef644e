using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>The real driving level with driving keys the player chose: the car, the lever and the camera follow them, and no longer the keys they replaced.</summary>
public sealed class ChosenKeysTests
{
    /// <summary>The first classic level with the defaults changed as <paramref name="changes"/> says ("Gas=I;Camera=V").</summary>
    private static DrivingMenuHost Level(string changes) =>
        new(DrivingMenuHost.SavedKeys(DrivingKeysTests.DefaultsWith(changes.Length == 0 ? [] : changes.Split(';'))), scene: SceneIndex.DrivingLevel);

    [Theory]
    // chosen keys, keys held → which way the car goes along its length (1 forward, -1 back), and which way it turns (1 left)
    [InlineData("", "Up", 1, 0)]
    [InlineData("", "Up+Space", 0, 0)]
    [InlineData("", "Up+Left", 1, 1)]
    [InlineData("Gas=I", "I", 1, 0)]
    [InlineData("Gas=I", "Up", 0, 0)]
    [InlineData("Gas=I,W", "W", 1, 0)]
    [InlineData("Brake=K", "K", -1, 0)]
    [InlineData("Brake=K", "Down", 0, 0)]
    [InlineData("Gas=I;SteerLeft=J", "I+J", 1, 1)]
    [InlineData("Gas=I;SteerLeft=J", "I+Left", 1, 0)]
    [InlineData("Gas=I;SteerRight=L,Slash", "I+Slash", 1, -1)]
    [InlineData("Gas=I;Handbrake=LeftShift", "I+LeftShift", 0, 0)]
    [InlineData("Gas=I;Handbrake=LeftShift", "I+Space", 1, 0)]
    public void TheCarDrivesOnTheChosenKeysAndNotOnTheOnesTheyReplaced(string changes, string held, int along, int turn)
    {
        using var t = Level(changes);
        var car = GameManager.Instance!.MainCar!;
        t.Host.StepSeconds(1);
        var (start, forward) = (car.Position, car.Forward);

        foreach (var key in held.Split('+')) t.Host.Input.HeldKeys.Add(Enum.Parse<Key>(key));
        t.Host.StepSeconds(2.5f);

        float moved = Vector3.Dot(car.Position - start, forward);
        float turned = Vector3.Cross(forward, car.Forward).Y;
        Assert.True(along == 0 ? MathF.Abs(moved) < 0.3f : moved * along > 1.5f, $"moved {moved:0.00} m along the car");
        Assert.True(turn == 0 ? MathF.Abs(turned) < 0.02f : turned * turn < -0.05f, $"turned {turned:0.000}");
        Assert.DoesNotContain(Log.Lines, l => l.Contains("driving keys"));
    }

    // What the chosen key does, as the level shows it.
    private static bool Happened(DrivingMenuHost t, string what) => what switch
    {
        "reverse" => Lever(t) == GearControl.Reverse,
        "neutral" => Lever(t) == GearControl.NeutralPosition,
        "forward" => Lever(t) == GearControl.Forward,
        "camera" => t.World.FindFirst<ViewSwitch>()!.Current == ViewSwitch.View.Overhead,
        _ => Paused(t),
    };

    private static int Lever(DrivingMenuHost t) => t.World.FindFirst<GearControl>()!.Position;

    private static bool Paused(DrivingMenuHost t)
    {
        foreach (var path in new[] { "HarborAds/Interstitial/Close", "OrbitAds/Interstitial/Close" })
            if (t.World.Find(path) is { ActiveInHierarchy: true }) Assert.True(t.Host.Click(path));
        return GameManager.Instance!.LevelPasuePanel!.ActiveSelf;
    }

    [Theory]
    // chosen keys, a key that puts the lever off forward first, the key replaced, the chosen key → what it does
    [InlineData("GearReverse=T", Key.None, Key.R, Key.T, "reverse")]
    [InlineData("GearNeutral=G", Key.None, Key.N, Key.G, "neutral")]
    [InlineData("GearForward=D1;GearReverse=F", Key.F, Key.F, Key.D1, "forward")]
    [InlineData("Camera=V", Key.None, Key.C, Key.V, "camera")]
    [InlineData("Pause=K", Key.None, Key.P, Key.K, "pause")]
    public void TheLeverTheCameraAndThePauseFollowTheChosenKeys(string changes, Key first, Key replaced, Key chosen, string what)
    {
        using var t = Level(changes);
        t.Host.StepSeconds(0.5f);
        if (first != Key.None) t.Host.Press(first);
        Assert.False(Happened(t, what), "it happened before the chosen key");

        t.Host.Press(replaced);
        t.Host.Step();
        Assert.False(Happened(t, what), $"{replaced} still does it");

        t.Host.Press(chosen);
        t.Host.Step();
        Assert.True(Happened(t, what), $"{chosen} does not do it");
    }

    /// <summary>A save spoiled by hand: the level says so once and drives with the defaults where the save cannot be read.</summary>
    [Fact]
    public void ADamagedSaveIsToldOnceAndTheLevelDrivesOnTheDefaults()
    {
        using var t = new DrivingMenuHost(DrivingMenuHost.SavedKeys("Gas=Qx;Camera=V;Bra"), scene: SceneIndex.DrivingLevel);
        var car = GameManager.Instance!.MainCar!;
        t.Host.StepSeconds(1);
        var start = car.Position;
        t.Host.Hold(Key.Up, 2);
        Assert.True(Vector3.Dot(car.Position - start, car.Forward) > 1.5f, "the default gas does not drive");
        t.Host.Press(Key.V);
        Assert.Equal(ViewSwitch.View.Overhead, t.World.FindFirst<ViewSwitch>()!.Current);

        var told = Assert.Single(Log.Lines, l => l.Contains("driving keys"));
        Assert.StartsWith("[warning]", told);
        Assert.Contains("\"Gas=Qx;Camera=V;Bra\"", told);
    }
}
