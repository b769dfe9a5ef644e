/*
 * Runs the catalogue validator over small hand-written catalogues and over the game's own, and
 * compares the problems it reports. Board pictures become JSON through CatalogueText, and the
 * validator reads that text, replays the stored solutions and uses the Solver to look for shorter
 * ones. Slots count down the columns, so column 4 of row 1 is slot 4 × 6 + 1 = 25. Pack numbers in
 * the JSON start at 0; the messages count packs and levels from 1, but quote an unknown pack
 * number as it is stored.
 */
using GearPark.Game.Puzzle;
using GearPark.LevelTool.Catalogue;
using GearPark.LevelTool.Commands;
using GearPark.LevelTool.Tests.Puzzle;
using GearPark.LevelTool.Tests.Support;
using static GearPark.LevelTool.Tests.Support.CatalogueText;

namespace GearPark.LevelTool.Tests.Catalogue;

public class CatalogueValidatorTests
{
    /// <summary>
    /// TwoTouches with its columns reversed. A slot keeps its row and moves from column c to 5 - c,
    /// so the gears on slots 25 and 0 land on 7 and 30, which is why the mirrored row below stores
    /// the solution [7, 30].
    /// </summary>
    private static readonly int[] Mirrored = BoardShape.Mirror(BoardPicture.Parse(SolverTests.TwoTouches));

