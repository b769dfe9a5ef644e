using GearPark.Engine;

namespace GearPark.Game.Puzzle;

/// <summary>
/// While the pointer rests over a gear piece that a touch would extend, or the board's key cursor stands on
/// one, marks the slots its piston would sweep and the slot where the item it pushes would stop, as the
/// piece's own move rules find them. Nothing shows while a piece moves, a hint plays, the level is solved,
/// or a window lies over the board.
/// </summary>
public sealed class GearHoverHint : Component
{
    /// <summary>One mark per slot a route can sweep (five at most), switched off until needed.</summary>
    public List<SpriteRenderer> SweepMarks = new();
    public SpriteRenderer? StopMark;

    /// <summary>The piece whose route the marks show, or null.</summary>
    public GearAction? Shown { get; private set; }

    protected override void EveryFrame()
    {
        var piece = GearAction.IsWork || GameManagerHandler.IsHint ? null : PointedAt()?.GetComponent<GearAction>();
        var route = piece?.ExtensionRoute();
        Shown = route is null ? null : piece;
        var swept = route?.Swept.ToList() ?? [];
        for (int i = 0; i < SweepMarks.Count; i++) Place(SweepMarks[i], i < swept.Count ? swept[i] : null);
        if (StopMark is not null) Place(StopMark, route is { Pushes: true } ? route.ItemStop : null);
    }

    // The cursor while its mark shows (the mouse hides it), else the resting pointer.
    private SceneObject? PointedAt() =>
        World.Focus.Shown is BoardCursor cursor ? cursor.Target : World.Pointer.TouchTarget();

    private void Place(SpriteRenderer mark, int? slot)
    {
        var o = mark.Owner;
        if (slot is not { } s)
        {
            if (o.ActiveSelf) o.SetActive(false);
            return;
        }
        o.Position = Board.instance!.GetSlotPosition(s);
        // The marks are drawn pointing down, as the piece is before its turn.
        o.LocalRotation = Shown!.Owner.LocalRotation;
        if (!o.ActiveSelf) o.SetActive(true);
    }
}
