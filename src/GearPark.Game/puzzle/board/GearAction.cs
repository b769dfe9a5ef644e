using System.Collections;
using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Puzzle;

/// <summary>
/// A gear piece, playing out the moves the board's <see cref="PuzzleModel"/> works out. A touch on an
/// off piece pushes its piston out along its direction as far as the line in front allows, shoving one
/// car or resting piece ahead of it; a touch on an on piece pulls the piston back; a piece that cannot
/// move shakes. The model moves when the touch is taken and the board's cell codes follow it, for a
/// retraction once the piston is in; the pictures follow over time.
/// </summary>
public sealed class GearAction : Component
{
    public GearDirection gearDirection;
    public Slot? _slot;
    public SceneObject? Gear;
    public SceneObject? Piston;
    public SceneObject? Pipe;
    public Sprite? GearBlue;
    public Sprite? GearRed;
    /// <summary>True while any piece moves, and for good once the level is solved.</summary>
    // Kept per world, so two games in one process never see each other's.
    private sealed class RunState
    {
        public bool IsWork;
    }

    private static RunState Run => World.Current.State.Get<RunState>();

    public static bool IsWork { get => Run.IsWork; set => Run.IsWork = value; }
    public bool isWork;
    public bool isOn;
    public bool isOnInTheory;
    public SpriteRenderer? pipeSprite;
    public SpriteRenderer? gearSprite;
    /// <summary>Degrees per second.</summary>
    public float GearRotateSpeed = 750f;
    /// <summary>Seconds per slot of the route.</summary>
    public float PistonMoveSpeed = 0.035f;
    /// <summary>How far the piston head goes past the centre of the last slot it reaches.</summary>
    public float extraPosForPistonMove = 0.31f;
    public SceneObject? DefaultPistonPos;
    public List<int> LastValidSlots = new();
    public bool LastValid_HasBox;
    public bool LastValid_HasGear;
    public int LastValid_NewItemPos;
    // The pipe's drawn height for a distance between pipe and piston head: a maps to c, b to d.
    public float a = 0.12025f;
    public float b = 5.66f;
    public float c = 0.26514f;
    public float d = 4.894133f;

    [NonSerialized] private readonly List<Sequence> _slides = new();

    private static Board TheBoard => Board.instance!;

    /// <summary>The piece's number in the board's gear list, which is its gear number in the model.</summary>
    public int Number => TheBoard.AllGears.IndexOf(this);

    protected override void FirstFrame()
    {
        IsWork = false;
        pipeSprite = Pipe?.GetComponent<SpriteRenderer>();
        gearSprite = Gear?.GetComponent<SpriteRenderer>();
        _slot = GetComponent<Slot>();
        DefaultPistonPos = Owner.ChildCount > 0 ? Owner.GetChild(0) : null;
        string? missing = gearSprite is null ? "Gear part with a sprite renderer"
            : Piston is null ? "Piston part"
            : pipeSprite is null ? "Pipe part with a sprite renderer"
            : _slot is null ? "Slot"
            : DefaultPistonPos is null ? "first child marking the resting piston" : null;
        if (missing is not null)
        {
            Log.Error($"GearAction on {Owner.Path}: the piece has no {missing}; it stays still");
            _slot = null;
            Enabled = false;
            return;
        }
        ShowGear(GearBlue);
    }

    protected override void TouchDown()
    {
        // A piece laid out this frame has not had its first frame yet; it takes touches from the next.
        if (_slot is null || IsWork || GameManagerHandler.IsHint) return;
        OnClick();
    }

