using System.Collections;
using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game;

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
    public Level LiveBoard = new();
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

    /// <summary>Dresses the slot objects with <paramref name="_level"/> and puts a gear piece on every gear slot.</summary>
    public void LoadBoard(Level _level)
    {
        var replaced = new List<SceneObject>();
        var pieces = new List<SceneObject>();
        for (int i = 0; i < Level.SlotCount; i++)
        {
            var slotObject = Slots[i];
            SlotPositions.Add(slotObject.Position);
            int code = _level.Slots[i];
            if (code is >= 3 and <= 6)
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
            if (code == 2) renderer.SortingOrder = 1010;
            if (code == 7)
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
        var (direction, angle) = code switch
        {
            6 => (GearDirection.Down, 0f),
            5 => (GearDirection.Up, -180f),
            4 => (GearDirection.Right, 90f),
            _ => (GearDirection.Left, -90f),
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
            case 1: return Sprite_NonWalkable;
            case 2:
                int n = GameManagerHandler.Level + 1;
                int band = n <= 9 ? 0 : n <= 19 ? 1 : n <= 29 ? 2 : 3;
                int index = 4 * GameManagerHandler.LevelPack + band;
                if (index >= 0 && index < Cars.Length) return Cars[index];
                Log.Warning($"Board on {Owner.Path}: no car picture {index} (pack {GameManagerHandler.LevelPack}, band {band}) among {Cars.Length}");
                return Sprite_Walkable;
            case 3: return Sprite_GearLeft;
            case 4: return Sprite_GearRight;
            case 5: return Sprite_GearUp;
            case 6: return Sprite_GearDown;
            case 7: return Sprite_Target;
            case 8: return Sprite_Pipe;
            default: return Sprite_Walkable;
        }
    }

    /// <summary>The car or gear piece standing on slot <paramref name="pos"/>, or null (logged).</summary>
    public SceneObject? GetSlotTransform(int pos)
    {
        foreach (var o in Slots)
        {
            if (o.IsDestroyed || o.GetComponent<Slot>() is not { } s) continue;
            if (s.Pos == pos && s.Type is not (0 or 1 or 7)) return o;
        }
        Log.Warning("BOŞ! pos : " + pos);
        return null;
    }

    public Vector3 GetSlotPosition(int pos) => SlotPositions[pos];

    /// <summary>Every target holds a car (a level without targets is never solved).</summary>
    public bool IsSolved()
    {
        int parked = CountParkedCars();
        return parked >= 1 && parked == Targets.Count;
    }

    /// <summary>Number of cars standing on target slots.</summary>
    public int CountParkedCars()
    {
        int parked = 0;
        foreach (var car in Slots)
        {
            if (car.IsDestroyed || car.GetComponent<Slot>() is not { Type: 2 } carSlot) continue;
            foreach (var target in Slots)
                if (!target.IsDestroyed && target.GetComponent<Slot>() is { Type: 7 } t && t.Pos == carSlot.Pos) parked++;
        }
        return parked;
    }

    /// <summary>Sounds every target that has become covered since the last ended extension.</summary>
    public void TargetSoundsControl()
    {
        var covered = new List<TargetClass>();
        foreach (var t in Targets)
            if (LiveBoard.Slots[t.FirstPos] == 2) covered.Add(t);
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
        GearAction? piece = null;
        foreach (var o in Slots)
        {
            if (o.IsDestroyed || o.GetComponent<Slot>()?.Pos != slot || o.GetComponent<GearAction>() is not { } g) continue;
            piece = g;
            break;
        }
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
