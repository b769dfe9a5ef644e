using System.Globalization;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// The mode panel's keys start on the mode saved last, and the level list's on the next level to play, which
/// the list scrolls sideways into sight however far along it lies, and keeps in sight as keys step along it.
/// </summary>
public sealed class LevelListFocusTests
{
    private const string Tiles = "Canvas/LevelPanel/Scroll/Content/";

    [Theory]
    [InlineData(0, SaveKeys.UnlockClassicLevel, 0, 0)]
    [InlineData(0, SaveKeys.UnlockClassicLevel, 7, 7)]
    [InlineData(1, SaveKeys.UnlockReverseLevel, 20, 20)]
    [InlineData(2, SaveKeys.UnlockAdvanceLevel, 24, 24)]
    [InlineData(3, SaveKeys.UnlockparllalLevel, 2, 0)] // both street levels are always open: the first
    public void KeysStartOnTheNextLevelAndTheListFollowsThem(int mode, string unlockKey, int unlocked, int tile)
    {
        using var t = DrivingKeyWalkTests.Open(atSplash: false, saved: [(SaveKeys.Mode, mode), (unlockKey, unlocked)]);
        t.OpenGarage();
        t.Press("GaragePanel/Select");
        t.Host.Press(Key.Down);
        Assert.Equal("Canvas/ModePanel/Mode" + mode, DrivingKeyWalkTests.Focused(t));

        t.Host.Press(Key.Enter);
        t.Host.Step();
        AssertInView(t, tile);
        // Along the top or bottom row to the first column and back.
        for (int at = tile - 2; at >= 0; at -= 2)
        {
            t.Host.Press(Key.Left);
            AssertInView(t, at);
        }
        for (int at = tile % 2 + 2; at <= tile; at += 2)
        {
            t.Host.Press(Key.Right);
            AssertInView(t, at);
        }
    }

    private static void AssertInView(DrivingMenuHost t, int tile)
    {
        Assert.Equal(Tiles + tile.ToString(CultureInfo.InvariantCulture), DrivingKeyWalkTests.Focused(t));
        var view = t.World.Find("Canvas/LevelPanel/Scroll")!.GetComponent<RectTransform>()!.ScreenBounds!.Value;
        var ring = t.World.Focus.RingBounds;
        Assert.True(ring is { } r && view.Contains(r), $"tile {tile} at {ring} out of the list's view {view}");
    }
}
