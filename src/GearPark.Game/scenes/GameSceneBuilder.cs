using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The puzzle's "Game" scene: the 6 × 6 board in a frame, the gear piece and tunnel templates, the board
/// and play controllers, the sounds, the bars above and below the board, the end panel and the guide.
/// </summary>
public sealed class GameSceneBuilder : SceneBuilder
{

    // Tiles are drawn a little smaller than their slot so the frame shows through as the grid's seams.
    private const float TileScale = 0.94f;
    private const float FrameSize = 6.36f;

    // Sorting orders, back to front; cars are drawn at 1010 by the board, over the tunnel they vanish into.
    private const int BackdropOrder = -100, ShadowOrder = -30, FrameOrder = -20, FloorOrder = -10;
    // The hover marks lie on the slots, under everything that moves; the head rests over the gear's rim.
    private const int HoverOrder = 2, TunnelOrder = 5, PipeOrder = 10, GearOrder = 12, ArrowOrder = 13, PistonOrder = 14;
    // The key cursor frames whatever stands on its slot, cars included.
    private const int CursorOrder = 1020;

    // The piston head is a bar across the piston's line: its back edge sits at the head's point and
    // it reaches past the pipe's end, which the pipe mapping puts 0.197 beyond that point.
    private const float HeadCentre = 0.1f;
    private const float PipeWidth = 0.18f;

    private static readonly Color FrameColor = Color.Hex("#34496B");

    public override string Name => SceneNames.Game;
    public override bool Portrait => true;

    /// <summary>World position of slot <paramref name="slot"/>: column slot / 6 from the left, row slot % 6 from the top.</summary>
    public static Vector3 SlotPosition(int slot) => new(slot / 6 - 2.5f, 2.5f - slot % 6, 0);

    public override void Build()
    {
        var fit = BuildCamera();
        var tunnel = BuildBoard();
        var handler = new SceneObject("GameManager").AddComponent(new GameManagerHandler { TunnelTemplate = tunnel });
        SharedObjects.SoundManager();
        BuildCanvas((GameManagerHandler)handler, fit);
    }

