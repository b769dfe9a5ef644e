/*
 * Lets the soak Monkey loose on small scenes in a headless host and checks what it presses, how
 * long it stays on a screen, how it treats advertisements, whether it drives, and how it walks the
 * focus with keys alone. A test builds its scene, makes a Monkey with a given seed on the host's
 * world, and hands both to Play, which has the monkey fill the input and then steps the game.
 * Controls write to the test's Journal, so what the game received can be held against what the
 * monkey did and what it reports of itself.
 */
using System.Drawing;
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.UI;
using GearPark.Game.Shell;
using GearPark.Sdks;
using GearPark.Sdks.Harbor;
using GearPark.Soak;
using GearPark.Vehicles;

namespace GearPark.Game.Tests.Launcher;

public class MonkeyTests
{
    /// <summary>
    /// Writes "piece" before the owner's name, so a touched piece cannot be mistaken in the journal
    /// for a button, which enters its bare name.
    /// </summary>
    private sealed class TouchProbe : Component
    {
        public Journal Journal = null!;
        protected override void TouchDown() => Journal.Add("piece " + Owner.Name);
    }

    /// <summary>Runs the monkey's hands for <paramref name="seconds"/> of game time; <paramref name="frame"/> sees each frame's input before it runs.</summary>
    private static void Play(HeadlessHost host, Monkey monkey, float seconds, Action<InputFrame>? frame = null, Func<bool>? until = null)
    {
        // The time is turned into whole frames, the fraction dropped. The until condition is asked
        // before each frame, so once it holds no further frame runs.
        for (int i = 0, n = (int)(seconds / host.FrameSeconds); i < n && !(until?.Invoke() ?? false); i++)
        {
            // The order counts: the monkey sets the input, the observer sees it, and then the step
            // uses it up. An observer therefore sees this frame's input but the world as the last
            // step left it.
            monkey.BeforeFrame(host.Input);
            frame?.Invoke(host.Input);
            host.Step();
        }
    }

