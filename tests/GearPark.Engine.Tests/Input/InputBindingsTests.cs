using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Input;

public class InputBindingsTests
{
    private static HeadlessHost EmptyHost() => TestHost.Start(() => { });

    private static Key[] Keys(string names) => names.Length == 0 ? [] : names.Split(',').Select(Enum.Parse<Key>).ToArray();

    /// <summary>Keys held for half a second with the axis on other keys: what it reads raw and eased, and the tilt.</summary>
    [Theory]
    // axis, negative keys, positive keys, key held → raw value
    [InlineData("Horizontal", "J", "L", "L", 1f)]
    [InlineData("Horizontal", "J", "L", "J", -1f)]
    [InlineData("Horizontal", "J", "L", "D", 0f)]
    [InlineData("Horizontal", "J", "L", "Right", 0f)]
    [InlineData("Horizontal", "J,Left", "L", "Left", -1f)]
    [InlineData("Vertical", "K", "I", "I", 1f)]
    [InlineData("Vertical", "K", "I", "Up", 0f)]
    [InlineData("Vertical", "K", "I", "S", 0f)]
    // An axis with no keys on one side is driven only the other way.
    [InlineData("Vertical", "", "I", "S", 0f)]
    [InlineData("Vertical", "", "I", "I", 1f)]
    public void AnAxisReadsTheKeysItIsBoundToAndNoLongerItsDefaults(string axis, string negative, string positive, string held, float value)
    {
        using var host = EmptyHost();
        var input = host.World.Input;
        input.Bindings.SetAxis(axis, Keys(negative), Keys(positive));

        host.Input.HeldKeys.Add(Enum.Parse<Key>(held));
        host.StepSeconds(0.5f);

        Assert.Equal(value, input.GetAxisRaw(axis));
        Assert.Equal(value, input.GetAxis(axis));
        // The keys that steer also tilt; the other axis stays at rest.
        Assert.Equal(axis == "Horizontal" ? value : 0, input.Acceleration.X, 3);
        Assert.Equal(0f, input.GetAxisRaw(axis == "Horizontal" ? "Vertical" : "Horizontal"));
    }

    [Fact]
    public void OnlyTheKeyAxesCanBeBound()
    {
        using var host = EmptyHost();
        var bindings = host.World.Input.Bindings;
        Assert.Throws<ArgumentException>(() => bindings.SetAxis("Mouse X", [Key.J], [Key.L]));
        Assert.Throws<ArgumentException>(() => bindings.SetAxis("horizontal", [Key.J], [Key.L]));
        Assert.Equal([Key.Left, Key.A], bindings.AxisKeys("Horizontal")!.Value.Negative);
    }

    /// <summary>
    /// One character per frame of which key is down: '.' none, 'a' or 'b' the button's first or second key, 'x' a key
    /// it is not bound to. Expected rows: 'x' where the button is held, and where it went down.
    /// </summary>
    [Theory]
    [InlineData("Handbrake", "", ".aaa.", ".xxx.", ".x...")]
    [InlineData("Camera", "C,V", ".a.b.", ".x.x.", ".x.x.")]
    // From one of its keys to the other without a gap: held throughout, down as the second key goes down.
    [InlineData("Camera", "C,V", ".aabb.", ".xxxx.", ".x.x..")]
    [InlineData("Handbrake", "LeftShift", ".xxaa", "...xx", "...x.")]
    // A button bound to no key is never held.
    [InlineData("Handbrake", "-", ".xxx.", ".....", ".....")]
    public void AButtonIsHeldAndGoesDownWithAnyOfItsKeys(string button, string keys, string timeline, string held, string down)
    {
        using var host = EmptyHost();
        var input = host.World.Input;
        Key[] bound = keys switch { "" => [Key.Space], "-" => [], _ => Keys(keys) };
        if (keys != "") input.Bindings.SetButton(button, bound);
        Key Other() => bound.Contains(Key.Space) ? Key.Enter : Key.Space;

        string h = "", d = "";
        foreach (char c in timeline)
        {
            host.Input.HeldKeys.Clear();
            if (c != '.') host.Input.HeldKeys.Add(c switch { 'a' => bound[0], 'b' => bound[1], _ => Other() });
            host.Step();
            h += input.GetButton(button) ? 'x' : '.';
            d += input.GetButtonDown(button) ? 'x' : '.';
        }
        Assert.Equal((held, down), (h, d));
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void AnUnknownButtonReadsFalseAndIsLoggedOnce()
    {
        using var host = EmptyHost();
        host.Input.HeldKeys.Add(Key.Space);
        host.Step();
        var input = host.World.Input;

        Assert.False(input.GetButton("handbrake"));
        Assert.False(input.GetButtonDown("handbrake"));
        host.Step();
        Assert.False(input.GetButton("handbrake"));

        var warning = Assert.Single(Logged.Warnings);
        Assert.Contains("\"handbrake\"", warning);
    }
}
