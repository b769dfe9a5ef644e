using GearPark.Engine;
using GearPark.Engine.Tests.Window;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Launcher;

namespace GearPark.Game.Tests;

/// <summary>
/// Whether the board reads at a glance in the real window, at its size on a 1080-line screen and at
/// 540 × 960: the first pack's level 25 at rest, with the pointer resting on a gear, and after a push.
/// The pictures, each with a copy as a player with deuteranopia sees it, stay in the test output's
/// screenshots/board folder, one folder per size, for a person to look at.
/// </summary>
public sealed class BoardReadingWindowTests : IDisposable
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "board");
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-board-window-").FullName;

    // Level 25, rows from the top: an empty row, then ". R . D . ." and "R . c L o .".
    private const string Layout = "....../.R.D../R.cLo.";
    private const int Floor = 0, RightHigh = 7, Down = 19, RightLow = 2, Left = 20, Car = 14, Target = 26;
    private static readonly (int Slot, int Dx, int Dy)[] Gears = [(RightHigh, 1, 0), (Down, 0, 1), (RightLow, 1, 0), (Left, -1, 0)];
    // The upper right-pointing gear would sweep 13, 19 and 25 and push the down-pointing gear to 31.
    private static readonly int[] Swept = [13, 25];
    private const int Stop = 31;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Script(string size) => string.Join('\n',
        "wait 0.5",
        "click Canvas/Scroll/Content/24",
        "wait 1",
        "point Board/Floor/Tile35",
        "wait 0.1",
        Shot(size, "rest"),
        "point Board/Slots/Slot7",
        "wait 0.1",
        Shot(size, "hover"),
        // The down-pointing gear pushes the left-pointing one to the bottom row and stays out, red.
        "click Board/Slots/Slot19",
        "wait 0.5",
        Shot(size, "pushed"),
        "quit");

    private static string PathOf(string size, string name) => Path.Combine(Shots, size, name + ".png");

    private static string Shot(string size, string name) => "screenshot " + PathOf(size, name);

    [WindowFact]
    public void EveryGearShowsItsWayAndEveryPieceStandsApartAlsoToADeuteranopeAtTheDefaultAndTheSmallSize()
    {
        Assert.Equal(BoardGrid.Codes(Layout), LevelCreator.instance.LevelsOfPack(0)[24].Slots);
        // A screen 1067 lines high gives a 540 × 960 window: 90 % of it, in the portrait shape.
        using var small = new PrivateScreen("1920x1067");
        foreach (var (size, display) in new[] { ("default", (string?)null), ("540x960", small.Display) })
        {
            string data = Directory.CreateDirectory(Path.Combine(_dir, size)).FullName;
            using (var save = new PreferenceStore(new SqlitePreferenceBackend(Path.Combine(data, "prefs.db"))))
                save.SetInt(SaveKeys.Star(0, 23), 3);
            Screenshots.RunScript(Path.Combine(Shots, size), data, Script(size), display, "--scene", SceneNames.SelectLevel);
            var rest = PngImage.Load(PathOf(size, "rest"));
            if (size != "default") Assert.Equal((540, 960), (rest.Width, rest.Height));
            var board = BoardPicture.Find(rest);
            AssertArrowsPointTheirWay(board, rest, size);
            AssertHoverMarks(board, rest, PngImage.Load(PathOf(size, "hover")), size);
            AssertPiecesApartToADeuteranope(board, size);
        }
    }

    /// <summary>The arrow over each gear is the white on it: it lies towards the way the gear points.</summary>
    private static void AssertArrowsPointTheirWay(BoardPicture board, PngImage png, string size)
    {
        foreach (var (slot, dx, dy) in Gears)
        {
            var white = board.Pixels(png, slot, 0.3f).Where(p => p.Colour is { R: >= 250, G: >= 250, B: >= 250 }).ToList();
            Assert.True(white.Count > 0.02f * board.Unit * board.Unit, $"{size}: only {white.Count} white pixels on the gear on {slot}");
            float along = white.Average(p => p.X * dx + p.Y * dy), across = white.Average(p => p.X * dy - p.Y * dx);
            Assert.True(along > 0.12f && MathF.Abs(across) < 0.06f, $"{size}: the arrow on {slot} sits at {along:0.00} along its way and {across:0.00} across it");
        }
    }

    /// <summary>Orange comes on the slots the piston would sweep and stop at when the pointer rests on the gear, and nowhere else.</summary>
    private static void AssertHoverMarks(BoardPicture board, PngImage rest, PngImage hover, string size)
    {
        static bool Orange((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 100 and < 190 && c.B < 150 && c.R - c.B > 90;
        int Added(int slot) => board.Pixels(hover, slot, 0.45f).Count(p => Orange(p.Colour)) - board.Pixels(rest, slot, 0.45f).Count(p => Orange(p.Colour));
        int enough = (int)(0.04f * board.Unit * board.Unit);
        foreach (int slot in Enumerable.Range(0, 36).Where(s => s != Down))
        {
            bool marked = Swept.Contains(slot) || slot == Stop;
            Assert.True(marked ? Added(slot) > enough : Math.Abs(Added(slot)) < 10, $"{size}: the hover adds {Added(slot)} orange pixels on slot {slot}");
        }
    }

    /// <summary>
    /// Seen as a deuteranope sees them, the floor, the target, the car, an off and an on gear and the two
    /// hover marks all differ from each other, cell against cell: the on and off gear on the same slot.
    /// </summary>
    private static void AssertPiecesApartToADeuteranope(BoardPicture board, string size)
    {
        var seen = new[] { "rest", "hover", "pushed" }.ToDictionary(n => n, n => Deuteranopia.Write(PngImage.Load(PathOf(size, n)), PathOf(size, n + "-deuteranopia")));
        var pieces = new (string Name, string Shot, int Slot)[]
        {
            ("floor", "rest", Floor), ("target", "rest", Target), ("car", "rest", Car), ("off gear", "rest", Down),
            ("on gear", "pushed", Down), ("sweep mark", "hover", Swept[0]), ("stop mark", "hover", Stop),
        };
        var cells = pieces.Select(p => board.Pixels(seen[p.Shot], p.Slot, 0.45f).Select(q => q.Colour).ToArray()).ToArray();
        for (int i = 0; i < pieces.Length; i++)
            for (int j = i + 1; j < pieces.Length; j++)
            {
                double difference = cells[i].Zip(cells[j]).Average(c => (Math.Abs(c.First.R - c.Second.R) + Math.Abs(c.First.G - c.Second.G) + Math.Abs(c.First.B - c.Second.B)) / 3.0);
                Assert.True(difference > 20, $"{size}: to a deuteranope the {pieces[i].Name} and the {pieces[j].Name} differ by only {difference:0.0} levels");
            }
    }

    /// <summary>Where the slots lie in a picture, from the board frame's dark rim and seams.</summary>
    private sealed record BoardPicture(float Left, float Top, float Unit)
    {
        // The frame is 6.36 units square round the 6-unit board.
        private const float FrameSize = 6.36f;

        public static BoardPicture Find(PngImage png)
        {
            static bool FrameColour((byte R, byte G, byte B) c) => Math.Abs(c.R - 0x34) <= 3 && Math.Abs(c.G - 0x49) <= 3 && Math.Abs(c.B - 0x6B) <= 3;
            var rows = Enumerable.Range(0, png.Height).Where(y => Enumerable.Range(0, png.Width).Count(x => FrameColour(png.Pixel(x, y))) > 0.6f * png.Width).ToList();
            var columns = Enumerable.Range(0, png.Width).Where(x => Enumerable.Range(0, png.Height).Count(y => FrameColour(png.Pixel(x, y))) > 0.3f * png.Height).ToList();
            Assert.True(rows.Count > 0 && columns.Count > 0, "no board frame in the picture");
            float unit = (columns[^1] - columns[0] + 1) / FrameSize;
            Assert.InRange((rows[^1] - rows[0] + 1) / FrameSize, unit - 1, unit + 1);
            float rim = (FrameSize - 6) / 2 * unit;
            return new BoardPicture(columns[0] + rim, rows[0] + rim, unit);
        }

        /// <summary>The pixels within <paramref name="radius"/> units of a slot's centre, each with its place from the centre in units (y down).</summary>
        public IEnumerable<(float X, float Y, (byte R, byte G, byte B) Colour)> Pixels(PngImage png, int slot, float radius)
        {
            float cx = Left + (slot / 6 + 0.5f) * Unit, cy = Top + (slot % 6 + 0.5f) * Unit;
            int r = (int)(radius * Unit);
            for (int y = -r; y <= r; y++)
                for (int x = -r; x <= r; x++)
                    if (x * x + y * y <= r * r) yield return (x / Unit, y / Unit, png.Pixel((int)cx + x, (int)cy + y));
        }
    }
}
