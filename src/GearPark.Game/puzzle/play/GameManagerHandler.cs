using System.Collections;
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Services;
using GearPark.Game.Shell;

namespace GearPark.Game.Puzzle;

/// <summary>
/// The controller of the "Game" scene. Its statics carry the chosen pack, level and hint flag from
/// scene to scene. It shows the level, the hints and the clock, answers the screen's buttons, records
/// the last five moves for undo, counts the moves against the level's par, and ends a solved level: the
/// save, tunnels, the end panel and the stars.
/// </summary>
public sealed class GameManagerHandler : Component
{
    // Kept per world, so two games in one process never see each other's.
    private sealed class RunState
    {
        public int LevelPack;
        public int Level;
        public GameManagerHandler? instance;
        public bool IsHint;
    }

    private static RunState Run => World.Current.State.Get<RunState>();

    public static int LevelPack { get => Run.LevelPack; set => Run.LevelPack = value; }
    public static int Level { get => Run.Level; set => Run.Level = value; }
    public static GameManagerHandler? instance { get => Run.instance; set => Run.instance = value; }
    /// <summary>True while the level is solved by replaying its stored solution.</summary>
    public static bool IsHint { get => Run.IsHint; set => Run.IsHint = value; }

    /// <summary>The sound button's icon.</summary>
    public Image? SoundImage;
    public Sprite? SoundOn;
    public Sprite? SoundOff;
    /// <summary>The hint button's label.</summary>
    public Text? HintText;
    public Text? LevelText;
    public Text? LevelPackText;
    public Text? TimeText;
    /// <summary>Seconds of game time spent on the level; the rating reads it.</summary>
    public float _time;
    /// <summary>Panels that lie over the board, such as the guide: the clock stands still while one is open.</summary>
    public List<SceneObject> Dialogs = new();
    /// <summary>Shows the moves made in this attempt.</summary>
    public Text? MovesText;
    /// <summary>Shows the length of the level's stored solution, the shortest there is.</summary>
    public Text? ParText;
    /// <summary>The end panel's line of moves against par.</summary>
    public Text? ResultText;
    /// <summary>Copied onto every target that takes a car away when the level is solved.</summary>
    public SceneObject? TunnelTemplate;
    public SceneObject? GameOverPanel;
    public Sprite? StarOn;
    public Sprite? StarOff;
    /// <summary>The end panel's stars; each object also carries the burst played when it lights.</summary>
    public Image? Star1;
    public Image? Star2;
    public Image? Star3;
    public Button? btn1;
    public Button? btn2;
    public Button? btn3;
    public SceneObject? NextLevelButton;
    /// <summary>Shown instead of the next-level button after the final level.</summary>
    public SceneObject? RateButton;
    /// <summary>Shown on every fifth level.</summary>
    public SceneObject? RateButtonBottom;

    public bool isGameOver;
    /// <summary>The Undo button's label.</summary>
    public Text? UndoText;
    /// <summary>Moves that can still be undone; always the number of entries of <see cref="UndoHistory"/>.</summary>
    public int MoveCount;
    /// <summary>Oldest first.</summary>
    public List<UndoDataClass> UndoHistory = new();

    private const int HistoryLimit = 5;
    // The end of a solved level, in seconds of game time.
    private const float TunnelsAfter = 0.15f, TunnelSeconds = 0.8f, PanelAfter = 1.2f, StarStep = 0.5f;
    private const float PopSeconds = 0.25f, PopGrowth = 0.45f;
    /// <summary>The time a hint's solve is rated with: always one star.</summary>
    private const float HintTime = 200f;
    /// <summary>The fortieth level: after it on the last pack there is no next level, only the rate button.</summary>
    private const int LastLevelIndex = 39;
    private const int HintsWhenOut = 10;

    /// <summary>Moves made in this attempt; an undo takes one back.</summary>
    private int _moves;
    /// <summary>The stars the solve earned, saved the moment the level was solved.</summary>
    private int _rating;

    protected override void Created()
    {
        if (!Alive(instance)) instance = this;
    }

