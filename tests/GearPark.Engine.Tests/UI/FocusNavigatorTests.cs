using System.Drawing;
using System.Numerics;
using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.UI;

public class FocusNavigatorTests
{
    // A menu: a big Play with three buttons under it, a back button in the top corner.
    //            [Quit]
    //   [   Play   ]
    // [Garage][Modes][Settings]
    private static HeadlessHost Menu(Journal clicks, Action<SceneObject>? more = null) => TestHost.Start(() =>
    {
        var canvas = Ui.Canvas(Canvas.Landscape);
        Ui.Image(canvas, "Backdrop", Ui.Centre, Vector2.Zero, new Vector2(1280, 720));
        Ui.Button(canvas, "Play", Ui.Centre, new(0, -60), new(300, 100), clicks).FocusFirst = true;
        Ui.Button(canvas, "Garage", Ui.Centre, new(-200, 100), new(160, 80), clicks);
        Ui.Button(canvas, "Modes", Ui.Centre, new(0, 100), new(160, 80), clicks);
        Ui.Button(canvas, "Settings", Ui.Centre, new(200, 100), new(160, 80), clicks);
        Ui.Button(canvas, "Quit", Ui.TopRight, new(-60, 60), new(80, 80), clicks).IsBack = true;
        more?.Invoke(canvas);
    });

    private static string? Focused(HeadlessHost host) => host.World.Focus.Current?.Owner.Name;

    private static void FocusOn(HeadlessHost host, string name) =>
        host.World.Focus.Focus(host.Find("Canvas/" + name)!.GetComponent<Button>()!);

    [Theory]
    [InlineData("Play", Key.Down, "Modes")]
    [InlineData("Play", Key.Right, "Quit")]
    [InlineData("Play", Key.Left, "Play")]
    [InlineData("Modes", Key.Right, "Settings")]
    [InlineData("Modes", Key.A, "Garage")]
    [InlineData("Garage", Key.Up, "Play")]
    [InlineData("Settings", Key.W, "Play")]
    [InlineData("Garage", Key.Left, "Garage")]
    [InlineData("Settings", Key.Down, "Settings")]
    [InlineData("Quit", Key.Down, "Settings")]
    [InlineData("Quit", Key.Left, "Play")]
    public void StepsGoToTheNearestControlThatWay(string from, Key key, string to)
    {
        using var host = Menu(new Journal());
        host.Press(Key.Down); // shows the ring where focus landed
        FocusOn(host, from);
        host.Press(key);
        Assert.Equal(to, Focused(host));
    }

    [Fact]
    public void TheFirstKeyShowsTheRingOnTheMainActionAndTheMouseHidesIt()
    {
        var clicks = new Journal();
        using var host = Menu(clicks);
        Assert.Null(host.World.Focus.RingBounds);

        host.Press(Key.Right);
        Assert.Equal("Play", Focused(host)); // shown, not moved
        Assert.NotNull(host.World.Focus.RingBounds);
        host.Press(Key.Down);
        Assert.Equal("Modes", Focused(host));

        host.PointerAt(new Vector2(10, 10), held: false);
        host.Step();
        Assert.Null(host.World.Focus.RingBounds);
        host.Press(Key.Left); // back on the first key, where it was
        Assert.Equal("Modes", Focused(host));
        Assert.NotNull(host.World.Focus.RingBounds);

        host.Press(Key.Enter);
        host.Press(Key.Space);
        host.Press(PadButton.South);
        Assert.Equal(["Modes", "Modes", "Modes"], clicks.Entries);
    }

    [Fact]
    public void EnterOnAFreshScreenPressesItsMainAction()
    {
        var clicks = new Journal();
        using var host = Menu(clicks);
        host.Press(Key.Enter);
        Assert.Equal(["Play"], clicks.Entries);
    }

