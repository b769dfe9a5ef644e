using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>The driving key map on its own: the saved value read and written, and which keys an action may take.</summary>
public sealed class DrivingKeysTests
{
    internal const string Defaults =
        "SteerLeft=Left,A;SteerRight=Right,D;Gas=Up,W;Brake=Down,S;Handbrake=Space;GearReverse=R;GearNeutral=N;GearForward=F;Camera=C;Pause=P";

    /// <summary>The defaults' saved value with some actions' entries replaced ("Gas=I"), left out ("Gas") or added ("Dance=Q").</summary>
    internal static string DefaultsWith(params string[] changes)
    {
        var entries = Defaults.Split(';').ToList();
        foreach (var change in changes)
        {
            string action = change.Split('=')[0];
            int at = entries.FindIndex(e => e.StartsWith(action + "=", StringComparison.Ordinal));
            if (at < 0) entries.Add(change);
            else if (change.Contains('=')) entries[at] = change;
            else entries.RemoveAt(at);
        }
        return string.Join(";", entries);
    }

    [Fact]
    public void TheDefaultsAreTodaysKeysInTheirSavedForm() => Assert.Equal(Defaults, DrivingKeys.Defaults().Format());

    /// <summary>What the game itself writes reads back whole, with nothing said.</summary>
    [Theory]
    [InlineData(Defaults)]
    [InlineData("SteerLeft=J;SteerRight=L,Right;Gas=I,Up;Brake=K;Handbrake=LeftShift,Space;GearReverse=D1;GearNeutral=D2;GearForward=D3;Camera=V,Slash;Pause=Tab")]
    // Every default key of the hand brake went to another action: it has none, and says so as it is saved.
    [InlineData("SteerLeft=Left,A;SteerRight=Right,D;Gas=Up,W;Brake=Down,S;Handbrake=;GearReverse=R;GearNeutral=N;GearForward=F;Camera=Space;Pause=P")]
    public void ASavedValueReadsBackAsItWasWritten(string saved)
    {
        var keys = DrivingKeys.Parse(saved, out var problems);
        Assert.Empty(problems);
        Assert.Equal(saved, keys.Format());
    }

