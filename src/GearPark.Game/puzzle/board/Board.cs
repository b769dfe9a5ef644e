using System.Collections;
using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Puzzle;

/// <summary>
/// The 6 × 6 board of the "Game" scene. On its first frame it picks the chosen level from the
/// catalogue, keeps the level as loaded and the live cell codes, dresses the 36 slot objects, puts a
/// gear piece on every gear slot and, for a hint, replays the stored solution.
/// </summary>
public sealed class Board : Component
{
    // Kept per world, so two games in one process never see each other's.
    private sealed class RunState
    {
        public Board? instance;
    }

    private static RunState Run => World.Current.State.Get<RunState>();

    public static Board? instance { get => Run.instance; set => Run.instance = value; }

    public Sprite? Sprite_Walkable, Sprite_NonWalkable;
    /// <summary>Four car pictures per pack: entries 4p to 4p + 3 belong to pack p.</summary>
    public Sprite[] Cars = [];
    public Sprite? Sprite_GearLeft, Sprite_GearRight, Sprite_GearUp, Sprite_GearDown, Sprite_Target, Sprite_Pipe;
    public SceneObject? GearSlotTemplate;
    /// <summary>In the scene: the 36 slot objects by slot number. After layout: every live board object.</summary>
    public List<SceneObject> Slots = new();
    public List<Vector3> SlotPositions = new();
    public List<TargetClass> Targets = new();
    /// <summary>The targets that held a car when the last extension ended.</summary>
    public List<TargetClass> LastTargets = new();
    /// <summary>Raised after every ended move while a hint plays.</summary>
    public event OnGearCompletedDelegate? OnGearCompleted;
    public Level InitialBoard = new();
    /// <summary>The cell codes as the board shows them: the model's, but a retracting piston's route stays piped until it is in.</summary>
    public Level LiveBoard = new();
    /// <summary>The rules' view of the board: what a touch does, and whether the level is solved.</summary>
    public PuzzleModel Model { get; private set; } = PuzzleModel.FromLevel(new Level());
    public List<GearAction> AllGears = new();
    /// <summary>The length of the level's stored solution as loaded, which a hint's replay uses up.</summary>
    public int Par { get; private set; }

    private const float HintFirstDelay = 1f;
    private const float HintNextDelay = 0.6f;

    protected override void Created() => instance = this;

    protected override void FirstFrame()
    {
        var chosen = ChosenLevel();
        if (chosen is null)
        {
            GameManagerHandler.IsHint = false;
            return;
        }
        InitialBoard = new Level { foldout = chosen.foldout, pack = chosen.pack };
        InitialBoard.Slots.Clear();
        InitialBoard.Slots.AddRange(chosen.Slots);
        InitialBoard.Solution.Clear();
        InitialBoard.Solution.AddRange(chosen.Solution);
        Par = chosen.Solution.Count;
        LiveBoard = new Level { foldout = InitialBoard.foldout, pack = InitialBoard.pack, Solution = InitialBoard.Solution };
        LiveBoard.Slots.Clear();
        LiveBoard.Slots.AddRange(InitialBoard.Slots);
        LoadBoard(InitialBoard);

        if (!GameManagerHandler.IsHint) return;
        if (InitialBoard.Solution.Count == 0)
        {
            Log.Error("Hiç bir çözüm bulunamadı !");
            // Nothing will play: leave hint mode so the pieces and the screen answer again.
            GameManagerHandler.IsHint = false;
            return;
        }
        OnGearCompleted += V_OnGearCompleted;
        StartSequence(DoNextHintEvent(HintFirstDelay));
    }

    private Level? ChosenLevel()
    {
        int pack = GameManagerHandler.LevelPack, level = GameManagerHandler.Level;
        var levels = LevelCreator.instance.LevelsOfPack(pack);
        if (level < 0 || level >= levels.Count)
        {
            Log.Error($"Board on {Owner.Path}: pack {pack} has {levels.Count} levels, so there is no level {level}; nothing laid out");
            return null;
        }
        if (Slots.Count != Level.SlotCount || GearSlotTemplate is null)
        {
            Log.Error($"Board on {Owner.Path}: the scene gives {Slots.Count} slot objects (36 needed) and {(GearSlotTemplate is null ? "no" : "a")} gear template; nothing laid out");
            return null;
        }
        return levels[level];
    }

    protected override void Destroyed()
    {
        if (OnGearCompleted is not null) OnGearCompleted -= V_OnGearCompleted;
    }

    /// <summary>Dresses the slot objects with <paramref name="_level"/>, puts a gear piece on every gear slot and sets the model up.</summary>
    public void LoadBoard(Level _level)
    {
        Model = PuzzleModel.FromLevel(_level);
        var replaced = new List<SceneObject>();
        var pieces = new List<SceneObject>();
        for (int i = 0; i < Level.SlotCount; i++)
        {
            var slotObject = Slots[i];
            SlotPositions.Add(slotObject.Position);
            int code = _level.Slots[i];
            if (CellCode.IsGear(code))
            {
                var piece = PlaceGear(slotObject, i, code);
                replaced.Add(slotObject);
                pieces.Add(piece);
                AllGears.Add(piece.GetComponent<GearAction>()!);
                continue;
            }
            var renderer = slotObject.GetComponent<SpriteRenderer>();
            var slot = slotObject.GetComponent<Slot>();
            if (renderer is null || slot is null)
            {
                Log.Error($"Board on {Owner.Path}: slot object {slotObject.Path} needs a Slot and a SpriteRenderer; slot {i} left as it is");
                continue;
            }
            renderer.Sprite = GetSprite(code);
            slot.Pos = i;
            slot.Type = code;
            if (code == CellCode.Car) renderer.SortingOrder = 1010;
            if (code == CellCode.Target)
            {
                Targets.Add(new TargetClass { FirstPos = i });
                LastTargets.Add(new TargetClass { FirstPos = i });
            }
        }
        foreach (var o in replaced)
        {
            Slots.Remove(o);
            SceneObject.Destroy(o);
        }
        Slots.AddRange(pieces);
        Slots.RemoveAll(o => o.IsDestroyed);
    }