    /// <summary>
    /// Plays out what the board's model says a touch does: an on piece retracts, an off piece extends
    /// along the route the model finds, and a piece that cannot move refuses.
    /// </summary>
    public void OnClick()
    {
        var model = TheBoard.Model;
        int gear = Number;
        if (model.GearIsOn(gear))
        {
            ReportMove();
            PlaySound("GearOff");
            PlaySound("PistolOff");
            model.Touch(_slot!.Pos);
            isWork = IsWork = true;
            isOn = isOnInTheory = false;
            float seconds = PistonMoveSpeed * LastValidSlots.Count;
            Slide(Piston, DefaultPistonPos!.Position, seconds, 0);
            ShowGear(GearRed);
            StartSequence(OnCompletedMove(seconds, () => OnCompletedMove(true)));
        }
        else if (model.ExtensionRoute(gear) is { } route)
        {
            ReportMove();
            PlaySound("GearOn");
            PlaySound("PistolOn");
            Extend(route);
        }
        else Refuse();
    }

    // A touch the piece cannot follow: it shakes with a soft knock, and nothing of the board changes.
    private void Refuse()
    {
        GetComponent<PieceShake>()?.Play();
        PlaySound("Blocked");
    }

    /// <summary>
    /// The route a touch would send the piston along now, or null when a touch would not extend it (the
    /// piston is out, or the line in front is blocked).
    /// </summary>
    public GearRoute? ExtensionRoute() => _slot is null ? null : TheBoard.Model.ExtensionRoute(Number);

    /// <summary>Carries out the extension in the model and starts the motions of the piston and any pushed item.</summary>
    private void Extend(GearRoute plan)
    {
        var route = plan.Slots;
        int length = route.Count;
        // Looked up before the model moves, so a pushed item without an object leaves the board as it was.
        var item = plan.Pushes ? TheBoard.GetSlotTransform(route[plan.ItemIndex]) : null;
        if (plan.Pushes && item is null)
        {
            AbandonMove();
            return;
        }
        isOnInTheory = isWork = isOn = IsWork = true;
        ShowGear(GearRed);
        TheBoard.Model.Touch(_slot!.Pos);
        TheBoard.ShowModel();
        LastValid_HasBox = plan.Pushes && !plan.ItemIsGear;
        LastValid_HasGear = plan.ItemIsGear;
        LastValidSlots = route;
        if (item is null)
        {
            float seconds = PistonMoveSpeed * length;
            Slide(Piston, TheBoard.GetSlotPosition(route[^1]) + ExtraPosForPiston(), seconds, 0);
            StartSequence(OnCompletedMove(seconds, () => OnCompletedMove(false)));
            return;
        }
        LastValid_NewItemPos = plan.ItemStop;
        item.GetComponent<Slot>()!.Pos = plan.ItemStop;
        float travel = PistonMoveSpeed * length;
        Slide(Piston, TheBoard.GetSlotPosition(route[length - 2]) + ExtraPosForPiston(), travel, 0);
        float itemDelay = PistonMoveSpeed * plan.ItemIndex + PistonMoveSpeed * extraPosForPistonMove / 1.15f;
        Slide(item, TheBoard.GetSlotPosition(plan.ItemStop), PistonMoveSpeed * (length - plan.ItemIndex), itemDelay);
        StartSequence(OnCompletedMove(travel, () => OnCompletedMove(false)));
    }

    // The pushed item has no object: nothing of the board has changed, so the piece goes back to rest
    // and takes touches again instead of freezing the board.
    private void AbandonMove()
    {
        Log.Warning("Hata");
        isWork = IsWork = false;
        isOn = isOnInTheory = false;
        ShowGear(GearBlue);
        SoundManager.instance?.StopSound("GearOn");
    }

    /// <summary>Offset of the piston head past the centre of the last slot it reaches.</summary>
    public Vector3 ExtraPosForPiston()
    {
        float e = extraPosForPistonMove;
        return gearDirection switch
        {
            GearDirection.Up => new Vector3(0, e, 0),
            GearDirection.Down => new Vector3(0, -e, 0),
            GearDirection.Right => new Vector3(e, 0, 0),
            GearDirection.Left => new Vector3(-e, 0, 0),
            _ => Vector3.Zero,
        };
    }

