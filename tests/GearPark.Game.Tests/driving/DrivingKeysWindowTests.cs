/*
 * Drives the controls window through real clicks, key presses and pad buttons, then compares three
 * things: the labels on the key caps, the message line and the saved key string. A pressed cap
 * waits for one key; while it waits, focus is held, and the next key is taken, refused with a
 * reason, or gives up the wait. Only an accepted change is written to the save, so a null from
 * Saved means that nothing was stored. The last test carries a chosen key over a restart and into
 * a level.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>The driving menu's controls window changing the driving keys, by mouse, keys or pad, as a player does.</summary>
public sealed class DrivingKeysWindowTests
{
    /// <summary>
    /// Ends in a slash because row and cap names are appended to it directly.
    /// </summary>
    private const string Keys = "Canvas/SettingsPanel/Card/Keys/";
    // The rows, in the order of the window: the first column, then the second.
    private const int SteerLeft = 0, Gas = 2, Brake = 3, Handbrake = 4, GearReverse = 5, Camera = 8, Pause = 9;

    /// <summary>
    /// Given a host, it opens the window again on that same host, which is how a test looks at the
    /// window after closing it. Without one it builds a host on an empty store. Either way the
    /// caller disposes of the host.
    /// </summary>
    private static DrivingMenuHost Opened(DrivingMenuHost? t = null)
    {
        t ??= new DrivingMenuHost();
        t.Press("HomePanel/Settings");
        return t;
    }

    /// <summary>
    /// Rows and slots count from zero, so Cap(Gas, 1) is the second key of the third row.
    /// </summary>
    private static string Cap(int row, int slot) => $"{Keys}Keys{row}/Cap{slot}";

    /// <summary>The labels of a row's caps as they show, the key that always does it first.</summary>
    private static string[] Shown(DrivingMenuHost t, int row) =>
        t.World.Find($"{Keys}Keys{row}")!.Children.Where(c => c.ActiveSelf && c.FindChild("Key") is not null)
            .Select(c => c.FindChild("Key")!.GetComponent<Text>()!.Value).ToArray();

    private static string Message(DrivingMenuHost t) => t.World.Find("Canvas/SettingsPanel/Card/Message")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Asks HasKey first so that a save never written gives null, distinct from any stored text.
    /// </summary>
    private static string? Saved(DrivingMenuHost t) => t.World.Prefs.HasKey(SaveKeys.DrivingKeys) ? t.World.Prefs.GetString(SaveKeys.DrivingKeys) : null;

    private static string? Focused(DrivingMenuHost t) => t.World.Focus.Current?.Owner.Path;

    private static bool Open(DrivingMenuHost t) => t.World.Find("Canvas/SettingsPanel")!.ActiveSelf;

    /// <summary>
    /// Takes the full path from the canvas and runs no extra frame or advertisement settling,
    /// unlike the host's Press, which adds the "Canvas/" prefix itself.
    /// </summary>
    private static void Click(DrivingMenuHost t, string path) => Assert.True(t.Host.Click(path), $"{path} could not be pressed");

    [Fact]
    public void FocusLandsOnTheFirstKeyAndEscClosesTheWindow()
    {
        using var t = Opened();
        // The window opens with no cap focused yet as far as the test relies on it; the first Down
        // must land on the first row's first cap.
        t.Host.Press(Key.Down);
        Assert.Equal(Cap(SteerLeft, 0), Focused(t));
        t.Host.Press(Key.Right);
        Assert.Equal(Cap(SteerLeft, 1), Focused(t));
        t.Host.Press(Key.Escape);
        Assert.False(Open(t));
        Assert.Null(Saved(t));
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("keys")]
    [InlineData("pad")]
    public void AKeyCapPressedTakesTheNextKeyDownAndSavesIt(string by)
    {
        using var t = Opened();
        switch (by)
        {
            case "mouse": Click(t, Cap(SteerLeft, 0)); break;
            case "keys": t.Host.Press(Key.Down); t.Host.Press(Key.Enter); break;
            default: t.Host.Press(PadButton.DpadDown); t.Host.Press(PadButton.South); break;
        }
        // Only the pressed cap shows the waiting label; its neighbour keeps its key.
        Assert.Equal([KeyCapRow.Waiting, "A"], Shown(t, SteerLeft));
        Assert.StartsWith("Press a key for steer left.", Message(t));
        // Focus must be held here, or the key meant as the answer could also move or press
        // something in the menu.
        Assert.True(t.World.Focus.IsHeld);

        t.Host.Press(Key.J);

        Assert.Equal(["J", "A"], Shown(t, SteerLeft));
        Assert.Equal(DrivingKeysTests.DefaultsWith("SteerLeft=J,A"), Saved(t));
        Assert.Equal(DrivingKeysWindow.Idle, Message(t));
        Assert.False(t.World.Focus.IsHeld);
        // A mouse click makes no promise about focus, so only the key and pad runs check that it
        // is still on the changed cap.
        if (by != "mouse") Assert.Equal(Cap(SteerLeft, 0), Focused(t));
        Assert.True(Open(t));
    }

    [Fact]
    public void WhileACapWaitsTheFocusKeysRestAndEscOrBOnlyGiveUp()
    {
        using var t = Opened();
        t.Host.Press(Key.Down);
        t.Host.Press(Key.Enter);
        // Down steps focus no further: it is the answer, the brake's key, and refused.
        t.Host.Press(Key.Down);
        Assert.Equal(Cap(SteerLeft, 0), Focused(t));
        Assert.Equal("↓ is already the key for brake.", Message(t));

        // The refusal ended the wait but left focus on the cap, so Enter starts a new wait without
        // moving back to it. Esc must then end that wait alone and leave the window open.
        t.Host.Press(Key.Enter);
        t.Host.Press(Key.Escape);
        Assert.True(Open(t));
        Assert.Equal(DrivingKeysWindow.Idle, Message(t));
        // The same round again for the pad, whose East button has to give up the wait just as Esc
        // does.
        t.Host.Press(Key.Enter);
        t.Host.Press(PadButton.East);
        Assert.True(Open(t));
        Assert.False(t.World.Focus.IsHeld);
        Assert.Equal(["←", "A"], Shown(t, SteerLeft));
        Assert.Null(Saved(t));

        // Nothing waits: Esc is the window's way back again.
        t.Host.Press(Key.Escape);
        Assert.False(Open(t));
    }

    [Theory]
    // row, cap, key pressed → what the window says
    [InlineData(Gas, 0, Key.W, "W is already the key for gas.")]
    [InlineData(Gas, 1, Key.Space, "Space is already the key for hand brake.")]
    [InlineData(Pause, 1, Key.R, "R is already the key for reverse gear.")]
    [InlineData(Camera, 0, Key.Left, "← is already the key for steer left.")]
    [InlineData(Camera, 0, Key.Enter, "Enter is kept for the menus.")]
    [InlineData(Camera, 0, Key.F11, "F11 is kept for the menus.")]
    [InlineData(Handbrake, 1, Key.LeftAlt, "Alt is kept for the menus.")]
    public void AKeyAnotherActionHasOrTheMenusKeepIsRefusedWithTheReason(int row, int slot, Key key, string says)
    {
        using var t = Opened();
        // ToList reads the labels now. Left lazy, the query would run only at the comparison and
        // find the rows equal whatever the key press had changed.
        var before = Enumerable.Range(0, KeyHints.Driving.Length).Select(r => Shown(t, r)).ToList();
        Click(t, Cap(row, slot));
        t.Host.Press(key);

        Assert.Equal(says, Message(t));
        Assert.Equal(before, Enumerable.Range(0, KeyHints.Driving.Length).Select(r => Shown(t, r)));
        Assert.Null(Saved(t));
        Assert.False(t.World.Focus.IsHeld);
        Assert.True(Open(t));
    }

    [Fact]
    public void BackspaceTakesASecondKeyAwayAndTheFreeCapAddsOne()
    {
        using var t = Opened();
        Click(t, Cap(Gas, 1));
        // Backspace answers the waiting cap by removing its key, and the emptied slot turns into
        // the cap that offers to add one.
        t.Host.Press(Key.Backspace);
        Assert.Equal(["↑", KeyCapRow.More], Shown(t, Gas));
        Assert.Equal(DrivingKeysTests.DefaultsWith("Gas=Up"), Saved(t));
        Assert.True(Open(t));

        Click(t, Cap(Gas, 0));
        // Gas is down to its last key, so the same Backspace is refused and the row stays as it
        // was.
        t.Host.Press(Key.Backspace);
        Assert.Equal("Gas needs a key.", Message(t));
        Assert.Equal(["↑", KeyCapRow.More], Shown(t, Gas));

        // W is free now, for the camera's free cap.
        Click(t, Cap(Camera, 1));
        t.Host.Press(Key.W);
        Assert.Equal(["C", "W"], Shown(t, Camera));
        // The emptied second slot of gas takes I, giving "Gas=Up,I" beside "Camera=C,W": both
        // changes have to be in the one saved string.
        Click(t, Cap(Gas, 1));
        t.Host.Press(Key.I);
        Assert.Equal(DrivingKeysTests.DefaultsWith("Gas=Up,I", "Camera=C,W"), Saved(t));
    }

    [Fact]
    public void RestoreDefaultsPutsEveryKeyBack()
    {
        string chosen = DrivingKeysTests.DefaultsWith("Gas=I", "Brake=K,Down", "GearReverse=T", "Pause=Tab");
        using var t = Opened(new DrivingMenuHost(DrivingMenuHost.SavedKeys(chosen)));
        Assert.Equal(["I", KeyCapRow.More], Shown(t, Gas));
        Assert.Equal(["K", "↓"], Shown(t, Brake));
        // Esc leads the pause row though it is not in the saved keys, so this row shows one label
        // more than its saved keys and free cap account for.
        Assert.Equal(["Esc", "Tab", KeyCapRow.More], Shown(t, Pause));
        // Leaves a cap waiting on purpose: restoring must end that wait as well as put the keys
        // back.
        Click(t, Cap(GearReverse, 0));

        t.Press("SettingsPanel/Card/RestoreDefaults");

        Assert.Equal(DrivingKeysTests.Defaults, Saved(t));
        Assert.Equal(DrivingKeysWindow.Restored, Message(t));
        Assert.False(t.World.Focus.IsHeld);
        Assert.Equal(["↑", "W"], Shown(t, Gas));
        Assert.Equal(["↓", "S"], Shown(t, Brake));
        Assert.Equal(["R", KeyCapRow.More], Shown(t, GearReverse));
        Assert.Equal(["Esc", "P", KeyCapRow.More], Shown(t, Pause));
    }

    [Fact]
    public void ClosingTheWindowWhileACapWaitsLetsTheFocusKeysGo()
    {
        using var t = Opened();
        Click(t, Cap(Gas, 0));
        t.Press("SettingsPanel/Card/Close");
        Assert.False(t.World.Focus.IsHeld);
        t.Host.Press(Key.I);

        Opened(t);
        Assert.Equal(["↑", "W"], Shown(t, Gas));
        Assert.Equal(DrivingKeysWindow.Idle, Message(t));
        Assert.Null(Saved(t));
    }

    /// <summary>A key chosen, the game closed and started again on the same save: the window and the next level have it.</summary>
    [Fact]
    public void AChosenKeyOutlivesARestartAndDrivesTheNextLevel()
    {
        // Both hosts use this one store, and the first is disposed before the second starts, so
        // the key can reach the second run only through the save.
        var store = new MemoryPreferenceBackend();
        using (var t = Opened(new DrivingMenuHost(store)))
        {
            Click(t, Cap(Gas, 0));
            t.Host.Press(Key.I);
        }

        using (var t = Opened(new DrivingMenuHost(store)))
        {
            Assert.Equal(["I", "W"], Shown(t, Gas));
            t.Press("SettingsPanel/Card/Close");
            var car = t.StartLevel().MainCar!;
            // Keys2 is the gas row, the same index as the Gas constant.
            Assert.Equal(["I", "W"], t.World.Find("Canvas/KeyHint/Keys/Keys2")!.Children
                .Where(c => c.ActiveSelf && c.FindChild("Key") is not null).Select(c => c.FindChild("Key")!.GetComponent<Text>()!.Value));
            t.Host.StepSeconds(1);
            var start = car.Position;
            t.Host.Hold(Key.I, 2);
            // The dot product counts only movement along the car's nose, so sliding sideways or
            // rolling backwards cannot pass for driving.
            Assert.True(Vector3.Dot(car.Position - start, car.Forward) > 1.5f, "I does not drive the car");
        }
    }
}
