using System.Drawing;
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Puzzle;

/// <summary>
/// The board for keys and pads: a cursor over the 6 × 6 slots that the arrows, WASD, the d-pad and the stick
/// move, and that Enter, Space or the pad's A presses as a finger pressing that slot would. A step off the
/// board's edge leaves for the bars above and below it; back on the board, the cursor is where it was. It
/// starts on a piece that a touch would move. The mark shows while the board holds the shown key focus.
/// </summary>
public sealed class BoardCursor : FocusArea
{
    private const int Side = 6;

    /// <summary>The gold frame drawn over the cursor's slot.</summary>
    public SpriteRenderer? Mark;

    private int _slot = -1;

    /// <summary>The slot under the cursor, numbered as the board numbers them (column × 6 + row from the top).</summary>
    public int Slot
    {
        get
        {
            Place();
            return Math.Max(_slot, 0);
        }
        set => _slot = Math.Clamp(value, 0, Side * Side - 1);
    }

    // Laid out and in view: the board knows where its slots are, and a camera shows them.
    private static Board? LaidOut =>
        Alive(Board.instance) && Board.instance!.SlotPositions.Count == Side * Side && Camera.Main is not null ? Board.instance : null;

    public override bool CanFocus => base.CanFocus && LaidOut is not null;

    public override RectangleF? ScreenBounds => LaidOut is null ? null : RectangleF.Union(SlotBounds(0), SlotBounds(Side * Side - 1));

    public override RectangleF? NavigationStart => LaidOut is null ? null : SlotBounds(Slot);

    public override bool DrawsOwnFocus => true;

    public override bool Navigate(NavDirection direction)
    {
        int column = Slot / Side, row = Slot % Side;
        (column, row) = direction switch
        {
            NavDirection.Up => (column, row - 1),
            NavDirection.Down => (column, row + 1),
            NavDirection.Left => (column - 1, row),
            _ => (column + 1, row),
        };
        if (column is < 0 or >= Side || row is < 0 or >= Side) return false;
        Slot = column * Side + row;
        return true;
    }

    /// <summary>Touches what stands on the cursor's slot, through the pointer's own way to it.</summary>
    public override void Submit()
    {
        if (SlotCentre() is { } point) World.Pointer.TouchAt(point);
    }

    /// <summary>The object a touch on the cursor's slot would reach, as the pointer would find it there.</summary>
    public SceneObject? Target => SlotCentre() is { } point ? World.Pointer.TouchTargetAt(point) : null;

    protected override void EveryFrame()
    {
        if (Mark is null) return;
        bool shown = World.Focus.Shown == this && LaidOut is not null && Place();
        Mark.Enabled = shown;
        if (!shown) return;
        Mark.Owner.Position = LaidOut!.GetSlotPosition(Slot);
        // It breathes with the ring round the buttons, so the eye finds it.
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.UnscaledElapsed * MathF.PI * 2 / 1.2f);
        Mark.Color = Mark.Color.WithAlpha(0.8f + 0.2f * pulse);
    }

    // Puts the cursor on its start slot once the pieces can tell where that is; false until then.
    private bool Place()
    {
        if (_slot < 0 && StartSlot() is { } start) _slot = start;
        return _slot >= 0;
    }

    // The first piece in reading order that a touch would push out now, else the first piece, else the top-left
    // slot; none until the pieces laid out have had their first frame and know whether they can move.
    private static int? StartSlot()
    {
        if (LaidOut is not { } board) return null;
        var pieces = board.AllGears.Where(g => g.IsActiveAndEnabled).ToList();
        if (pieces.Any(g => g._slot is null)) return null;
        var inOrder = pieces.OrderBy(g => g._slot!.Pos % Side).ThenBy(g => g._slot!.Pos / Side).ToList();
        var first = inOrder.FirstOrDefault(g => g.ExtensionRoute() is not null) ?? inOrder.FirstOrDefault();
        return first?._slot!.Pos ?? 0;
    }

    private Vector2? SlotCentre() => LaidOut is { } board ? Camera.Main!.WorldToScreen(board.GetSlotPosition(Slot)) : null;

    // A slot is one world unit square round its centre.
    private static RectangleF SlotBounds(int slot)
    {
        var camera = Camera.Main!;
        var centre = LaidOut!.GetSlotPosition(slot);
        var a = camera.WorldToScreen(centre + new Vector3(-0.5f, 0.5f, 0));
        var b = camera.WorldToScreen(centre + new Vector3(0.5f, -0.5f, 0));
        return RectangleF.FromLTRB(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
