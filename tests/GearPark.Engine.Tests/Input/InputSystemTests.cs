using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Input;

public class InputSystemTests
{
    private static HeadlessHost EmptyHost() => TestHost.Start(() => { });

    /// <summary>
    /// One character per frame. Timeline: '.' up, 'H' held, 'T' tapped (down and up within the frame).
    /// Expected rows: 'x' where the query is true.
    /// </summary>
    [Theory]
    [InlineData(".HHH..", ".x....", ".xxx..", "....x.")]
    [InlineData("H.H.HH", "x.x.x.", "x.x.xx", ".x.x..")]
    [InlineData(".T.TT.", ".x.xx.", ".x.xx.", ".x.xx.")]
    public void KeysReportWentDownHeldAndWentUpOnTheRightFrames(string timeline, string down, string held, string up)
    {
        using var host = EmptyHost();
        string d = "", h = "", u = "";
        foreach (char c in timeline)
        {
            if (c == 'H') host.Input.HeldKeys.Add(Key.A);
            else host.Input.HeldKeys.Remove(Key.A);
            if (c == 'T') host.Input.TappedKeys.Add(Key.A);
            host.Step();
            var input = host.World.Input;
            d += input.GetKeyDown(Key.A) ? 'x' : '.';
            h += input.GetKey(Key.A) ? 'x' : '.';
            u += input.GetKeyUp(Key.A) ? 'x' : '.';
        }
        Assert.Equal((down, held, up), (d, h, u));
    }

    /// <summary>
    /// The pointer rests at the window's right edge throughout: it must never tilt. Keys are held for
    /// <c>held</c> frames, then let go for <c>released</c> frames; a key tilts in and levels out at the
    /// pace of the "Horizontal" axis (0.05 a frame at 60 frames a second).
    /// </summary>
    [Theory]
    // pad connected, stick x, key, frames held, frames released → tilt x
    [InlineData(false, 0f, Key.None, 0, 1, 0f)]
    [InlineData(false, 0f, Key.D, 1, 0, 0.05f)]
    [InlineData(false, 0f, Key.Right, 30, 0, 1f)]
    [InlineData(false, 0f, Key.Left, 10, 0, -0.5f)]
    [InlineData(false, 0f, Key.A, 30, 10, -0.5f)]
    [InlineData(false, 0f, Key.D, 30, 30, 0f)]
    [InlineData(true, 0.6f, Key.None, 0, 1, 0.6f)]
    [InlineData(true, 0.1f, Key.None, 0, 1, 0f)]
    // A resting pad leaves the tilt to the keys; a pushed stick wins over a key still easing in.
    [InlineData(true, 0.1f, Key.A, 30, 0, -1f)]
    [InlineData(true, -0.6f, Key.D, 1, 0, -0.6f)]
    // A stick that is there but not connected reads nothing.
    [InlineData(false, 0.8f, Key.None, 0, 1, 0f)]
    public void TiltFollowsTheStickOrTheEasedKeysAndNeverThePointer(bool pad, float stick, Key key, int held, int released, float tilt)
    {
        using var host = EmptyHost();
        host.Input.PadConnected = pad;
        host.Input.PadLeftStick = new System.Numerics.Vector2(stick, 0);
        host.Input.Pointer = new System.Numerics.Vector2(1279, 360);
        if (key != Key.None) host.Input.HeldKeys.Add(key);
        if (held > 0) host.Step(held);
        host.Input.HeldKeys.Clear();
        if (released > 0) host.Step(released);
        var acceleration = host.World.Input.Acceleration;
        Assert.Equal(tilt, acceleration.X, 3);
        // Gravity keeps its length as the phone tilts.
        Assert.Equal(1f, acceleration.Length(), 3);
    }

    [Theory]
    [InlineData("Horizontal", Key.D, Key.A)]
    [InlineData("Horizontal", Key.Right, Key.Left)]
    [InlineData("Vertical", Key.W, Key.S)]
    [InlineData("Vertical", Key.Up, Key.Down)]
    public void KeyboardAxesEaseInSnapOnReversalAndFallBack(string axis, Key positive, Key negative)
    {
        using var host = EmptyHost();
        var input = host.World.Input;
        const float perFrame = InputSystem.AxisSensitivity / 60f;

        host.Input.HeldKeys.Add(positive);
        host.Step();
        Assert.Equal(1f, input.GetAxisRaw(axis));
        Assert.Equal(perFrame, input.GetAxis(axis), 4);
        host.Step(9);
        Assert.Equal(10 * perFrame, input.GetAxis(axis), 4);
        host.Step(20);
        Assert.Equal(1f, input.GetAxis(axis));

        // Turning the other way starts from zero, not from the full opposite value.
        host.Input.HeldKeys.Remove(positive);
        host.Input.HeldKeys.Add(negative);
        host.Step();
        Assert.Equal(-perFrame, input.GetAxis(axis), 4);
        host.Step(30);
        Assert.Equal(-1f, input.GetAxis(axis));

        // Both held cancel out; let go, and the value falls back at the same pace.
        host.Input.HeldKeys.Add(positive);
        host.Step();
        Assert.Equal(0f, input.GetAxisRaw(axis));
        host.Input.HeldKeys.Clear();
        host.Step(9);
        Assert.Equal(-1f + 10 * perFrame, input.GetAxis(axis), 4);
        host.Step(30);
        Assert.Equal(0f, input.GetAxis(axis));
    }

    [Theory]
    [InlineData("Jump")]
    [InlineData("horizontal")]
    public void AnUnknownAxisReadsZeroAndIsLoggedOnce(string name)
    {
        using var host = EmptyHost();
        host.Input.HeldKeys.Add(Key.D);
        host.Step(30);
        var input = host.World.Input;

        Assert.Equal(0f, input.GetAxis(name));
        Assert.Equal(0f, input.GetAxisRaw(name));
        host.Step();
        Assert.Equal(0f, input.GetAxis(name));

        var warning = Assert.Single(Logged.Warnings);
        Assert.Contains($"\"{name}\"", warning);
    }
}
