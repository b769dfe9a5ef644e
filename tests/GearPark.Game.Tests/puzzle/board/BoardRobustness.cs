using GearPark.Engine;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// Plays a level at random through the real scene: touches on pieces (some followed at once by an
/// undo, which must be refused while the piece moves) and runs of undos, checking the board after every
/// action. A solved level is loaded again and play goes on. Any catalogue level can be run through it.
/// </summary>
internal static class BoardRobustness
{
    public static void Run(Level level, int seed, int actions = 300)
    {
        // Played as the only level of a one-pack catalogue, whichever pack it comes from.
        using var game = PuzzleHost.Start(new Level { foldout = level.foldout, pack = 0, Slots = level.Slots.ToList(), Solution = level.Solution.ToList() });
        var random = new Random(seed);
        var trail = new List<string>();
        BoardInvariants.AssertSound(game.Board, "after layout");
        for (int i = 0; i < actions; i++)
        {
            if (game.Handler.isGameOver)
            {
                trail.Add("reload");
                game.Host.Load(SceneNames.Game);
                game.Host.Step();
            }
            int roll = random.Next(10);
            var gears = game.Board.AllGears;
            if (roll < 2 || gears.Count == 0)
            {
                // Undos come in runs, as a player backs out of a dead end.
                int run = 1 + random.Next(5);
                trail.Add($"undo ×{run}");
                for (int u = 0; u < run; u++) game.Undo();
            }
            else
            {
                var gear = gears[random.Next(gears.Count)];
                int slot = gear.GetComponent<Slot>()!.Pos;
                trail.Add($"touch {slot}");
                game.Touch(slot);
                if (roll == 2 && GearAction.IsWork && !game.Handler.isGameOver)
                {
                    int before = game.Handler.MoveCount;
                    trail.Add("undo while moving");
                    game.Undo();
                    Assert.Equal(before, game.Handler.MoveCount);
                }
            }
            game.Settle();
            Assert.Equal(game.Handler.UndoHistory.Count, game.Handler.MoveCount);
            BoardInvariants.AssertSound(game.Board, $"seed {seed}, after: {string.Join("; ", trail.TakeLast(12))}");
        }
        var bad = Log.Lines.Where(l => l.StartsWith("[error]") || l.Contains("Hata") || l.Contains("BOŞ")).ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }
}