    /// <summary>
    /// Rows of a label, a catalogue and a piece of the expected message. In [25, 25, 25, 0] the up
    /// gear goes out, in and out again, so the level is still solved, but in 4 touches where 2 do.
    /// In [8, 2, 20, 0] the first touch switches on the up gear on slot 8, and the gear on slot 2,
    /// which faces it, can then no longer move.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "35 codes", Of(1, (0, "[" + string.Join(",", new int[35]) + "]", [0])), "level entry 1, pack 1 level 1: 35 cell codes instead of 36; it stays in its place and cannot be played" },
        { "code 9", Of(1, (0, Slots(">c.o9.\n......\n......\n......\n......\n......"), [0])), "level entry 1, pack 1 level 1: slot 24 has code 9, not 0 to 8" },
        { "unknown pack", Of(1, (2, Slots(SolverTests.OneTouch), [0])), "level entry 1: pack 2 is not one of the catalogue's 1 packs; left out" },
        { "a solution naming a car", Of(1, (0, Slots(SolverTests.OneTouch), [6])), "pack 1 level 1: solution step 1 names slot 6, which holds a car at that point" },
        { "a solution that does not solve", Of(1, (0, Slots(SolverTests.TwoTouches), [0])), "pack 1 level 1: the stored solution does not solve the level" },
        { "a solution solved before its end", Of(1, (0, Slots(SolverTests.OneTouch), [0, 0])), "pack 1 level 1: the level is solved at solution step 1 of 2" },
        { "a touch that is no move", Of(1, (0, Slots(SolverTests.ThreeTouches), [8, 2, 20, 0])), "pack 1 level 1: solution step 2: the gear on slot 2 cannot move" },
        { "a solution that is not shortest", Of(1, (0, Slots(SolverTests.TwoTouches), [25, 25, 25, 0])), "pack 1 level 1: the stored solution takes 4 touches, 2 suffice (25 0)" },
        { "no stored solution", Of(1, (0, Slots(SolverTests.OneTouch), [])), "pack 1 level 1: no stored solution" },
        { "no target", Of(1, (0, Slots(">c..#.\n......\n......\n......\n......\n......"), [0])), "pack 1 level 1: no target slot" },
        { "fewer cars than targets", Of(1, (0, Slots(">c.o#o\n......\n......\n......\n......\n......"), [0])), "pack 1 level 1: 1 cars for 2 targets" },
        { "an unsolvable level", Of(1, (0, Slots(">c....\no.....\n......\n......\n......\n......"), [0])), "pack 1 level 1: cannot be solved" },
        { "a pack short of levels", Of(2, (0, Slots(SolverTests.OneTouch), [0])), "pack 2: 0 levels, not 40" },
        { "a repeated board", Of(1, (0, Slots(SolverTests.TwoTouches), [25, 0]), (0, Slots(SolverTests.TwoTouches), [25, 0])), "pack 1 level 2: the same board as pack 1 level 1" },
        { "a mirrored board", Of(2, (0, Slots(SolverTests.TwoTouches), [25, 0]), (1, Slots(Mirrored), [7, 30])), "pack 2 level 1: the mirror image of pack 1 level 1" },
        { "not JSON", "{ \"LevelPacks\": [true], \"Levels\": [", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Reports_each_kind_of_problem_on_its_own_line(string why, string json, string expected)
    {
        var report = new CatalogueValidator(new Solver()).Validate(json, "test.json");

        Assert.False(report.Passed, why);
        // These catalogues hold far fewer than 40 levels a pack, so a size problem alone would
        // fail the report. Only looking for the message itself shows that the intended fault was
        // found.
        Assert.Contains(report.Problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_entry_keeps_its_number_so_the_levels_after_it_are_named_as_the_game_numbers_them()
    {
        // The middle entry has 35 codes and can't be played, yet it counts towards the 3 levels
        // and the entry after it stays level 3. Dropping it would shift the later names.
        string json = Of(1,
            (0, Slots(SolverTests.OneTouch), [0]),
            (0, "[" + string.Join(",", new int[35]) + "]", [0]),
            (0, Slots(SolverTests.TwoTouches), [25, 25, 25, 0]));

        var report = new CatalogueValidator(new Solver()).Validate(json, "test.json");

        Assert.Equal(
        [
            "catalogue test.json: level entry 2, pack 1 level 2: 35 cell codes instead of 36; it stays in its place and cannot be played",
            "pack 1: 3 levels, not 40",
            "pack 1 level 3: the stored solution takes 4 touches, 2 suffice (25 0)",
        ], report.Problems);
    }

    [Fact]
    public void Sound_levels_raise_nothing_but_the_pack_size()
    {
        string json = Of(1,
            (0, Slots(SolverTests.OneTouch), [0]),
            (0, Slots(SolverTests.TwoTouches), [25, 0]),
            (0, Slots(SolverTests.ThreeTouches), [2, 20, 0]));

        var report = new CatalogueValidator(new Solver()).Validate(json, "test.json");

        // Comparing the whole list, not searching in it, proves that no other problem is raised
        // for these levels.
        Assert.Equal(["pack 1: 3 levels, not 40"], report.Problems);
        Assert.Equal(3, report.Levels);
    }

    [Fact]
    public void The_game_catalogue_passes_and_ramps_from_one_touch_to_at_least_twelve()
    {
        string path = CataloguePath.Default();

        var report = new CatalogueValidator(new Solver()).Validate(File.ReadAllText(path), path);

        Assert.Empty(report.Problems);
        Assert.True(report.Packs >= 5, $"{report.Packs} packs");
        var catalogue = GearPark.Game.Puzzle.LevelCreator.Parse(File.ReadAllText(path), path);
        Assert.All(catalogue.LevelPacks, Assert.True);
        Assert.Single(catalogue.LevelsOfPack(0)[0].Solution);
        // LevelsOfPack counts from 0, so the last pack is Packs - 1.
        Assert.All(catalogue.LevelsOfPack(report.Packs - 1), l => Assert.True(l.Solution.Count >= 12, $"{l.Solution.Count} touches in the last pack"));
        for (int p = 0; p < report.Packs; p++)
        {
            var lengths = catalogue.LevelsOfPack(p).Select(l => l.Solution.Count).ToList();
            // Equal neighbours are allowed: 3, 3, 4 passes and 3, 4, 3 fails.
            Assert.Equal(lengths.Order(), lengths);
        }
    }
}
