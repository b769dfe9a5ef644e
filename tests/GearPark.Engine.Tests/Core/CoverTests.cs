using System.Numerics;
using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.Core;

/// <summary>
/// A cover over the whole world (what a full-screen advertisement lays): the game stands still beneath
/// it, sees only the pointer, holds its sounds, and goes on the frame after the cover lifts.
/// </summary>
public class CoverTests
{
    private const float Frame = 1f / 60f;
    private static readonly object Ad = new(), OtherAd = new();

    // ---- time -------------------------------------------------------------------------

    [Fact]
    public void GameTimeStandsStillUnderACoverWhileRealTimeGoesOnAndMovesTheFrameAfterItLifts()
    {
        using var host = TestHost.Start(() => { });
        var time = host.World.Time;
        host.Step();
        double laid = time.Time;
        double realLaid = time.UnscaledTime;

        host.World.Cover(Ad, true);
        Assert.True(host.World.IsCovered);
        host.Step(30);
        Assert.Equal((0f, Frame), (time.DeltaTime, time.UnscaledDeltaTime));
        Assert.Equal(laid, time.Time);
        Assert.Equal(realLaid + 30 * Frame, time.UnscaledTime, 6);

        host.World.Cover(Ad, false);
        Assert.False(host.World.IsCovered);
        host.Step();
        Assert.Equal(Frame, time.DeltaTime);
        Assert.Equal(laid + Frame, time.Time, 6);
    }

    /// <summary>Steps: "+x" lays x's cover, "-x" lifts it. Then whether the world is still covered.</summary>
    [Theory]
    [InlineData("+a", true)]
    [InlineData("+a -a", false)]
    [InlineData("+a +b -a", true)]
    [InlineData("+a +b -b", true)]
    [InlineData("+a +b -a -b", false)]
    // One owner laying its cover twice has laid one cover; lifting a cover never laid changes nothing.
    [InlineData("+a +a -a", false)]
    [InlineData("-a", false)]
    [InlineData("+a -b", true)]
    public void CoversByTwoOwnersNestAndEachLiftsOnlyItsOwn(string steps, bool covered)
    {
        using var host = TestHost.Start(() => { });
        foreach (var step in steps.Split(' '))
            host.World.Cover(step[1] == 'a' ? Ad : OtherAd, step[0] == '+');
        host.Step();
        Assert.Equal(covered, host.World.IsCovered);
        Assert.Equal(covered ? 0f : Frame, host.World.Time.DeltaTime);
    }

    // ---- input ------------------------------------------------------------------------

    [Fact]
    public void ACoveredGameSeesOnlyThePointerAndTheCoverTakesItsPresses()
    {
        var clicks = new Journal();
        using var host = TestHost.Start(() =>
        {
            var canvas = Ui.Canvas(Canvas.Landscape);
            Ui.Button(canvas, "Close", Ui.Centre, Vector2.Zero, new Vector2(100, 100), clicks);
        });
        var centre = new Vector2(640, 360);
        var input = host.World.Input;
        HoldEverything(host);
        host.Step();
        Assert.True(input.GetKey(Key.W));

        host.World.Cover(Ad, true);
        host.Input.Wheel = 1;
        host.PointerAt(centre, held: true);
        host.Step();
        // Not even the keys' letting go reaches it.
        Assert.Equal((false, false, false, false), (input.GetKey(Key.W), input.GetKeyUp(Key.W), input.GetKey(Key.Escape), input.AnyKeyDown));
        Assert.False(input.GetPadButton(PadButton.South) || input.GetMouseButton(1));
        Assert.Equal((0f, 0f, 0f, 0f), (input.GetAxisRaw("Vertical"), input.GetAxis("Horizontal"), input.PadRightTrigger, input.Wheel));
        Assert.Equal(Vector2.Zero, input.PadLeftStick);
        Assert.Equal(0f, input.Acceleration.X);
        Assert.Equal((centre, true), (input.PointerPosition, input.PointerHeld));
        // The window's own keys (fullscreen) still read the keyboard.
        Assert.True(input.WindowKeys.GetKey(Key.W));

        // Moving the pointer turns no view under the cover.
        host.PointerAt(centre + new Vector2(30, 0), held: true);
        host.Step();
        Assert.Equal(0f, input.GetAxisRaw("Mouse X"));

        // The press went down under the cover; letting go clicks what the cover shows.
        host.PointerAt(centre, held: false);
        host.Step();
        Assert.Equal(["Close"], clicks.Entries);
    }

    private static void HoldEverything(HeadlessHost host)
    {
        var raw = host.Input;
        raw.HeldKeys.UnionWith([Key.W, Key.D, Key.Escape]);
        raw.PadConnected = true;
        raw.PadHeld.Add(PadButton.South);
        raw.PadLeftStick = new Vector2(0.8f, 0);
        raw.PadRightTrigger = 1;
        raw.RightButtonHeld = true;
    }

    [Fact]
    public void KeysHeldThroughACoverAreStillHeldWhereTheyLeftOffAndNotPressedAgain()
    {
        using var host = TestHost.Start(() => { });
        var input = host.World.Input;
        host.Input.HeldKeys.Add(Key.D);
        host.Step(10);
        float eased = input.GetAxis("Horizontal");
        Assert.InRange(eased, 0.4f, 0.6f);

        host.World.Cover(Ad, true);
        host.Step(60);
        Assert.False(input.GetKey(Key.D));

        host.World.Cover(Ad, false);
        // A key that goes down as the cover lifts is a press.
        host.Input.HeldKeys.Add(Key.Space);
        host.Step();
        Assert.True(input.GetKey(Key.D));
        Assert.False(input.GetKeyDown(Key.D));
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.Equal(eased + InputSystem.AxisSensitivity * Frame, input.GetAxis("Horizontal"), 4);
        Assert.Equal(eased + InputSystem.AxisSensitivity * Frame, input.Acceleration.X, 4);
    }

    // ---- sound ------------------------------------------------------------------------

    private static readonly AudioClip OneSecond = new("OneSecond", new float[44100]);

    /// <summary>
    /// A one-second sound starts just before the cover (or under it) and the cover stays three seconds:
    /// it is held throughout, and afterwards finishes unless the game's own pause, which the cover
    /// leaves as it was, still holds it.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void ACoverHoldsEverySoundAndLeavesTheGamesOwnPauseAsItWas(bool gamePaused, bool ignoresGamePause, bool startedUnderCover)
    {
        using var host = TestHost.Start(() => { });
        var source = new SceneObject("Speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = OneSecond;
            s.PlayOnAwake = false;
            s.IgnoreListenerPause = ignoresGamePause;
        });
        host.World.Audio.Paused = gamePaused;
        if (!startedUnderCover) source.Play();
        host.World.Cover(Ad, true);
        if (startedUnderCover) source.Play();

        host.StepSeconds(3f);
        Assert.True(source.IsPlaying);
        host.World.Cover(Ad, false);
        Assert.Equal(gamePaused, host.World.Audio.Paused);

        host.StepSeconds(1.1f);
        Assert.Equal(gamePaused && !ignoresGamePause, source.IsPlaying);
    }
}