    protected override void FirstFrame()
    {
        WarnOfMissingParts();
        MoveCount = 0;
        ShowMoveCount();
        ShowMoves(0);
        ShowSound(muted: Prefs.GetInt(SaveKeys.Sound, 0) != 0);
        UpdateHintText();
        if (LevelText is not null) LevelText.Value = "Level " + (Level + 1);
        if (LevelPackText is not null) LevelPackText.Value = "Level Pack " + (LevelPack + 1);
        GameOverPanel?.SetActive(false);
    }

    protected override void EveryFrame()
    {
        if (!isGameOver && !Dialogs.Any(d => d.ActiveInHierarchy))
        {
            _time += Time.DeltaTime;
            if (TimeText is not null) TimeText.Value = LevelTime.Clock(_time);
        }
        // Also after the solve: a hint's rating time turns the frozen clock red.
        if (TimeText is not null) TimeText.Color = LevelTime.Colour(_time);
    }

    /// <summary>What the screen's buttons do, by their event name; nothing while a hint plays.</summary>
    public void OnClickBtn(string? _event)
    {
        if (_event is null || IsHint) return;
        switch (_event)
        {
            case "Rate":
                MainMenuManager.Rate();
                break;
            case "Restart":
                Leave(SceneNames.Game);
                break;
            case "NextLevel":
                // Past any level of the pack that cannot be played.
                int next = LevelCreator.instance.PlayableLevelNumbers(LevelPack).FirstOrDefault(j => j > Level, -1);
                if (next >= 0) Level = next;
                Leave(next >= 0 ? SceneNames.Game : SceneNames.SelectPack);
                break;
            case "Level":
                Leave(SceneNames.SelectLevel);
                break;
            case "Home":
                Leave(SceneNames.SelectPack);
                break;
            case "Sound":
                PlaySound("ButtonClick");
                bool mute = Prefs.GetInt(SaveKeys.Sound, 0) == 0;
                Prefs.SetInt(SaveKeys.Sound, mute ? 1 : 0);
                ShowSound(mute);
                break;
            case "Hint":
                UseHint();
                break;
        }
    }

    // The click outlives the scene: the sound player survives loads.
    private static void Leave(string scene)
    {
        PlaySound("ButtonClick");
        Engine.Scenes.Load(scene);
        IsHint = false;
    }

    // Out of hints the budget is simply refilled; otherwise one is spent and the level replays its solution.
    // A solved level has nothing left to hint: a replay would only spend a hint and rate the solve again.
    private void UseHint()
    {
        if (isGameOver) return;
        int hints = Prefs.GetInt(SaveKeys.Hints);
        if (hints < 1)
        {
            Prefs.SetInt(SaveKeys.Hints, HintsWhenOut);
            UpdateHintText();
            return;
        }
        Prefs.AddInt(SaveKeys.Hints, -1);
        PlaySound("Hint");
        IsHint = true;
        Engine.Scenes.Load(SceneNames.Game);
    }

    /// <summary>Shows the hints the player holds on the hint button.</summary>
    public void UpdateHintText()
    {
        if (HintText is not null) HintText.Value = "Solve (" + Prefs.GetInt(SaveKeys.Hints) + ")";
    }

