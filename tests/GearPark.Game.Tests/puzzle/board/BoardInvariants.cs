/*
 * Compares a settled board's scene objects with its live cell codes and returns each mismatch as a
 * line of text. Problems first checks that cars and gears stand on slots holding their own code,
 * then works out which slots the extended pistons should cover and compares those with the pipe
 * codes. AssertSound fails the test if any line came back and prints the board with it.
 */
using System.Numerics;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

/// <summary>
/// What must hold on a board between moves, once the pictures have settled: the objects and the live
/// cell codes tell the same story, and every pipe code is covered by an extended piston.
/// </summary>
internal static class BoardInvariants
{
    private const float Tolerance = 1e-3f;

    /// <summary>The broken rules, each as one line; empty when the board is sound.</summary>
    public static List<string> Problems(Board board)
    {
        var problems = new List<string>();
        var live = board.LiveBoard.Slots;
        var objects = board.Slots.Where(o => !o.IsDestroyed).Select(o => (o, slot: o.GetComponent<Slot>()!)).ToList();
        var cars = objects.Where(x => x.slot.Type == 2).ToList();
        var gears = board.AllGears;

        // Counted against the layout, so a car lost or doubled during play is reported even where
        // the objects and live codes still agree.
        int carsAtLayout = board.InitialBoard.Slots.Count(c => c == 2);
        if (cars.Count != carsAtLayout) problems.Add($"{cars.Count} car objects, {carsAtLayout} at layout");
        foreach (var (o, slot) in cars.Concat(gears.Select(g => (g.Owner, g.GetComponent<Slot>()!))))
        {
            if (live[slot.Pos] != slot.Type) problems.Add($"{o.Name} (type {slot.Type}) stands on slot {slot.Pos}, whose code is {live[slot.Pos]}");
            if (Vector3.Distance(o.Position, board.GetSlotPosition(slot.Pos)) > Tolerance) problems.Add($"{o.Name} is drawn at {o.Position}, away from slot {slot.Pos}");
        }
        for (int s = 0; s < 36; s++)
        {
            int code = live[s];
            // Codes 2 to 6 are the car and the four gears; walkable, wall, target, pipe and
            // unknown codes need no matching piece.
            if (code is < 2 or > 6) continue;
            int standing = objects.Count(x => x.slot.Pos == s && x.slot.Type == code);
            if (standing != 1) problems.Add($"slot {s} has code {code} and {standing} objects of that type on it");
        }

        // Pipes from the layout belong to no piston, so they count as covered from the start.
        var covered = new HashSet<int>(Enumerable.Range(0, 36).Where(s => board.InitialBoard.Slots[s] == 8));
        foreach (var g in gears)
        {
            var name = g.Owner.Name;
            if (g.gearSprite!.Sprite != (g.isOn ? g.GearRed : g.GearBlue)) problems.Add($"{name} shows the wrong gear for isOn {g.isOn}");
            if (!g.isOn)
            {
                if (Vector3.Distance(g.Piston!.Position, g.DefaultPistonPos!.Position) > Tolerance) problems.Add($"{name} is off but its piston is out");
                continue;
            }
            var route = g.LastValidSlots;
            // After pushing an item the piston stops one slot short of the route's end: "Rc..#."
            // becomes "R==c#.", where a route of three slots gives a reach of 2, slots 6 and 12.
            int reach = g.LastValid_HasBox || g.LastValid_HasGear ? route.Count - 1 : route.Count;
            // Stops here because route[reach - 1] below would be out of range.
            if (reach < 1)
            {
                problems.Add($"{name} is on with a route of {route.Count} slots");
                continue;
            }
            covered.UnionWith(route.Take(reach));
            var head = board.GetSlotPosition(route[reach - 1]) + g.ExtraPosForPiston();
            if (Vector3.Distance(g.Piston!.Position, head) > Tolerance) problems.Add($"{name} is on but its piston head is not past slot {route[reach - 1]}");
        }
        var pipes = Enumerable.Range(0, 36).Where(s => live[s] == 8).ToHashSet();
        // The sets must match both ways: a pipe code left behind fails, and so does a piston over
        // a slot without one.
        if (!pipes.SetEquals(covered))
            problems.Add($"pipe codes on [{string.Join(",", pipes.Order())}] but pistons and layout cover [{string.Join(",", covered.Order())}]");
        return problems;
    }

    public static void AssertSound(Board board, string when)
    {
        var problems = Problems(board);
        Assert.True(problems.Count == 0, $"{when}:\n  {string.Join("\n  ", problems)}\n  board {BoardGrid.Show(board.LiveBoard.Slots)}");
    }
}