    [Fact]
    public void ADialogHoldsFocusAndGivesItBackWhenItCloses()
    {
        var clicks = new Journal();
        SceneObject? dialog = null;
        using var host = Menu(clicks, canvas =>
        {
            dialog = Ui.Element(canvas, "Dialog", Ui.Centre, Vector2.Zero, new(1280, 720));
            Ui.Image(dialog, "Dim", Ui.Centre, Vector2.Zero, new(1280, 720));
            Ui.Button(dialog, "Stay", Ui.Centre, new(-120, 0), new(200, 80), clicks).IsBack = true;
            Ui.Button(dialog, "Leave", Ui.Centre, new(120, 0), new(200, 80), clicks).FocusFirst = true;
            dialog.SetActive(false);
        });
        host.Press(Key.Down);
        host.Press(Key.Down);
        host.Press(Key.Right);
        Assert.Equal("Settings", Focused(host));

        dialog!.SetActive(true);
        host.Step();
        Assert.Equal("Leave", Focused(host));
        host.Press(Key.Up); // nothing of the menu can be reached through the dim
        host.Press(Key.Right);
        Assert.Equal("Leave", Focused(host));
        host.Press(Key.Left);
        Assert.Equal("Stay", Focused(host));

        host.Press(Key.Escape); // the dialog's back, not the menu's Quit it covers
        Assert.Equal(["Stay"], clicks.Entries);
        dialog.SetActive(false);
        host.Step();
        Assert.Equal("Settings", Focused(host));

        host.Press(Key.Backspace);
        host.Press(PadButton.East);
        Assert.Equal(["Stay", "Quit", "Quit"], clicks.Entries);
        Assert.Equal("Settings", Focused(host)); // back presses, it does not move focus
    }

    [Fact]
    public void AListScrollsToKeepTheFocusedEntryInView()
    {
        ScrollRect? scroll = null;
        using var host = TestHost.Start(() =>
        {
            var canvas = Ui.Canvas(Canvas.Landscape);
            var view = Ui.Image(canvas, "List", Ui.Centre, Vector2.Zero, new(400, 300)).Owner;
            view.AddComponent<RectMask>();
            var content = Ui.Element(view, "Content", new(0.5f, 0), Vector2.Zero, new(400, 20 * 100));
            content.GetComponent<RectTransform>()!.Pivot = new(0.5f, 0);
            scroll = (ScrollRect)view.AddComponent(new ScrollRect { Content = content.GetComponent<RectTransform>(), Inertia = false });
            for (int i = 0; i < 20; i++)
            {
                var b = Ui.Button(content, "Entry" + i, new(0.5f, 0), new(0, 50 + 100 * i), new(360, 80), new Journal());
                b.FocusFirst = i == 0;
            }
        });
        host.Press(Key.Down);
        Assert.Equal("Entry0", Focused(host));
        for (int i = 0; i < 12; i++) host.Press(Key.Down);
        Assert.Equal("Entry12", Focused(host));
        var entry = host.World.Focus.Current!.ScreenBounds!.Value;
        var viewBounds = scroll!.GetComponent<RectTransform>()!.ScreenBounds!.Value;
        Assert.True(viewBounds.Contains(entry), $"entry {entry} out of the list's view {viewBounds}");
        Assert.True(scroll.VerticalNormalizedPosition < 0.6f);

        for (int i = 0; i < 12; i++) host.Press(Key.Up);
        Assert.Equal("Entry0", Focused(host));
        Assert.True(scroll.VerticalNormalizedPosition > 0.95f);
        Assert.True(viewBounds.Contains(host.World.Focus.Current!.ScreenBounds!.Value));
    }