    /// <summary>A piece is about to move (either way): snapshot the board as it is now.</summary>
    public void OnMoved(int gearID)
    {
        if (isGameOver) return;
        // A hint's replay counts its moves too, but keeps no history.
        ShowMoves(_moves + 1);
        if (IsHint) return;
        var board = Board.instance!;
        MoveCount++;
        ShowMoveCount();
        var touched = board.AllGears[gearID];
        var entry = new UndoDataClass
        {
            GearID = gearID,
            Position = board.Model.Copy(),
            Targets = CopyOf(board.Targets),
            LastTargets = CopyOf(board.LastTargets),
            LastValidSlots = touched.LastValidSlots.ToList(),
            LastValid_HasBox = touched.LastValid_HasBox,
            LastValid_HasGear = touched.LastValid_HasGear,
            LastValid_NewItemPos = touched.LastValid_NewItemPos,
        };
        foreach (var o in board.Slots)
        {
            if (o.IsDestroyed || o.GetComponent<Slot>() is not { Type: CellCode.Car } car) continue;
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
        // A pushed item still slides for a moment after its move has ended; left running, the slide
        // would carry it back to the slot the board no longer gives it.
        foreach (var gear in board.AllGears) gear.StopSlides();
        var entry = UndoHistory[^1];
        board.Model.CopyFrom(entry.Position!);
        board.ShowModel();
        board.Targets = CopyOf(entry.Targets);
        board.LastTargets = CopyOf(entry.LastTargets);
        var touched = board.AllGears[entry.GearID];
        touched.isOn = board.Model.GearIsOn(entry.GearID);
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
        ShowMoves(_moves - 1);
    }

    /// <summary>The level is solved: the board freezes for good and the end begins.</summary>
    public void GameOver()
    {
        // A hint replay that goes on past the solve must not start a second ending.
        if (isGameOver) return;
        isGameOver = true;
        GearAction.IsWork = true;
        SaveRating();
        PlayEndSound("GameOver");
        Invoke(nameof(m_GameOver1), TunnelsAfter);
    }

    // Every car parked on a target drives into a tunnel that opens on that target.
    private void m_GameOver1()
    {
        var parked = new List<SceneObject>();
        var tunnels = new List<SceneObject>();
        if (Alive(Board.instance))
        {
            var slots = Board.instance!.Slots.Where(o => !o.IsDestroyed).ToList();
            var cars = slots.Where(o => o.GetComponent<Slot>() is { Type: CellCode.Car }).ToList();
            var targets = slots.Where(o => o.GetComponent<Slot>() is { Type: CellCode.Target }).ToList();
            foreach (var car in cars)
                foreach (var target in targets)
                {
                    if (car.GetComponent<Slot>()!.Pos != target.GetComponent<Slot>()!.Pos) continue;
                    if (!tunnels.Contains(target)) tunnels.Add(target);
                    if (!parked.Contains(car)) parked.Add(car);
                }
        }
        if (TunnelTemplate is not null)
            foreach (var target in tunnels)
            {
                var tunnel = SceneObject.Instantiate(TunnelTemplate, target);
                tunnel.LocalPosition = Vector3.Zero;
                tunnel.LocalRotation = Quaternion.Identity;
                tunnel.LocalScale = Vector3.One;
                // The template waits switched off in the scene.
                tunnel.SetActive(true);
            }
        foreach (var car in parked) StartSequence(TunnelEffect(car));
        Invoke(nameof(m_GameOver2), PanelAfter);
    }

    /// <summary>Shrinks and fades the car to nothing; the object itself stays.</summary>
    private IEnumerator TunnelEffect(SceneObject _car)
    {
        var start = _car.LocalScale;
        var sprite = _car.GetComponent<SpriteRenderer>();
        float t = 0;
        while (t < 1)
        {
            t += Time.DeltaTime / TunnelSeconds;
            _car.LocalScale = start + (Vector3.Zero - start) * Math.Clamp(t, 0, 1);
            if (sprite is not null) sprite.Color = sprite.Color.WithAlpha(_car.LocalScale.X);
            yield return null;
        }
    }

    // The end panel opens with every star unlit and its buttons ready; they are made ready once more
    // when the last star is in.
    private void m_GameOver2()
    {
        bool finalLevel = LevelPack >= LevelCreator.instance.LevelPacks.Count - 1 && Level >= LastLevelIndex;
        NextLevelButton?.SetActive(!finalLevel);
        RateButton?.SetActive(finalLevel);
        RateButtonBottom?.SetActive(Level is >= 0 and <= LastLevelIndex && Level % 5 == 4);
        foreach (var star in Stars)
            if (star is not null) star.Sprite = StarOff;
        if (ResultText is not null) ResultText.Value = MovesAgainstPar();
        SetPanelButtons(interactable: true);
        GameOverPanel?.SetActive(true);
        StartSequence(StarEvents());
    }

    // Saved the moment the level is solved, so a player who leaves before the end panel opens keeps the
    // rating, and with it the next level, which opens on it. A new rating replaces any earlier one.
    private void SaveRating()
    {
        if (IsHint) _time = HintTime;
        _rating = LevelTime.Stars(_time);
        Prefs.SetInt(SaveKeys.Star(LevelPack, Level), _rating);
    }

    /// <summary>Lights the saved rating's stars one by one, then lets the player go on.</summary>
    private IEnumerator StarEvents()
    {
        var stars = Stars;
        for (int i = 0; i < _rating; i++)
        {
            yield return new WaitForSeconds(StarStep);
            Light(stars[i], i + 1);
        }
        IsHint = false;
        yield return new WaitForSeconds(StarStep / 3);
        SetPanelButtons(interactable: true);
        if (Alive(AdScript.adScript)) AdScript.adScript!.ShowInterstitial();
    }

    private void Light(Image? star, int number)
    {
        if (star is not null)
        {
            star.Sprite = StarOn;
            star.GetComponent<ParticleSystem2D>()?.Play();
            StartSequence(Pop(star.Owner));
        }
        PlayEndSound("Star" + number);
    }

    // A lit star lands with a little bounce: it starts large and settles to its own size.
    private static IEnumerator Pop(SceneObject star)
    {
        var size = star.LocalScale;
        for (float t = 0; t < PopSeconds; t += Time.DeltaTime)
        {
            float k = 1 - t / PopSeconds;
            star.LocalScale = size * (1 + PopGrowth * k * k);
            yield return null;
        }
        star.LocalScale = size;
    }

    private Image?[] Stars => [Star1, Star2, Star3];

    private void SetPanelButtons(bool interactable)
    {
        foreach (var button in new[] { btn1, btn2, btn3 })
            if (button is not null) button.Interactable = interactable;
    }

    private void ShowSound(bool muted)
    {
        if (SoundImage is not null) SoundImage.Sprite = muted ? SoundOff : SoundOn;
        AudioListener.Volume = muted ? 0 : 1;
    }

    private static void PlaySound(string name) => SoundManager.instance?.PlaySound(name);

    // The end's jingle and stars belong to this screen and stop if the player leaves before they have
    // finished; the click of a button that leaves, and the hint's chime, outlive it.
    private void PlayEndSound(string name) => SoundManager.instance?.PlaySound(name, this);

    private void WarnOfMissingParts()
    {
        (object? part, string name)[] parts =
        [
            (SoundImage, nameof(SoundImage)), (SoundOn, nameof(SoundOn)), (SoundOff, nameof(SoundOff)), (HintText, nameof(HintText)),
            (LevelText, nameof(LevelText)), (LevelPackText, nameof(LevelPackText)), (TimeText, nameof(TimeText)),
            (TunnelTemplate, nameof(TunnelTemplate)), (GameOverPanel, nameof(GameOverPanel)), (StarOn, nameof(StarOn)), (StarOff, nameof(StarOff)),
            (Star1, nameof(Star1)), (Star2, nameof(Star2)), (Star3, nameof(Star3)), (btn1, nameof(btn1)), (btn2, nameof(btn2)), (btn3, nameof(btn3)),
            (NextLevelButton, nameof(NextLevelButton)), (RateButton, nameof(RateButton)), (RateButtonBottom, nameof(RateButtonBottom)),
            (UndoText, nameof(UndoText)), (MovesText, nameof(MovesText)), (ParText, nameof(ParText)), (ResultText, nameof(ResultText)),
        ];
        var missing = parts.Where(p => p.part is null).Select(p => p.name).ToList();
        if (missing.Count > 0) Log.Warning($"GameManagerHandler on {Owner.Path}: {string.Join(", ", missing)} not set; the screen goes without them");
    }

    private void ShowMoveCount()
    {
        if (UndoText is not null) UndoText.Value = "UNDO (" + MoveCount + ")";
    }

    private void ShowMoves(int moves)
    {
        _moves = moves;
        if (MovesText is not null) MovesText.Value = "Moves " + _moves;
        if (ParText is not null) ParText.Value = Par > 0 ? "Par " + Par : "Par –";
    }

    /// <summary>"7 moves, par 7"; a level without a stored solution has no par to give.</summary>
    private string MovesAgainstPar()
    {
        string moves = _moves + (_moves == 1 ? " move" : " moves");
        return Par > 0 ? moves + ", par " + Par : moves;
    }

    private static int Par => Alive(Board.instance) ? Board.instance!.Par : 0;

    // New records: an undone board's targets match none of the records from before, so the next
    // ended extension sounds every covered target.
    private static List<TargetClass> CopyOf(List<TargetClass> targets) => targets.Select(t => new TargetClass { FirstPos = t.FirstPos }).ToList();
}