    /// <summary>Puts the piston head at once where undo wants it and shows the gear for <see cref="isOn"/>.</summary>
    public void ForceMove(Vector3 pistonPosition)
    {
        Piston!.Position = pistonPosition;
        ShowGear(isOn ? GearRed : GearBlue);
        isOnInTheory = isOn;
    }

    // A pushed item arrives a little after its move has ended, so a slide can still be running when the
    // board takes touches and undo again.
    private void Slide(SceneObject? objectToMove, Vector3 end, float seconds, float delay)
    {
        _slides.RemoveAll(s => s.IsFinished);
        _slides.Add(StartSequence(MoveOverSeconds(objectToMove, end, seconds, delay, null)));
    }

    /// <summary>Stops the slides this piece's moves still run, leaving what they moved where it stands.</summary>
    public void StopSlides()
    {
        foreach (var slide in _slides) slide.Stop();
        _slides.Clear();
    }

    /// <summary>Slides an object to <paramref name="end"/> (world) over <paramref name="seconds"/>, one step a frame.</summary>
    public IEnumerator MoveOverSeconds(SceneObject? objectToMove, Vector3 end, float seconds, float delay, Action? OnCompleted)
    {
        if (objectToMove is null || objectToMove.IsDestroyed)
        {
            Log.Warning("Hata !");
            yield break;
        }
        if (delay >= 0.001f) yield return new WaitForSeconds(delay);
        float elapsed = 0;
        var start = objectToMove.Position;
        while (elapsed < seconds)
        {
            objectToMove.Position = start + (end - start) * Math.Clamp(elapsed / seconds, 0f, 1f);
            elapsed += Time.DeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        objectToMove.Position = end;
        OnCompleted?.Invoke();
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="time"/> seconds of game time.</summary>
    public IEnumerator OnCompletedMove(float time, Action callback)
    {
        yield return new WaitForSeconds(time);
        callback();
    }

    /// <summary>The end of a move: frees a retracted route, or sounds the covered targets and checks for a solved level.</summary>
    public void OnCompletedMove(bool isBack)
    {
        isWork = IsWork = false;
        if (isBack) ShowGear(GearBlue);
        SoundManager.instance?.StopSound("GearOff");
        SoundManager.instance?.StopSound("GearOn");
        var board = TheBoard;
        if (isBack)
        {
            isOn = isOnInTheory = false;
            // The model freed the route when the piston set off; the board shows it free once it is in.
            board.ShowModel();
        }
        else
        {
            isOn = isOnInTheory = true;
            bool solved = board.IsSolved();
            board.TargetSoundsControl();
            if (solved && Alive(GameManagerHandler.instance)) GameManagerHandler.instance!.GameOver();
        }
        board.GearCompleted();
    }

    protected override void EveryFrame()
    {
        if (!isWork) return;
        float turn = Time.DeltaTime * GearRotateSpeed;
        Gear!.Rotate(new Vector3(0, 0, isOn ? -turn : turn));
    }

    protected override void AfterEveryFrame() => ReScalePipe();

    /// <summary>Stretches the pipe so it reaches from the piece to the piston head.</summary>
    public void ReScalePipe()
    {
        var size = pipeSprite!.Size;
        var from = Pipe!.Position;
        var to = Piston!.Position;
        float distance = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        pipeSprite.Size = new Vector2(size.X, ReMap(distance, a, b, c, d));
    }

    public static float ReMap(float value, float min1, float max1, float min2, float max2) =>
        (value - min1) / (max1 - min1) * (max2 - min2) + min2;

    private void ReportMove()
    {
        if (Alive(GameManagerHandler.instance)) GameManagerHandler.instance!.OnMoved(Number);
    }

    private void ShowGear(Sprite? sprite) => gearSprite!.Sprite = sprite;

    // The piece's sounds end with it: a scene left in the middle of a move takes its whirr along.
    private void PlaySound(string name) => SoundManager.instance?.PlaySound(name, this);
}