    [Fact]
    public void ASliderTakesStepsAlongItAndLetsFocusGoAcross()
    {
        Slider? slider = null;
        using var host = TestHost.Start(() =>
        {
            var canvas = Ui.Canvas(Canvas.Landscape);
            var o = Ui.Image(canvas, "Volume", Ui.Centre, Vector2.Zero, new(400, 40)).Owner;
            slider = (Slider)o.AddComponent(new Slider { FocusFirst = true });
            slider.SetValueWithoutNotify(0.5f);
            Ui.Button(canvas, "Done", Ui.Centre, new(0, 120), new(200, 80), new Journal());
        });
        host.Press(Key.Right);
        Assert.Equal(0.5f, slider!.Value, 3); // the first key only shows the ring
        host.Press(Key.Right);
        host.Press(Key.D);
        Assert.Equal(0.7f, slider.Value, 3);
        host.Press(PadButton.DpadLeft);
        Assert.Equal(0.6f, slider.Value, 3);
        host.Press(Key.Down);
        Assert.Equal("Done", Focused(host));
        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterAWaitAndTheStickStepsLikeTheDpad()
    {
        using var host = TestHost.Start(() =>
        {
            var canvas = Ui.Canvas(Canvas.Landscape);
            for (int i = 0; i < 8; i++)
                Ui.Button(canvas, "B" + i, Ui.TopLeft, new(100 + 140 * i, 360), new(120, 80), new Journal()).FocusFirst = i == 0;
        });
        host.Press(Key.Right);
        host.Hold(Key.Right, 0.3f);
        Assert.Equal("B1", Focused(host)); // one step, no repeat yet
        host.Step();
        host.Hold(Key.Right, 0.7f);
        // A fresh press steps once, then after the 0.4 s wait one step every 0.12 s.
        Assert.Equal("B5", Focused(host));

        host.World.Focus.Focus(host.Find("Canvas/B0")!.GetComponent<Button>()!);
        var pad = host.Input;
        pad.PadConnected = true;
        pad.PadLeftStick = new Vector2(0.9f, 0.1f);
        host.Step();
        pad.PadLeftStick = Vector2.Zero;
        host.Step();
        pad.PadLeftStick = new Vector2(0.3f, 0); // inside the threshold
        host.Step();
        Assert.Equal("B1", Focused(host));
    }

    /// <summary>
    /// A level's end window opens while the arrows are steering the car: neither a key pressed as it opens
    /// nor one still held from the driving moves focus off its main action; the next press does.
    /// </summary>
    [Fact]
    public void AWindowOpeningUnderTheArrowsKeepsFocusOnItsMainAction()
    {
        SceneObject? window = null;
        using var host = TestHost.Start(() =>
        {
            var canvas = Ui.Canvas(Canvas.Landscape);
            window = Ui.Element(canvas, "Window", Ui.Centre, Vector2.Zero, new(1280, 720));
            Ui.Button(window, "Again", Ui.Centre, new(-200, 0), new(160, 80), new Journal());
            Ui.Button(window, "Next", Ui.Centre, Vector2.Zero, new(160, 80), new Journal()).FocusFirst = true;
            Ui.Button(window, "Home", Ui.Centre, new(200, 0), new(160, 80), new Journal());
            window.SetActive(false);
        });
        host.Press(Key.Left); // steering, with nothing to focus
        window!.SetActive(true);
        host.Press(Key.Right);
        Assert.Equal("Next", Focused(host));

        window.SetActive(false);
        host.Input.HeldKeys.Add(Key.Left);
        host.StepSeconds(1);
        window.SetActive(true);
        host.StepSeconds(1);
        Assert.Equal("Next", Focused(host));
        host.Input.HeldKeys.Remove(Key.Left);
        host.Step();
        host.Press(Key.Left);
        Assert.Equal("Again", Focused(host));
    }

    [Theory]
    [InlineData("covered by an advertisement", true)]
    [InlineData("keys held by a rebinding", false)]
    public void KeysReachWhatLiesOnTopEvenOverACoveredGame(string setup, bool pressed)
    {
        var clicks = new Journal();
        using var host = Menu(clicks, canvas =>
        {
            var ad = Ui.Canvas(Canvas.Landscape, "Ad", 10);
            Ui.Image(ad, "Backdrop", Ui.Centre, Vector2.Zero, new(1280, 720));
            var close = Ui.Button(ad, "Close", Ui.TopRight, new(-60, 60), new(80, 80), clicks);
            close.FocusFirst = close.IsBack = true;
        });
        if (setup.StartsWith("covered")) host.World.Cover(this, true);
        else host.World.Focus.Hold(this, true);
        host.Press(Key.Enter);
        host.Press(Key.Escape);
        Assert.Equal(pressed ? ["Close", "Close"] : [], clicks.Entries);
    }

    [Fact]
    public void ControlsUnderNoKeyFocusAreLeftToTheirOwnKeys()
    {
        var clicks = new Journal();
        using var host = Menu(clicks, canvas =>
        {
            var pedals = Ui.Element(canvas, "Pedals", Ui.BottomRight, new(-150, -100), new(300, 200));
            pedals.AddComponent<NoKeyFocus>();
            Ui.Button(pedals, "Gas", Ui.Centre, Vector2.Zero, new(120, 160), clicks);
        });
        host.Press(Key.Down);
        FocusOn(host, "Settings");
        host.Press(Key.Down);
        Assert.Equal("Settings", Focused(host));
        host.Press(Key.Right);
        Assert.Equal("Quit", Focused(host));
        Assert.DoesNotContain(host.World.Focus.Reachables(), f => f.Owner.Name == "Gas");
    }

    private sealed class Board : FocusArea
    {
        public int Column;
        public int Touches;
        public override RectangleF? ScreenBounds => new RectangleF(400, 300, 400, 100);
        public override RectangleF? NavigationStart => new RectangleF(400 + 100 * Column, 300, 100, 100);
        public override bool DrawsOwnFocus => true;
        public override bool Navigate(NavDirection d)
        {
            int next = Column + (d == NavDirection.Right ? 1 : d == NavDirection.Left ? -1 : 0);
            if (d is NavDirection.Up or NavDirection.Down || next is < 0 or > 3) return false;
            Column = next;
            return true;
        }
        public override void Submit() => Touches++;
    }

    [Fact]
    public void AnAreaOfTheWorldTakesKeysWhereNoUiLiesOverIt()
    {
        Board? board = null;
        SceneObject? cover = null;
        using var host = TestHost.Start(() =>
        {
            board = (Board)new SceneObject("Board").AddComponent(new Board { FocusFirst = true });
            var canvas = Ui.Canvas(Canvas.Landscape);
            Ui.Button(canvas, "Undo", Ui.TopLeft, new(600, 600), new(160, 80), new Journal());
            cover = Ui.Image(canvas, "Cover", Ui.Centre, Vector2.Zero, new(1280, 720)).Owner;
            cover.SetActive(false);
        });
        host.Press(Key.Right);
        Assert.Same(board, host.World.Focus.Current);
        Assert.Null(host.World.Focus.RingBounds); // the board draws its own cursor
        host.Press(Key.Right);
        host.Press(Key.Right);
        host.Press(Key.Enter);
        Assert.Equal((2, 1), (board!.Column, board.Touches));
        host.Press(Key.Down);
        Assert.Equal("Undo", Focused(host));
        host.Press(Key.Up);
        Assert.Same(board, host.World.Focus.Current);

        cover!.SetActive(true);
        Assert.False(host.World.Focus.Reachable(board));
    }

    [Theory]
    [InlineData(NavDirection.Right, 0, 0, 100, 0, true)]
    [InlineData(NavDirection.Right, 0, 0, -100, 0, false)]
    [InlineData(NavDirection.Down, 0, 0, 0, 100, true)]
    [InlineData(NavDirection.Up, 0, 0, 0, 100, false)]
    [InlineData(NavDirection.Left, 0, 0, -300, 40, true)]
    public void OnlyWhatLiesThatWayScores(NavDirection d, float fx, float fy, float tx, float ty, bool scores)
    {
        var from = new RectangleF(fx, fy, 50, 50);
        var to = new RectangleF(tx, ty, 50, 50);
        Assert.Equal(scores, FocusNavigator.Score(from, to, d) is not null);
    }

    [Fact]
    public void StraightAheadWinsOverNearerOffToTheSide()
    {
        var from = new RectangleF(0, 0, 100, 50);
        float? ahead = FocusNavigator.Score(from, new RectangleF(0, 300, 100, 50), NavDirection.Down);
        float? aside = FocusNavigator.Score(from, new RectangleF(200, 80, 100, 50), NavDirection.Down);
        Assert.True(ahead < aside, $"ahead {ahead}, aside {aside}");
    }
}