    public static TheoryData<string, string, string[]> Damaged => new()
    {
        // saved → what is read, and what the problems say
        { "", Defaults, ["no SteerLeft", "no Pause"] },
        { "garbage", Defaults, ["\"garbage\" names no action", "no Gas"] },
        { "Gas=I", DefaultsWith("Gas=I"), ["no SteerLeft", "no Brake"] },
        { DefaultsWith("Camera"), Defaults, ["no Camera"] },
        { DefaultsWith("Gas=I,Qx"), Defaults, ["Gas: \"Qx\" is no key"] },
        // Only the engine's names: not a key code, not another spelling.
        { DefaultsWith("Gas=265"), Defaults, ["Gas: \"265\" is no key"] },
        { DefaultsWith("Gas=up"), Defaults, ["Gas: \"up\" is no key"] },
        { DefaultsWith("Gas=None"), Defaults, ["Gas: \"None\" is no key"] },
        { DefaultsWith("Gas=I,Escape"), Defaults, ["Gas: Escape is kept for the menus"] },
        { DefaultsWith("Pause=Enter"), Defaults, ["Pause: Enter is kept for the menus"] },
        { DefaultsWith("Camera=F11"), Defaults, ["Camera: F11 is kept for the menus"] },
        { DefaultsWith("Gas=I,I"), Defaults, ["Gas: I comes twice"] },
        { DefaultsWith("Gas=I,J,K"), Defaults, ["Gas: more than 2 keys"] },
        { DefaultsWith("Gas=I") + ";Gas=J", DefaultsWith("Gas=I"), ["Gas comes twice"] },
        { DefaultsWith("Dance=Q"), Defaults, ["\"Dance=Q\" names no action"] },
        // A key two actions claim stays with the first; the second keeps its defaults.
        { DefaultsWith("Brake=W"), Defaults, ["Brake: W is already Gas's"] },
        // An action left out gets its defaults less those another action's saved keys took.
        { DefaultsWith("Gas=S", "Brake"), DefaultsWith("Gas=S", "Brake=Down"), ["no Brake"] },
        { DefaultsWith("Camera=Space", "Handbrake"), DefaultsWith("Camera=Space", "Handbrake="), ["no Handbrake"] },
        // One spoiled action spoils no other.
        { DefaultsWith("SteerLeft=J", "Gas=Qx", "Pause=K"), DefaultsWith("SteerLeft=J", "Pause=K"), ["Gas: \"Qx\" is no key"] },
        { " Gas = I , W ;" + DefaultsWith("Gas") + ";;", DefaultsWith("Gas=I,W"), [] },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void ADamagedValueKeepsTheDefaultsOfTheActionsItSpoilsAndSaysWhy(string saved, string read, string[] says)
    {
        var keys = DrivingKeys.Parse(saved, out var problems);
        Assert.Equal(read, keys.Format());
        foreach (var said in says) Assert.Contains(said, problems);
        if (says.Length == 0) Assert.Empty(problems);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData(Defaults, 0)]
    [InlineData("Gas=Qx;Brake", 1)]
    public void LoadingTheSaveSaysWhatWasWrongOnOneLine(string saved, int warnings)
    {
        using var host = TestHost.Start(("Empty", () => { }));
        if (saved.Length > 0) host.World.Prefs.SetString(SaveKeys.DrivingKeys, saved);

        var keys = DrivingKeys.Load();

        var logged = Log.Lines.Where(l => l.StartsWith("[warning]", StringComparison.Ordinal)).ToList();
        Assert.Equal(warnings, logged.Count);
        if (warnings > 0)
        {
            Assert.Contains("\"DrivingKeys\"", logged[0]);
            Assert.Contains("Gas: \"Qx\" is no key", logged[0]);
            Assert.Contains("no SteerLeft", logged[0]);
        }
        Assert.Equal([Key.Up, Key.W], keys[DrivingAction.Gas]);
    }

    public static TheoryData<DrivingAction, int, Key, bool, DrivingAction?, string> Changes => new()
    {
        // action, slot, key → taken, the action that has the key, the keys after
        { DrivingAction.Gas, 0, Key.I, true, null, "Gas=I,W" },
        { DrivingAction.Gas, 1, Key.I, true, null, "Gas=Up,I" },
        { DrivingAction.Handbrake, 1, Key.LeftShift, true, null, "Handbrake=Space,LeftShift" },
        // Its own key in its own place changes nothing and is no refusal.
        { DrivingAction.Gas, 0, Key.Up, true, DrivingAction.Gas, "Gas=Up,W" },
        { DrivingAction.Gas, 1, Key.Up, false, DrivingAction.Gas, "Gas=Up,W" },
        { DrivingAction.Gas, 0, Key.S, false, DrivingAction.Brake, "Gas=Up,W" },
        { DrivingAction.Camera, 0, Key.Space, false, DrivingAction.Handbrake, "Camera=C" },
        { DrivingAction.Pause, 1, Key.R, false, DrivingAction.GearReverse, "Pause=P" },
        { DrivingAction.Pause, 0, Key.Escape, false, null, "Pause=P" },
        { DrivingAction.Gas, 0, Key.Enter, false, null, "Gas=Up,W" },
        { DrivingAction.Gas, 0, Key.Backspace, false, null, "Gas=Up,W" },
        { DrivingAction.Camera, 0, Key.F11, false, null, "Camera=C" },
        { DrivingAction.Camera, 1, Key.LeftAlt, false, null, "Camera=C" },
        { DrivingAction.Camera, 1, Key.RightAlt, false, null, "Camera=C" },
    };

    [Theory, MemberData(nameof(Changes))]
    public void AKeyAnotherActionHasOrTheMenusKeepIsRefused(DrivingAction action, int slot, Key key, bool taken, DrivingAction? holder, string after)
    {
        var keys = DrivingKeys.Defaults();
        Assert.Equal(taken, keys.TrySet(action, slot, key, out var has));
        Assert.Equal(holder, has);
        var entries = keys.Format().Split(';');
        Assert.Contains(after, entries);
        // Nothing else moved.
        bool other(string e) => !e.StartsWith(action + "=", StringComparison.Ordinal);
        Assert.Equal(Defaults.Split(';').Where(other), entries.Where(other));
    }

    [Fact]
    public void AnActionKeepsOneKeyAtLeastAndNoMoreThanTwo()
    {
        var keys = DrivingKeys.Defaults();
        Assert.True(keys.TryRemove(DrivingAction.Gas, 0));
        Assert.Equal([Key.W], keys[DrivingAction.Gas]);
        Assert.False(keys.TryRemove(DrivingAction.Gas, 0));
        Assert.False(keys.TryRemove(DrivingAction.Handbrake, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => keys.TrySet(DrivingAction.Brake, 2, Key.K, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => keys.TrySet(DrivingAction.Camera, 2, Key.K, out _));
        // A key taken away is free for another action.
        Assert.True(keys.TrySet(DrivingAction.Camera, 1, Key.Up, out _));
    }

    [Fact]
    public void TheKeysGoOnTheEngineAxesAndButtonsAndReadBackFromThem()
    {
        using var host = TestHost.Start(("Empty", () => { }));
        var bindings = host.World.Input.Bindings;
        // Never applied: what the engine drives with is the defaults.
        Assert.Equal(Defaults, DrivingKeys.Of(bindings).Format());

        const string chosen = "SteerLeft=J;SteerRight=L,Right;Gas=I,Up;Brake=K;Handbrake=LeftShift;GearReverse=T;GearNeutral=Y;GearForward=U;Camera=V;Pause=Tab";
        DrivingKeys.Parse(chosen, out _).Apply(bindings);

        Assert.Equal(chosen, DrivingKeys.Of(bindings).Format());
        Assert.Equal([Key.J], bindings.AxisKeys(InputBindings.Horizontal)!.Value.Negative);
        Assert.Equal([Key.I, Key.Up], bindings.AxisKeys(InputBindings.Vertical)!.Value.Positive);
        Assert.Equal([Key.LeftShift], bindings.ButtonKeys(InputBindings.Handbrake));
    }
}
