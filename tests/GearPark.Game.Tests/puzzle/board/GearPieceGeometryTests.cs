using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

/// <summary>
/// The gear piece's parts against the default tunings: the pipe ends under the piston head at rest and
/// at full reach, the head stays in its slot, and it points the way the piece moves.
/// </summary>
public class GearPieceGeometryTests
{
    private static float Along(Vector3 p, Vector3 origin, Vector3 direction) => Vector3.Dot(p - origin, direction);

    private static void AssertPipeUnderHead(GearAction piece, string when)
    {
        var direction = Vector3.Normalize(piece.ExtraPosForPiston());
        var centre = piece.Owner.Position;
        var head = piece.Piston!.GetChild(0);
        float back = Along(HeadEdge(head, 1), centre, direction);
        float front = Along(HeadEdge(head, -1), centre, direction);
        var pipe = piece.pipeSprite!;
        float pipeEnd = Along(pipe.Owner.TransformPoint(new Vector3(0, -pipe.Size.Y, 0)), centre, direction);
        Assert.True(pipeEnd > back && pipeEnd < front, $"{when}: the pipe ends at {pipeEnd:0.000}, outside the head ({back:0.000} to {front:0.000})");
        Assert.True(Vector3.Distance(pipe.Owner.Position, centre) < 0.4f, $"{when}: the pipe does not start under the gear");
        // The pipe runs under the gear; the head lies over the gear's rim, where it shows.
        Assert.True(pipe.SortingOrder < piece.gearSprite!.SortingOrder && piece.gearSprite.SortingOrder < head.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    // The middle of the head's back (side 1) or pushing face (side -1), in the world.
    private static Vector3 HeadEdge(SceneObject head, int side) =>
        head.TransformPoint(new Vector3(0, side * head.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize.Y / 2, 0));

    [Theory]
    [InlineData("R.....", 0, 5)]
    [InlineData(".....L", 30, 5)]
    [InlineData("D/./././#", 0, 3)]
    [InlineData("./././././U", 5, 5)]
    public void ThePipeEndsUnderTheHeadAtRestAndAtFullReach(string grid, int slot, int reach)
    {
        using var game = PuzzleHost.Start(BoardGrid.Level(grid));
        var piece = game.Gear(slot);
        var direction = Vector3.Normalize(piece.ExtraPosForPiston());
        var centre = piece.Owner.Position;
        var head = piece.Piston!.GetChild(0);
        float front() => Along(HeadEdge(head, -1), centre, direction);

        Assert.True(Vector3.Dot(Vector3.Normalize(head.Position - piece.Owner.Position), direction) > 0.99f, "the head lies on the side the piece pushes");
        AssertPipeUnderHead(piece, "at rest");
        // At rest the head shows past the gear's teeth, so the piece's direction reads at a glance.
        Assert.InRange(front(), 0.46f, 0.53f);

        game.Move(slot);
        Assert.Equal(reach, piece.LastValidSlots.Count);
        AssertPipeUnderHead(piece, "extended");
        Assert.InRange(front(), reach + 0.46f, reach + 0.53f);
    }

    [Fact]
    public void APieceWithoutItsPartsIsLoggedAndTakesNoTouch()
    {
        GearAction? piece = null;
        using var host = TestHost.Start(("Bare", () => piece = new SceneObject("Piece").AddComponent<GearAction>()));
        host.Step();
        Assert.Contains(Log.Lines, l => l.StartsWith("[error] GearAction on Piece: the piece has no Gear part"));
        Assert.False(piece!.Enabled);
    }
}