    // The template points its piston Down at 0°; a positive angle turns counter-clockwise.
    private SceneObject PlaceGear(SceneObject slotObject, int slot, int code)
    {
        var direction = CellCode.DirectionOf(code);
        float angle = direction switch
        {
            GearDirection.Down => 0f,
            GearDirection.Up => -180f,
            GearDirection.Right => 90f,
            _ => -90f,
        };
        var piece = SceneObject.Instantiate(GearSlotTemplate!, slotObject.Parent);
        piece.LocalPosition = slotObject.LocalPosition;
        piece.Name = slotObject.Name;
        piece.LocalEulerAngles = new Vector3(0, 0, angle);
        piece.GetComponent<GearAction>()!.gearDirection = direction;
        var pieceSlot = piece.GetComponent<Slot>()!;
        pieceSlot.Pos = slot;
        pieceSlot.Type = code;
        // The template waits switched off in the scene; its copies play.
        piece.SetActive(true);
        return piece;
    }

    /// <summary>The picture of a cell code; cars by the pack and the band of the level number.</summary>
    public Sprite? GetSprite(int id)
    {
        switch (id)
        {
            case CellCode.Wall: return Sprite_NonWalkable;
            case CellCode.Car:
                int n = GameManagerHandler.Level + 1;
                int band = n <= 9 ? 0 : n <= 19 ? 1 : n <= 29 ? 2 : 3;
                int index = 4 * GameManagerHandler.LevelPack + band;
                if (index >= 0 && index < Cars.Length) return Cars[index];
                Log.Warning($"Board on {Owner.Path}: no car picture {index} (pack {GameManagerHandler.LevelPack}, band {band}) among {Cars.Length}");
                return Sprite_Walkable;
            case CellCode.GearLeft: return Sprite_GearLeft;
            case CellCode.GearRight: return Sprite_GearRight;
            case CellCode.GearUp: return Sprite_GearUp;
            case CellCode.GearDown: return Sprite_GearDown;
            case CellCode.Target: return Sprite_Target;
            case CellCode.Pipe: return Sprite_Pipe;
            default: return Sprite_Walkable;
        }
    }

    /// <summary>The car or gear piece standing on slot <paramref name="pos"/>, or null (logged).</summary>
    public SceneObject? GetSlotTransform(int pos)
    {
        foreach (var o in Slots)
        {
            if (o.IsDestroyed || o.GetComponent<Slot>() is not { } s) continue;
            if (s.Pos == pos && (s.Type == CellCode.Car || CellCode.IsGear(s.Type))) return o;
        }
        Log.Warning("BOŞ! pos : " + pos);
        return null;
    }

    public Vector3 GetSlotPosition(int pos) => SlotPositions[pos];

    /// <summary>Every target holds a car (a level without targets is never solved).</summary>
    public bool IsSolved() => Model.IsSolved;

    /// <summary>Shows the model's cell codes on the board.</summary>
    public void ShowModel()
    {
        LiveBoard.Slots.Clear();
        LiveBoard.Slots.AddRange(Model.LiveCodes);
    }

    /// <summary>Sounds every target that has become covered since the last ended extension.</summary>
    public void TargetSoundsControl()
    {
        var covered = new List<TargetClass>();
        foreach (var t in Targets)
            if (LiveBoard.Slots[t.FirstPos] == CellCode.Car) covered.Add(t);
        foreach (var t in covered)
            if (!LastTargets.Contains(t)) SoundManager.instance?.PlaySound("Target", this);
        LastTargets = covered;
    }

    /// <summary>A move has ended: the hint playback hears of it.</summary>
    internal void GearCompleted()
    {
        if (GameManagerHandler.IsHint) OnGearCompleted?.Invoke();
    }

    /// <summary>One step of the hint: takes the next solution entry at once, waits, then touches the piece standing there.</summary>
    public IEnumerator DoNextHintEvent(float _delay)
    {
        int slot = InitialBoard.Solution[0];
        InitialBoard.Solution.RemoveAt(0);
        yield return new WaitForSeconds(_delay);
        int gear = Model.GearAt(slot);
        var piece = gear >= 0 ? AllGears[gear] : null;
        if (piece is null)
        {
            Log.Error("Çözüm esnasında yanlış slot seçimi!");
            GameManagerHandler.IsHint = false;
            yield break;
        }
        piece.OnClick();
        if (!piece.isWork)
        {
            // No move started, so no move will end to carry the playback on.
            Log.Warning($"hint: the piece on slot {slot} cannot move; the stored solution of pack {GameManagerHandler.LevelPack} level {GameManagerHandler.Level} stops here");
            GameManagerHandler.IsHint = false;
        }
    }

    public void V_OnGearCompleted()
    {
        if (InitialBoard.Solution.Count > 0)
        {
            StartSequence(DoNextHintEvent(HintNextDelay));
            return;
        }
        if (IsSolved()) return;
        Log.Warning($"hint: the stored solution of pack {GameManagerHandler.LevelPack} level {GameManagerHandler.Level} ended without solving it");
        GameManagerHandler.IsHint = false;
    }
}