    private static GameCameraFit BuildCamera()
    {
        var camera = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { Orthographic = true, BackgroundColor = Palette.Haze });
        var backdrop = new SpriteRenderer
        {
            Sprite = new Painter(4, 256, "game-sky").VerticalGradient(Palette.Sky, Palette.Haze).ToSprite(),
            DrawMode = SpriteDrawMode.Sliced,
            SortingOrder = BackdropOrder,
        };
        new SceneObject("Backdrop", camera).AddComponent(backdrop);
        return (GameCameraFit)camera.AddComponent(new GameCameraFit { Backdrop = backdrop });
    }

    /// <summary>The board and its pieces; returns the switched-off tunnel that a solved level copies onto its targets.</summary>
    private static SceneObject BuildBoard()
    {
        var root = new SceneObject("Board");
        var panel = RoundedPanel("board-frame");
        new SceneObject("Shadow", root) { LocalPosition = new Vector3(0.06f, -0.1f, 0) }.AddComponent(new SpriteRenderer
        {
            Sprite = panel, DrawMode = SpriteDrawMode.Sliced, Size = new Vector2(FrameSize), Color = Palette.Ink.WithAlpha(0.25f), SortingOrder = ShadowOrder,
        });
        new SceneObject("Frame", root).AddComponent(new SpriteRenderer
        {
            Sprite = panel, DrawMode = SpriteDrawMode.Sliced, Size = new Vector2(FrameSize), Color = FrameColor, SortingOrder = FrameOrder,
        });

        // The floor shows where a car or a piece has moved away: such a slot has no object of its own.
        var floor = new SceneObject("Floor", root);
        var slotsParent = new SceneObject("Slots", root);
        var slots = new List<SceneObject>();
        for (int i = 0; i < Level.SlotCount; i++)
        {
            var tile = new SceneObject("Tile" + i, floor) { LocalPosition = SlotPosition(i), LocalScale = new Vector3(TileScale, TileScale, 1) };
            tile.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.Walkable, SortingOrder = FloorOrder });
            var slot = new SceneObject("Slot" + i, slotsParent) { LocalPosition = SlotPosition(i), LocalScale = new Vector3(TileScale, TileScale, 1) };
            slot.AddComponent(new Slot { Pos = i });
            slot.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.Walkable });
            slots.Add(slot);
        }

        root.AddComponent(new Board
        {
            Sprite_Walkable = PuzzleArt.Walkable,
            Sprite_NonWalkable = PuzzleArt.NonWalkable,
            Cars = PuzzleArt.Cars(LevelCreator.instance.LevelPacks.Count),
            Sprite_GearLeft = PuzzleArt.GearLeft,
            Sprite_GearRight = PuzzleArt.GearRight,
            Sprite_GearUp = PuzzleArt.GearUp,
            Sprite_GearDown = PuzzleArt.GearDown,
            Sprite_Target = PuzzleArt.Target,
            Sprite_Pipe = PuzzleArt.Pipe,
            GearSlotTemplate = BuildGearTemplate(root),
            Slots = slots,
        });

        BuildHoverHint(root);
        BuildCursor(root);

        var tunnel = new SceneObject("Tunnel", root);
        tunnel.SetActive(false);
        tunnel.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.Tunnel, SortingOrder = TunnelOrder });
        return tunnel;
    }

    // Marks for the longest route there is: a piston sweeps at most five slots.
    private static void BuildHoverHint(SceneObject root)
    {
        var hint = new SceneObject("HoverHint", root);
        SpriteRenderer Mark(string name, Sprite sprite)
        {
            var mark = new SceneObject(name, hint) { LocalScale = new Vector3(TileScale, TileScale, 1) };
            mark.SetActive(false);
            return (SpriteRenderer)mark.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = HoverOrder });
        }
        hint.AddComponent(new GearHoverHint
        {
            SweepMarks = Enumerable.Range(0, 5).Select(i => Mark("Sweep" + i, PuzzleArt.HoverSweep)).ToList(),
            StopMark = Mark("Stop", PuzzleArt.HoverStop),
        });
    }

    // Where key focus lands on the play screen.
    private static void BuildCursor(SceneObject root)
    {
        var cursor = new SceneObject("Cursor", root);
        var mark = (SpriteRenderer)cursor.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.BoardCursor, SortingOrder = CursorOrder, Enabled = false });
        cursor.AddComponent(new BoardCursor { Mark = mark, FocusFirst = true });
    }

    /// <summary>
    /// The gear piece, pointing Down. Its geometry follows the default tunings: the head rests
    /// <c>extraPosForPistonMove</c> from the centre, so an extended head stands in its last slot as it
    /// rests in its own; the pipe starts where the rest distance is the mapping's lower end, and is
    /// stretched so its drawn length grows one for one with the head's distance.
    /// </summary>
    private static SceneObject BuildGearTemplate(SceneObject parent)
    {
        var tuning = new GearAction();
        float rest = tuning.extraPosForPistonMove;
        float pipeStart = rest - tuning.a;
        float pipeStretch = (tuning.b - tuning.a) / (tuning.d - tuning.c);

        var template = new SceneObject("GearSlot", parent);
        template.SetActive(false);
        _ = new SceneObject("PistonRest", template) { LocalPosition = new Vector3(0, -rest, 0) };
        var gear = new SceneObject("Gear", template);
        gear.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.GearBlue, SortingOrder = GearOrder });
        var piston = new SceneObject("Piston", template) { LocalPosition = new Vector3(0, -rest, 0) };
        var head = new SceneObject("Head", piston) { LocalPosition = new Vector3(0, -HeadCentre, 0) };
        head.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.PistonHead, SortingOrder = PistonOrder });
        var pipe = new SceneObject("Pipe", template) { LocalPosition = new Vector3(0, -pipeStart, 0), LocalScale = new Vector3(1, pipeStretch, 1) };
        pipe.AddComponent(new SpriteRenderer
        {
            Sprite = PuzzleArt.PipeBody, DrawMode = SpriteDrawMode.Sliced, Size = new Vector2(PipeWidth, tuning.c), SortingOrder = PipeOrder,
        });
        var arrow = new SceneObject("Arrow", template);
        arrow.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.GearArrow, SortingOrder = ArrowOrder });
        template.AddComponent(new Slot());
        template.AddComponent(new TouchArea { Size = Vector2.One });
        template.AddComponent(new PieceShake { Parts = [gear, arrow, head] });
        template.AddComponent(new GearAction { Gear = gear, Piston = piston, Pipe = pipe, GearBlue = PuzzleArt.GearBlue, GearRed = PuzzleArt.GearRed });
        return template;
    }

    private static void BuildCanvas(GameManagerHandler handler, GameCameraFit fit)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent(new Canvas { ReferenceResolution = Canvas.Portrait });
        (fit.TopBar, fit.BottomBar) = PlayBarsBuilder.Build(canvas, handler);
        var help = Button(canvas, "Help", r => r.At(new(1, 0), new(-PlayBarsBuilder.Margin, PlayBarsBuilder.Margin), new(PlayBarsBuilder.TopButton, PlayBarsBuilder.TopButton)),
            Palette.Blue, Icons.Help);
        GameOverPanelBuilder.Build(canvas, handler);
        // The guide goes last so it draws, and takes the pointer, above everything else.
        var guide = TutorialPanelBuilder.Build(canvas);
        help.OnClick.Bind(guide, nameof(TutorialManager.ShowTPanel));
        handler.Dialogs.Add(guide.Tutorial_Panel!);
    }

    // A white rounded square for sliced drawing; tinted per use.
    private static Sprite RoundedPanel(string name)
    {
        const int size = 64;
        const float radius = 22;
        var half = new Vector2(size / 2f);
        var texture = new Painter(size, size, name).Fill(p =>
        {
            var q = Vector2.Abs(p - half) - half + new Vector2(radius + 1);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        }, Color.White).ToTexture();
        return new Sprite(texture, pixelsPerUnit: PuzzleArt.TilePixels, border: new Vector4(radius + 2));
    }
}