    /// <summary>
    /// An orthographic camera of half height 5 on the 1280 × 720 window: 72 pixels a unit, so the piece at
    /// (−6, −3) is seen at (208, 576) and the one at (6, −3), under a UI sheet, at (1072, 576).
    /// </summary>
    private static void Board(Journal journal)
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -10) };
        camera.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5 });
        foreach (var (name, x) in new[] { ("Free", -6f), ("Under", 6f) })
        {
            var piece = new SceneObject(name) { LocalPosition = new Vector3(x, -3, 0) };
            piece.AddComponent(new TouchArea { Size = Vector2.One });
            piece.AddComponent(new TouchProbe { Journal = journal });
        }
        var canvas = Ui.Canvas(Canvas.Landscape);
        Vector2 size = new(160, 80);
        // Covers 100 to 260 across and 100 to 180 down, the rectangle the test's What function
        // accepts.
        Ui.Button(canvas, "Open", Ui.TopLeft, new(100, 100), size, journal);
        // From here on each button has one thing against it, so a wrong press tells which rule was
        // broken: this one is not interactable, the next is inactive.
        Ui.Button(canvas, "Locked", Ui.TopLeft, new(300, 100), size, journal).Interactable = false;
        Ui.Button(canvas, "Hidden", Ui.TopLeft, new(500, 100), size, journal).Owner.SetActive(false);
        Ui.Button(canvas, "Covered", Ui.TopLeft, new(700, 100), size, journal);
        // Spans 680 to 880 by 90 to 190 and so hides all of "Covered", which lies at 700 to 860 by
        // 100 to 180.
        Ui.Image(canvas, "Cover", Ui.TopLeft, new(680, 90), new(200, 100));
        // Starts at 1400, beyond the right edge of the 1280-pixel window.
        Ui.Button(canvas, "Offscreen", Ui.TopLeft, new(1400, 100), size, journal);
        // Quit is in plain view and can be clicked. What sets it apart is the HomeManager.Yes
        // bound to its click, and the test wants it left alone.
        Ui.Button(canvas, "Quit", Ui.TopLeft, new(900, 100), size, journal).OnClick.Bind(canvas.AddComponent<HomeManager>(), nameof(HomeManager.Yes));
        // Reaches from 1000 to 1150 by 500 to 650. The piece "Under" is 72 pixels square around
        // (1072, 576), so the sheet hides it whole.
        Ui.Image(canvas, "Sheet", Ui.TopLeft, new(1000, 500), new(150, 150));
    }

    [Fact]
    public void ItPressesOnlyWhatAPlayerCouldPressThere()
    {
        var journal = new Journal();
        using var host = TestHost.Start(("Board", () => Board(journal)));
        var monkey = new Monkey(host.World, seed: 5);
        var pressedAt = new List<Vector2>();
        bool held = false, keys = false;

        Play(host, monkey, 120, input =>
        {
            // Only the frame in which the pointer goes down is recorded; the frames it is then
            // held would repeat the same press.
            if (input.PointerHeld && !held) pressedAt.Add(input.Pointer);
            held = input.PointerHeld;
            keys |= input.HeldKeys.Count > 0;
        });

        static string What(Vector2 p) =>
            p.X is >= 100 and <= 260 && p.Y is >= 100 and <= 180 ? "Open"
            : Vector2.Distance(p, new Vector2(208, 576)) < 1 ? "piece Free"
            : $"nothing at {p}";
        // The first check is on where the pointer went down, the second on what the game made of
        // it. As sets, they fail both on a press too many and on a control never tried in the 120
        // s.
        Assert.Equal(["Open", "piece Free"], pressedAt.Select(What).Distinct().Order());
        Assert.Equal(["Open", "piece Free"], journal.Entries.Distinct().Order());
        Assert.False(host.World.QuitRequested);
        // No pedals in reach, so no driving.
        Assert.False(keys);
    }

    // Each screen has its way to the other and ten buttons that do nothing, so only the monkey's sense of
    // how long it has stayed takes it on: at random it would press "Go" about one press in eleven.
    private static void Screen(Journal journal, string name, string other)
    {
        var canvas = Ui.Canvas(Canvas.Landscape);
        Ui.Button(canvas, "Go", Ui.TopLeft, new(40, 40), new(100, 60), journal).OnClick.AddListener(() => Engine.Scenes.Load(other));
        // The ten buttons stand 110 pixels apart and are 100 wide, so the last ends at 1130,
        // inside the window.
        for (int i = 0; i < 10; i++) Ui.Button(canvas, "Stay" + i, Ui.TopLeft, new(40 + 110 * i, 200), new(100, 60), journal);
        Ui.Element(canvas, name, Ui.Centre, Vector2.Zero, new(10, 10));
    }

    [Fact]
    public void ItGoesBackAndForthStayingAWhileAndNotTooLongOnEachScreen()
    {
        var journal = new Journal();
        using var host = TestHost.Start(("A", () => Screen(journal, "A", "B")), ("B", () => Screen(journal, "B", "A")));
        var monkey = new Monkey(host.World, seed: 9);

        Play(host, monkey, 40 * 60);

        foreach (var scene in new[] { "A", "B" })
        {
            var visits = monkey.Visits[scene];
            // Twelve visits to each of two screens in 2,400 s leave 100 s for a visit, so a monkey
            // that gets stuck on one screen fails here.
            Assert.True(visits.Count >= 12, $"{scene}: only {visits.Count} visits");
            double mean = visits.Seconds / visits.Count;
            Assert.InRange(mean, Monkey.ShortestStay, Monkey.LongestStay);
        }
    }

    [Fact]
    public void GivenATourItSeesEveryScreenQuicklyAndThenSettlesIntoLongStays()
    {
        var journal = new Journal();
        string[] ring = ["A", "B", "C", "D"];
        // The remainder closes the ring: from D, index 3, "Go" leads to (3 + 1) % 4 = 0, which is
        // A. There is one way on from each screen, so the tour has to pass them in turn.
        using var host = TestHost.Start(ring.Select((name, i) => (name, (Action)(() => Screen(journal, name, ring[(i + 1) % ring.Length])))).ToArray());
        var monkey = new Monkey(host.World, seed: 9, tour: ring);

        // TourSeconds is null until the tour is done. If 30 s are not enough it stays null, and
        // the comparison below is then false and fails with "not done".
        Play(host, monkey, 30, until: () => monkey.TourSeconds is not null);

        // Without the tour the first three visits alone last at least 30 s.
        Assert.True(monkey.TourSeconds < 3 * Monkey.ShortestStay, $"tour: {monkey.TourSeconds?.ToString() ?? "not done"} in 30 s");
        // The totals at the end of the tour are taken off the later ones, or its hurried visits
        // would pull the mean stay down.
        var toured = ring.ToDictionary(n => n, n => monkey.Visits[n]);
        Play(host, monkey, 40 * 60);
        double settledSeconds = ring.Sum(n => monkey.Visits[n].Seconds - toured[n].Seconds);
        int settledVisits = ring.Sum(n => monkey.Visits[n].Count - toured[n].Count);
        Assert.InRange(settledSeconds / settledVisits, Monkey.ShortestStay, Monkey.LongestStay);
    }

    private const string Unit = "hb-app-pub-1234567890123456/1234567890";

    [Fact]
    public void ItClosesAdvertisementsAndMostlyWaitsOutTheRewardedOnes()
    {
        using var ads = new HarborAds(StandInOptions.Immediate((int)AdErrorCode.NoFill) with { RewardSeconds = 5 }, new TestUnitIds("t/b", "t/i", "t/r"));
        using var host = TestHost.Start(("Empty", () => { }));
        var monkey = new Monkey(host.World, seed: 3);
        int earned = 0;
        const int Rounds = 10;

        for (int round = 0; round < Rounds; round++)
        {
            // Odd rounds show a rewarded advertisement and even ones an interstitial, five of
            // each.
            bool rewarded = round % 2 == 1;
            string view = rewarded ? "HarborAds/Rewarded" : "HarborAds/Interstitial";
            Action show;
            if (rewarded)
            {
                var ad = ads.CreateRewarded(Unit);
                // Interlocked keeps the count right whichever thread the callback comes on.
                ad.OnUserEarnedReward += (_, _) => Interlocked.Increment(ref earned);
                ad.LoadAd(AdRequest.CreateDefault());
                show = ad.Show;
            }
            else
            {
                var ad = ads.CreateInterstitial(Unit);
                ad.LoadAd(AdRequest.CreateDefault());
                show = ad.Show;
            }
            // The advertisement must have finished loading before it is shown, so the callbacks
            // are waited for and a frame is run first.
            Assert.True(ads.WaitForCallbacks(TimeSpan.FromSeconds(10)));
            host.Step();
            show();
            Assert.NotNull(host.World.Find(view));

            Play(host, monkey, 60, until: () => host.World.Find(view) is null);

            Assert.True(host.World.Find(view) is null, $"round {round}: {view} still on screen after a minute");
        }
        // The reward of the last round may still be on its way when its view closes, so the count
        // is read after the callbacks.
        Assert.True(ads.WaitForCallbacks(TimeSpan.FromSeconds(10)));
        // With five rewarded rounds this allows 4 or 5 rewards: the monkey may close one early and
        // lose it.
        Assert.InRange(earned, Rounds / 2 - 1, Rounds / 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void WithThePedalsInReachItDrivesTheCar(int seed)
    {
        using var level = new LevelFixture();
        var car = level.Level.ActiveCar!;
        // X and Z are the ground plane; height is left out, so a car that merely drops onto its
        // wheels has not moved.
        var start = new Vector2(car.Position.X, car.Position.Z);
        var monkey = new Monkey(level.World, seed);
        bool keys = false, pedal = false;
        float farthest = 0;

        Play(level.Host, monkey, 60, input =>
        {
            keys |= input.HeldKeys.Overlaps([Key.Up, Key.Down, Key.Left, Key.Right]);
            // Buttons are seen here as the last step left them, so a pedal counts from the frame
            // after its press.
            pedal |= level.World.FindAll<HoldButton>().Any(b => b.PointerHeld);
            // The greatest distance is kept, not the last, so a car that drives off and comes back
            // has still driven.
            farthest = MathF.Max(farthest, Vector2.Distance(new Vector2(car.Position.X, car.Position.Z), start));
        });

        Assert.True(keys, "no arrow key was held");
        Assert.True(pedal, "no pedal was pressed");
        Assert.True(farthest > 3, $"the car got no farther than {farthest:0.0} m from its start");
    }

    [Fact]
    public void WithKeysAloneItWalksFocusToWhatItPressesAndNamesWhatTheKeysCannotReach()
    {
        var journal = new Journal();
        using var host = TestHost.Start(("Keys", () =>
        {
            var canvas = Ui.Canvas(Canvas.Landscape);
            // The buttons are all made before any is linked, because a link may point to one in a
            // later row or column.
            var grid = new Button[3, 4];
            for (int row = 0; row < 3; row++)
                for (int col = 0; col < 4; col++)
                    grid[row, col] = Ui.Button(canvas, $"B{row}{col}", Ui.TopLeft, new(100 + 200 * col, 100 + 150 * row), new(160, 80), journal);
            // Every step of the grid leads round the grid, so the island beside it is in sight and out of the keys' reach.
            for (int row = 0; row < 3; row++)
                for (int col = 0; col < 4; col++)
                {
                    // Adding 2 of 3 rows, or 3 of 4 columns, is one step back without a negative
                    // remainder: from row 0, up leads to (0 + 2) % 3 = 2, and from column 0, left
                    // leads to column 3.
                    var b = grid[row, col];
                    (b.NavUp, b.NavDown) = (grid[(row + 2) % 3, col], grid[(row + 1) % 3, col]);
                    (b.NavLeft, b.NavRight) = (grid[row, (col + 3) % 4], grid[row, (col + 1) % 4]);
                }
            Ui.Button(canvas, "Island", Ui.TopLeft, new(1100, 600), new(160, 80), journal);
        }));
        var monkey = new Monkey(host.World, seed: 3, keysOnly: true);
        bool pointer = false;

        Play(host, monkey, 600, input => pointer |= input.PointerHeld);

        Assert.False(pointer);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                Assert.Contains($"B{row}{col}", journal.Entries);
        // The keys cannot get to the island, so it must be missing from the journal and stand in
        // the monkey's report, as scene name and path.
        Assert.DoesNotContain("Island", journal.Entries);
        Assert.Equal(["Keys|Canvas/Island"], monkey.NeverReachedByKeys);
    }

    [Fact]
    public void AWalkThatBouncesBetweenTwoControlsTriesAnotherWayFromThem()
    {
        var journal = new Journal();
        using var host = TestHost.Start(("Keys", () =>
        {
            // A wide button over a pair, as a dialog's: from either of the pair it lies more across than up.
            var canvas = Ui.Canvas(Canvas.Landscape);
            // From "Left" the middle of this button is 160 across and 130 up. A walk that went by
            // the longer way would step to "Right", and from there back to "Left", without end.
            Ui.Button(canvas, "Wide", Ui.Centre, new(0, -130), new(500, 80), journal);
            Ui.Button(canvas, "Left", Ui.Centre, new(-160, 0), new(200, 80), journal).FocusFirst = true;
            Ui.Button(canvas, "Right", Ui.Centre, new(160, 0), new(200, 80), journal);
        }));
        var monkey = new Monkey(host.World, seed: 3, keysOnly: true);

        Play(host, monkey, 120);

        Assert.Contains("Wide", journal.Entries);
        // Equal counts mean that no walk was given up. The check before it makes sure that "Wide"
        // was among the targets reached.
        Assert.Equal(monkey.Walks, monkey.WalksReached);
    }

    // A column of four slots with a cursor of its own, 100 pixels a slot.
    private sealed class Column : FocusArea
    {
        public int Row;
        public override RectangleF? ScreenBounds => new RectangleF(590, 100, 100, 400);
        /// <summary>
        /// Moves with the cursor: with Row 2 it is the slot from 300 to 400 down, so a search for
        /// the next control starts there and not from the whole column.
        /// </summary>
        public override RectangleF? NavigationStart => new RectangleF(590, 100 + 100 * Row, 100, 100);
        public override bool DrawsOwnFocus => true;
        public override bool Navigate(NavDirection d)
        {
            int next = Row + (d == NavDirection.Down ? 1 : d == NavDirection.Up ? -1 : 0);
            // False says the move was not taken here and leaves Row as it was. That is the answer
            // to left and right, and to a step past an end: down from Row 3 would make 4.
            if (d is NavDirection.Left or NavDirection.Right || next is < 0 or > 3) return false;
            Row = next;
            return true;
        }
        public override void Submit() { }
    }

    [Fact]
    public void AWalkOverABoardGoesOnSlotBySlotUntilItStepsOff()
    {
        var journal = new Journal();
        using var host = TestHost.Start(("Keys", () =>
        {
            new SceneObject("Board").AddComponent(new Column { FocusFirst = true });
            // Lies straight under the column, which ends at 500. From Row 0 it takes three steps
            // down to reach the last slot, and a fourth to leave the column.
            Ui.Button(Ui.Canvas(Canvas.Landscape), "Below", Ui.TopLeft, new(590, 600), new(100, 80), journal);
        }));
        var monkey = new Monkey(host.World, seed: 3, keysOnly: true);

        Play(host, monkey, 120);

        Assert.Contains("Below", journal.Entries);
        // A walk that took a moved cursor with unchanged focus for a dead end would stop inside
        // the column, and the counts would differ.
        Assert.Equal(monkey.Walks, monkey.WalksReached);
    }
}
