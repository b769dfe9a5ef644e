using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game;

/// <summary>
/// The controller of the "Game" scene. Its statics carry the chosen pack, level and hint flag from
/// scene to scene; it records the last five moves for undo and ends a solved level.
/// </summary>
public sealed class GameManagerHandler : Component
{
    public static int LevelPack;
    public static int Level;
    public static GameManagerHandler? instance;
    /// <summary>True while the level is solved by replaying its stored solution.</summary>
    public static bool IsHint;

    /// <summary>The hint button's label.</summary>
    public Text? HintText;

    public bool isGameOver;
    /// <summary>The Undo button's label.</summary>
    public Text? UndoText;
    /// <summary>Moves that can still be undone; always the number of entries of <see cref="UndoHistory"/>.</summary>
    public int MoveCount;
    /// <summary>Oldest first.</summary>
    public List<UndoDataClass> UndoHistory = new();

    private const int HistoryLimit = 5;

    protected override void Created()
    {
        if (!Alive(instance)) instance = this;
    }

    protected override void FirstFrame()
    {
        if (UndoText is null) Log.Warning($"GameManagerHandler on {Owner.Path}: no UndoText label set; the move count is not shown");
        MoveCount = 0;
        ShowMoveCount();
    }

    /// <summary>Shows the hints the player holds on the hint button.</summary>
    public void UpdateHintText()
    {
        if (HintText is not null) HintText.Value = "Solve (" + Prefs.GetInt(SaveKeys.Hints) + ")";
    }

    /// <summary>A piece is about to move (either way): snapshot the board as it is now.</summary>
    public void OnMoved(int gearID)
    {
        if (isGameOver || IsHint) return;
        var board = Board.instance!;
        MoveCount++;
        ShowMoveCount();
        var touched = board.AllGears[gearID];
        var entry = new UndoDataClass
        {
            GearID = gearID,
            IsGearOn = touched.isOn,
            LiveBoard = CopyOf(board.LiveBoard),
            Targets = CopyOf(board.Targets),
            LastTargets = CopyOf(board.LastTargets),
            LastValidSlots = touched.LastValidSlots.ToList(),
            LastValid_HasBox = touched.LastValid_HasBox,
            LastValid_HasGear = touched.LastValid_HasGear,
            LastValid_NewItemPos = touched.LastValid_NewItemPos,
        };
        foreach (var o in board.Slots)
        {
            if (o.IsDestroyed || o.GetComponent<Slot>() is not { Type: 2 } car) continue;
            entry.AllGearsAndCarsPositions.Add(new TransformDataClass { transform = o, position = o.Position, pos = car.Pos });
        }
        foreach (var gear in board.AllGears)
        {
            entry.AllGearsAndCarsPositions.Add(new TransformDataClass
            {
                transform = gear.Owner,
                position = gear.Owner.Position,
                pos = gear.GetComponent<Slot>()!.Pos,
                gearPosition = gear.Piston!.Position,
            });
        }
        UndoHistory.Add(entry);
        if (UndoHistory.Count > HistoryLimit)
        {
            UndoHistory.RemoveAt(0);
            MoveCount--;
            ShowMoveCount();
        }
    }

    /// <summary>Puts the board back as it was before the newest recorded move, at once.</summary>
    public void OnClickUndo()
    {
        if (isGameOver || GearAction.IsWork || IsHint || UndoHistory.Count == 0) return;
        var board = Board.instance!;
        var entry = UndoHistory[^1];
        board.LiveBoard = CopyOf(entry.LiveBoard!);
        board.Targets = CopyOf(entry.Targets);
        board.LastTargets = CopyOf(entry.LastTargets);
        var touched = board.AllGears[entry.GearID];
        touched.isOn = entry.IsGearOn;
        touched.LastValidSlots = entry.LastValidSlots.ToList();
        touched.LastValid_HasBox = entry.LastValid_HasBox;
        touched.LastValid_HasGear = entry.LastValid_HasGear;
        touched.LastValid_NewItemPos = entry.LastValid_NewItemPos;
        foreach (var placement in entry.AllGearsAndCarsPositions)
        {
            var o = placement.transform!;
            o.Position = placement.position;
            o.GetComponent<Slot>()!.Pos = placement.pos;
            o.GetComponent<GearAction>()?.ForceMove(placement.gearPosition);
        }
        UndoHistory.RemoveAt(UndoHistory.Count - 1);
        MoveCount--;
        ShowMoveCount();
    }

    /// <summary>The level is solved: the board freezes for good and the end begins.</summary>
    public void GameOver()
    {
        isGameOver = true;
        GearAction.IsWork = true;
        SoundManager.instance?.PlaySound("GameOver");
    }

    private void ShowMoveCount()
    {
        if (UndoText is not null) UndoText.Value = "UNDO (" + MoveCount + ")";
    }

    private static Level CopyOf(Level level)
    {
        var copy = new Level { foldout = level.foldout, pack = level.pack };
        copy.Solution.AddRange(level.Solution);
        copy.Slots.Clear();
        copy.Slots.AddRange(level.Slots);
        return copy;
    }

    // New records: an undone board's targets match none of the records from before, so the next
    // ended extension sounds every covered target.
    private static List<TargetClass> CopyOf(List<TargetClass> targets) => targets.Select(t => new TargetClass { FirstPos = t.FirstPos }).ToList();
}
