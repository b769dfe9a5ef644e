using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// The steering scheme between the menu and the levels: what the menu's controls window chooses is what the
/// next level starts with, and what a level's control button picks is what the menu marks afterwards, in
/// this run and the next.
/// </summary>
public sealed class SteeringChoiceTests
{
    public static TheoryData<string, int, SteeringScheme> Options => new()
    {
        // the option pressed in the controls window (named as its scheme is saved), its saved number, the controls a level shows
        { "Steering", 1, SteeringScheme.Wheel },
        { "Buttons", 0, SteeringScheme.Arrows },
        { "Tilt", 2, SteeringScheme.Tilt },
    };

    [Theory, MemberData(nameof(Options))]
    public void TheSchemeChosenInTheMenuIsTheOneTheNextLevelStartsWithOverWhatAnEarlierLevelSaved(string option, int number, SteeringScheme shown)
    {
        // An earlier level left the scheme after this one saved.
        int earlier = (number + 1) % SteeringSchemes.All.Length;
        var store = DrivingMenuHost.Saved((SaveKeys.ControlSelected, earlier));
        store.Write(SaveKeys.Control, PreferenceValue.Of(SteeringSchemes.All[earlier].Name));
        using var t = new DrivingMenuHost(store);
        Assert.Equal([SteeringSchemes.All[earlier].Name], Marked(t));

        t.Press("HomePanel/Settings");
        t.Press("SettingsPanel/Card/" + option);
        Assert.Equal(option, t.World.Prefs.GetString(SaveKeys.Control));
        Assert.Equal(number, t.Int(SaveKeys.ControlSelected));
        Assert.Equal([option], Marked(t));

        t.StartLevel();
        Assert.Equal(shown, ShownControls(t));
    }

    [Fact]
    public void TheLevelsControlButtonIsWhatTheMenuMarksAfterwardsAndAfterARestart()
    {
        var store = new MemoryPreferenceBackend();
        using (var t = new DrivingMenuHost(store))
        {
            t.StartLevel();
            Assert.Equal(SteeringScheme.Arrows, ShownControls(t));
            // Buttons → tilt.
            t.Press("ControlChoice");
            Assert.Equal(SteeringScheme.Tilt, ShownControls(t));
            Assert.Equal(("Tilt", 2), (t.World.Prefs.GetString(SaveKeys.Control), t.Int(SaveKeys.ControlSelected)));
            t.PauseAndCloseTheInterstitial();
            t.Press("PausePanel/Card/Home");
            Assert.Equal(["Tilt"], Marked(t));
        }

        // A new process: the steering settings start off, the save remembers.
        using (var t = new DrivingMenuHost(store))
        {
            Assert.Equal(["Tilt"], Marked(t));
            t.StartLevel();
            Assert.Equal(SteeringScheme.Tilt, ShownControls(t));
            // Tilt → wheel, and the menu's own choice after it wins again.
            t.Press("ControlChoice");
            t.PauseAndCloseTheInterstitial();
            t.Press("PausePanel/Card/Home");
            Assert.Equal(["Steering"], Marked(t));
            t.Press("HomePanel/Settings");
            t.Press("SettingsPanel/Card/Buttons");
            t.StartLevel();
            Assert.Equal(SteeringScheme.Arrows, ShownControls(t));
        }
    }

    [Fact]
    public void TheMenusCheckerSavesEachSchemeItStepsTo()
    {
        using var t = new DrivingMenuHost();
        t.Press("HomePanel/Settings");
        t.Press("SettingsPanel/Card/Steering");
        var saved = new List<(string, int)>();
        for (int i = 0; i < 3; i++)
        {
            t.Menu.ControlChecker();
            saved.Add((t.World.Prefs.GetString(SaveKeys.Control), t.Int(SaveKeys.ControlSelected)));
        }
        Assert.Equal([("Buttons", 0), ("Tilt", 2), ("Steering", 1)], saved);
    }

    // The options the controls window ticks, looked at with the window open; it is closed again after.
    private static string[] Marked(DrivingMenuHost t)
    {
        t.Press("HomePanel/Settings");
        var card = t.World.Find("Canvas/SettingsPanel/Card")!;
        var marked = card.GetComponentsInChildren<SteeringChoiceMark>().Where(m => m.Mark!.ActiveSelf).Select(m => m.Owner.Name).ToArray();
        t.Press("SettingsPanel/Card/Close");
        return marked;
    }

    // The one steering control the level shows.
    private static SteeringScheme ShownControls(DrivingMenuHost t)
    {
        var controls = t.World.FindFirst<DrivingControls>()!;
        (SteeringScheme Scheme, SceneObject? Control)[] all = [(SteeringScheme.Arrows, controls.Arrows), (SteeringScheme.Wheel, controls.Wheel), (SteeringScheme.Tilt, controls.Tilt)];
        return Assert.Single(all, c => c.Control!.ActiveSelf).Scheme;
    }
}
