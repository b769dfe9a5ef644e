/*
 * Pins down LaunchOptions.Parse, which turns the argument array into options, or returns null and
 * gives the reason in its out parameter. The tests call it directly, with no process started, and
 * hold it to the values read, the switches left off and the exact wording of its refusals.
 */
namespace GearPark.Game.Tests.Launcher;

public class LaunchOptionsTests
{
    [Theory]
    [InlineData("--monkey 1800", 1800.0)]
    [InlineData("--monkey 2.5 --headless", 2.5)]
    public void TheMonkeyPlaysForTheSecondsGiven(string line, double seconds) =>
        Assert.Equal(seconds, LaunchOptions.Parse(line.Split(' '), out _)!.Monkey);

    [Fact]
    public void TheMonkeyCanPlayWithKeysAlone() =>
        Assert.True(LaunchOptions.Parse(["--monkey", "60", "--keys-only"], out _)!.KeysOnly);

    /// <summary>
    /// The seed of -7 shows that a leading minus does not make a value look like a flag.
    /// </summary>
    [Fact]
    public void EveryFlagIsRead()
    {
        var o = LaunchOptions.Parse(
            ["--data-dir", "d", "--scene", "Game", "--frames", "30", "--screenshot", "s.png", "--script", "x.txt",
             "--fixed-dt", "0.02", "--seed", "-7", "--offline", "--mute", "--fullscreen", "--headless", "--dev-keys"], out string error);
        Assert.NotNull(o);
        Assert.Equal("", error);
        Assert.Equal(("d", "Game", 30L, "s.png", "x.txt"), (o!.DataDir, o.Scene, o.Frames, o.ScreenshotPath, o.ScriptPath));
        Assert.Equal((0.02, -7), (o.FixedDt, o.Seed));
        Assert.True(o.Offline && o.Mute && o.Fullscreen && o.Headless && o.DevKeys);
    }

    [Fact]
    public void WithoutFlagsEverySwitchIsOff()
    {
        var o = LaunchOptions.Parse([], out _)!;
        Assert.False(o.Offline || o.Mute || o.Fullscreen || o.Headless || o.DevKeys || o.KeysOnly || o.Help);
    }

    /// <summary>
    /// Rows are split at spaces, so no argument here can hold one. "--data-dir --mute" shows that a
    /// flag is not taken for the missing folder. NaN and Infinity are refused although they can be
    /// read as doubles. In the "--monkey 60 --script s.txt" row both flags are well formed, and it
    /// is the pair that is refused.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option \"--bogus\"")]
    [InlineData("--frames", "--frames needs a positive whole number")]
    [InlineData("--frames 0", "--frames needs a positive whole number")]
    [InlineData("--frames ten", "--frames needs a positive whole number")]
    [InlineData("--fixed-dt -1", "--fixed-dt needs seconds between 0 and 1")]
    [InlineData("--fixed-dt NaN", "--fixed-dt needs seconds between 0 and 1")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--data-dir --mute", "--data-dir needs a folder")]
    [InlineData("--scene", "--scene needs a scene name or build index")]
    [InlineData("--monkey", "--monkey needs a positive number of seconds")]
    [InlineData("--monkey 0", "--monkey needs a positive number of seconds")]
    [InlineData("--monkey Infinity", "--monkey needs a positive number of seconds")]
    [InlineData("--monkey 60 --script s.txt", "--monkey and --script both drive the input; give one of them")]
    [InlineData("--keys-only --headless", "--keys-only is a way for --monkey to play; give --monkey SECONDS too")]
    public void MistakesAreNamed(string line, string expected)
    {
        var o = LaunchOptions.Parse(line.Split(' '), out string error);
        // A refusal gives no half-filled options, so a caller has to test for null before using
        // them.
        Assert.Null(o);
        Assert.Equal(expected, error);
    }
}
