/*
 * Generates the how-to-play guide from a table of texts and character boards. Build makes the
 * manager, the backdrop and the card, then calls BuildPage for each entry of Pages and stores the
 * results in the manager's panel fields. BuildPage passes the picture to BuildPicture, which picks
 * a tile size that lets all its parts fit, and DrawBoard and Piece turn each code into sprites.
 * Nothing here turns the pages: the buttons call manager methods bound by name, and all pages as
 * well as the panel are left switched off.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The how-to-play guide on a portrait canvas: a dim backdrop that keeps touches off the board, a card,
/// and nine pages, each with a little board drawn from the game's own tiles, a page counter and a
/// "Next" button. Built closed.
/// </summary>
public static class TutorialPanelBuilder
{
    /// <summary>
    /// Has to agree with the number of entries in Pages and with the manager's Panel_ fields and
    /// ShowPanel_ methods. With fewer entries the loop in Build throws; surplus ones would never be
    /// built.
    /// </summary>
    private const int PageCount = 9;
    private const float PictureWidth = 580, PictureHeight = 430;
    /// <summary>
    /// Cars and gears fill 94% of a tile, leaving 3% of floor visible on each side.
    /// </summary>
    private const float TileScale = 0.94f;
    private const float ArrowHeight = 64;
    private const float FooterLine = 48, FooterGap = 14, StarStep = 44;
    // A board's frame reaches this far round its tiles, in tiles.
    private const float FrameMargin = 0.22f;
    // Rods reach a little into the next tile so their rounded ends join into one.
    private const float RodOverlap = 6;

    private static readonly Color Dim = Color.Hex("#0E1A2B").WithAlpha(0.72f);
    private static readonly Color Card = Color.Hex("#FFFDF7");
    private static readonly Color PictureBack = Color.Hex("#DCEEFA");
    private static readonly Color Ink = Color.Hex("#1F3A5C");
    private static readonly Color Accent = Color.Hex("#FF8A3D");
    private static readonly Color Star = Color.Hex("#F5A700");

    /// <summary>
    /// One page. Boards are rows of tile codes: '.' floor, '#' wall, 'o' ring, 'c' car, 'C' car on a ring,
    /// 'b' / 'r' an off / on gear facing right, 'v' / 'V' facing down, '-' / '>' a rod going right (the
    /// second with the head), '|' / ';' a rod going down.
    /// </summary>
    private sealed record Page(string Title, string Body, string[] Before, string[]? After = null, string? Caption = null, Rating[]? Footer = null);

    /// <summary>A line of one to three gold stars with a word on what earns them.</summary>
    private sealed record Rating(int Stars, string Label);

    /// <summary>
    /// A pair of boards shows the state before and after one action. On the second page "bc..#"
    /// becomes "r-&gt;c#": the gear turns on, its piston covers columns 1 and 2, and the car moves
    /// from column 1 to column 3, where the wall in column 4 stops it. No game rule checks these
    /// drawings, so text and boards must be kept in step by hand. The time limits on the last page
    /// come from LevelTime and follow it.
    /// </summary>
    private static readonly Page[] Pages =
    [
        new("Touch a gear", "Tap a blue gear to switch it on. It turns red and its piston shoots out.",
            ["b..#"], ["r->#"]),
        new("Push the cars", "The piston shoves a car ahead of it. The car slides on until it hits something.",
            ["bc..#"], ["r->c#"]),
        new("One car per push", "A push moves just one car. Two cars nose to tail stop the piston.",
            ["b.cc"], ["r>cc"]),
        new("Pistons block", "An extended piston stands in the way like a wall.",
            ["...V", "bc.;"], ["...V", "r>c;"]),
        new("Pull back", "Touch a red gear again to pull its piston back. Pushed cars stay where they are.",
            ["r->c#"], ["b..c#"]),
        new("Park on the rings", "Every ring needs a car. Fill them all to finish the level.",
            ["bc.o"], ["r->C"]),
        new("Undo", "Made a mistake? UNDO takes back a move, up to your last five.",
            ["r->C"], ["bc.o"], Caption: "UNDO"),
        new("Hints", "Stuck? A hint plays the solution for you, but the level earns only one star.",
            ["bc.o"], ["r->C"], Caption: "HINT", Footer: [new(1, "with a hint")]),
        new("Stars", "Be quick! The faster you park every car, the more stars you earn.",
            ["CCC"], Footer: [new(3, $"{LevelTime.ThreeStars:0} s or less"), new(2, $"{LevelTime.TwoStars:0} s or less"), new(1, "slower")]),
    ];

    /// <summary>Adds the guide under <paramref name="canvas"/> and returns its manager, wired to every page and button.</summary>
    public static TutorialManager Build(SceneObject canvas)
    {
        var root = Element(canvas, "Tutorial", r => r.Stretch());
        // Sits on the root, not on the panel, so it stays active while the panel is switched off.
        var manager = root.AddComponent<TutorialManager>();

        var panel = Element(root, "Tutorial_Panel", r => r.Stretch());
        // Left as a raycast target, unlike the decorative images below, because this full-screen
        // image is what stops touches from reaching the board.
        panel.AddComponent(new Image { Color = Dim });
        var card = Element(panel, "Card", r => r.At(new(0.5f, 0.5f), Vector2.Zero, new(650, 1000)));
        card.AddComponent(new Image { Color = Card, CornerRadius = 40 });

        // Fetched once and shared by all pages.
        var cars = PuzzleArt.Cars(1);
        var pages = new SceneObject[PageCount];
        for (int i = 0; i < PageCount; i++)
        {
            pages[i] = BuildPage(card, i, Pages[i], cars, manager);
            pages[i].SetActive(false);
        }

        // Hangs off the card and not off a page, so one button serves all of them and stays while
        // pages change.
        var close = Element(card, "Close", r => r.At(new(1, 0), new(-20, 20), new(72, 72)));
        close.AddComponent(new Image { Color = Ink.WithAlpha(0.1f), CornerRadius = 36 });
        var closeButton = close.AddComponent<Button>();
        closeButton.OnClick.Bind(manager, nameof(TutorialManager.HideTPanel));
        closeButton.IsBack = true;
        Label(close, "×", 52, Ink, FontStyle.Bold);

        manager.Tutorial_Panel = panel;
        // The array counts from 0 and the fields from 1. A new page needs its own field and a line
        // here.
        manager.Panel_1 = pages[0];
        manager.Panel_2 = pages[1];
        manager.Panel_3 = pages[2];
        manager.Panel_4 = pages[3];
        manager.Panel_5 = pages[4];
        manager.Panel_6 = pages[5];
        manager.Panel_7 = pages[6];
        manager.Panel_8 = pages[7];
        manager.Panel_9 = pages[8];
        panel.SetActive(false);
        return manager;
    }

    private static SceneObject BuildPage(SceneObject card, int index, Page page, Sprite[] cars, TutorialManager manager)
    {
        // Covers the whole card, so the offsets below are measured from the card's edges.
        var o = Element(card, $"Panel_{index + 1}", r => r.Stretch());
        Element(o, "Title", r => r.At(new(0.5f, 0), new(0, 44), new(520, 70)))
            .AddComponent(new Text { Value = page.Title, FontSize = 50, Style = FontStyle.Bold, Color = Ink, Wrap = false, BestFit = true });

        // Ends at 140 + 430 = 570, and the body text starts 20 below that. A taller picture has to
        // move the body down too; the text ends at 760 and the button row begins at 864.
        var picture = Element(o, "Picture", r => r.At(new(0.5f, 0), new(0, 140), new(PictureWidth, PictureHeight)));
        picture.AddComponent(new Image { Color = PictureBack, CornerRadius = 32 });
        BuildPicture(picture, page, cars);

        Element(o, "Body", r => r.At(new(0.5f, 0), new(0, 590), new(560, 170)))
            .AddComponent(new Text { Value = page.Body, FontSize = 36, Color = Ink, LineSpacing = 1.15f });

        Element(o, "Counter", r => r.At(new(0, 1), new(44, -44), new(160, 92)))
            .AddComponent(new Text { Value = $"{index + 1} / {PageCount}", FontSize = 36, Color = Ink.WithAlpha(0.6f), Alignment = TextAnchor.MiddleLeft, Wrap = false });

        var next = Element(o, "Next", r => r.At(new(1, 1), new(-40, -44), new(250, 92)));
        next.AddComponent(new Image { Color = Accent, CornerRadius = 46 });
        // Each page's button is bound to the action named after that page, which leaves it.
        var turn = next.AddComponent<Button>();
        // Index 0 binds "ShowPanel_1" and index 8 "ShowPanel_9". The name is put together at run
        // time, so the compiler does not notice if a manager method is renamed.
        turn.OnClick.Bind(manager, $"ShowPanel_{index + 1}");
        turn.FocusFirst = true;
        Label(next, index == PageCount - 1 ? "Got it!" : "Next", 42, Color.White, FontStyle.Bold);
        return o;
    }

    // Boards, the arrow between them and the footer lines, stacked and centred in the picture.
    private static void BuildPicture(SceneObject picture, Page page, Sprite[] cars)
    {
        var boards = page.After is null ? new[] { page.Before } : [page.Before, page.After];
        var footer = page.Footer ?? [];
        // Tile rows plus each board's frame margin on both sides, in tiles.
        float tileRows = boards.Sum(b => b.Length + 2 * FrameMargin);
        // The widest row of both boards counts, so before and after are drawn with the same tile
        // size.
        int columns = boards.Max(b => b.Max(row => row.Length));
        // The height that does not scale with the tiles. The hint page has one arrow and one
        // footer line: 64 + 14 + 48 = 126.
        float fixedHeight = (boards.Length - 1) * ArrowHeight + (footer.Length > 0 ? FooterGap + footer.Length * FooterLine : 0);
        // The tightest of three limits wins. The first page could have 316 / 2.88 = 109 by height
        // and is capped at 96; the five columns of the second give 500 / 5.44 = 91.9 by width; the
        // two-row boards of "Pistons block" give 316 / 4.88 = 64.8 by height. The 50 and 80 held
        // back keep at least 25 free above and below and 40 at the sides.
        float tile = MathF.Min(96, MathF.Min((PictureHeight - 50 - fixedHeight) / tileRows, (PictureWidth - 80) / (columns + 2 * FrameMargin)));

        // Half of the height left over goes on top, which centres the stack; from here on y is the
        // top of the next part.
        float y = (PictureHeight - tileRows * tile - fixedHeight) / 2;
        for (int i = 0; i < boards.Length; i++)
        {
            if (i > 0)
            {
                Arrow(picture, y, page.Caption);
                y += ArrowHeight;
            }
            DrawBoard(picture, $"Board{i + 1}", boards[i], y, tile, cars);
            y += (boards[i].Length + 2 * FrameMargin) * tile;
        }
        // Matches the gap counted in fixedHeight. Without a footer the loop draws nothing, so the
        // step has no effect.
        y += FooterGap;
        for (int n = 0; n < footer.Length; n++)
            Stars(picture, $"Rating{n + 1}", footer[n], y + n * FooterLine);
    }

    /// <summary>
    /// Draws three stars each time and greys those past the rating, so one star out of three reads
    /// as a score and the labels of all lines start at the same x.
    /// </summary>
    private static void Stars(SceneObject picture, string name, Rating rating, float y)
    {
        var line = Element(picture, name, r => r.At(new(0.5f, 0), new(0, y), new(360, FooterLine)));
        for (int i = 0; i < 3; i++)
        {
            float x = i * StarStep;
            Element(line, $"Star{i + 1}", r => r.At(new(0, 0.5f), new(x, 0), new(StarStep, FooterLine)))
                .AddComponent(new Text { Value = "★", FontSize = 40, Color = i < rating.Stars ? Star : Ink.WithAlpha(0.18f), Wrap = false });
        }
        // Starts 16 after the third star, at 3 * 44 + 16 = 148, and takes the remaining 212 of the
        // line.
        Element(line, "Label", r => r.At(new(0, 0.5f), new(3 * StarStep + 16, 0), new(360 - 3 * StarStep - 16, FooterLine)))
            .AddComponent(new Text { Value = rating.Label, FontSize = 32, Style = FontStyle.Bold, Color = Ink, Alignment = TextAnchor.MiddleLeft, Wrap = false });
    }

    private static void Arrow(SceneObject picture, float y, string? caption)
    {
        var arrow = Element(picture, "Arrow", r => r.At(new(0.5f, 0), new(0, y), new(PictureWidth, ArrowHeight)));
        Element(arrow, "Glyph", r => r.Stretch()).AddComponent(new Text { Value = "↓", FontSize = 50, Style = FontStyle.Bold, Color = Accent });
        // Most pages have no caption and get the bare arrow; the pill only names the button that
        // causes the change.
        if (caption is null) return;
        var pill = Element(arrow, "Caption", r => r.At(new(0.5f, 0.5f), new(110, 0), new(130, 46)));
        pill.AddComponent(new Image { Color = Accent, CornerRadius = 23 });
        Label(pill, caption, 28, Color.White, FontStyle.Bold);
    }

    private static void DrawBoard(SceneObject picture, string name, string[] rows, float top, float tile, Sprite[] cars)
    {
        int columns = rows.Max(r => r.Length);
        float pad = tile * FrameMargin;
        // The frame adds its margin on both sides: four columns at a tile of 96 give 384 + 2 *
        // 21.12 = 426.24.
        var board = Element(picture, name, r => r.At(new(0.5f, 0), new(0, top), new(columns * tile + 2 * pad, rows.Length * tile + 2 * pad)));
        board.AddComponent(new Image { Sprite = PuzzleArt.BoardFrame, Type = ImageType.Sliced });
        // Restarts for each board and counts cars in reading order, so the first car before the
        // move and the first one after it get the same sprite and look like one car that moved.
        // Boards must therefore keep their cars in the same order.
        int carIndex = 0;
        for (int row = 0; row < rows.Length; row++)
            for (int column = 0; column < rows[row].Length; column++)
            {
                char code = rows[row][column];
                // Measured from the frame's top-left corner with y growing downwards; at a tile of
                // 96, column 2 of row 0 starts at 21.12 + 192 = 213.12.
                var cell = Element(board, $"Tile{row}_{column}", r => r.At(Vector2.Zero, new Vector2(pad + column * tile, pad + row * tile), new(tile, tile)));
                cell.AddComponent(new Image { Sprite = Floor(code), RaycastTarget = false });
                // Only car codes use up a sprite. The remainder wraps round when a board has more
                // cars than sprites, and it needs at least one sprite, as a remainder by zero
                // throws.
                Piece(cell, code, tile, code is 'c' or 'C' ? cars[carIndex++ % cars.Length] : null);
            }
    }

    /// <summary>
    /// Picks what lies under the piece. 'C' needs the ring here because Piece adds only the car;
    /// gears, rods and unknown codes get plain floor.
    /// </summary>
    private static Sprite Floor(char code) => code switch
    {
        '#' => PuzzleArt.NonWalkable,
        'o' or 'C' => PuzzleArt.Target,
        _ => PuzzleArt.Walkable,
    };

    private static void Piece(SceneObject cell, char code, float tile, Sprite? car)
    {
        switch (code)
        {
            case 'c' or 'C':
                // The sprite is never null here, since DrawBoard supplies one for exactly these
                // two codes.
                Place(cell, "Car", car!, Vector2.Zero, new(tile * TileScale), 0);
                break;
            case 'b' or 'v':
                Gear(cell, PuzzleArt.GearBlue, Head(code), tile, extended: false);
                break;
            case 'r' or 'V':
                Gear(cell, PuzzleArt.GearRed, Head(code), tile, extended: true);
                break;
            case '-' or '|':
                // Runs past both edges of the tile to meet the rods of its neighbours.
                Rod(cell, Head(code), tile, -RodOverlap, tile + RodOverlap);
                break;
            case '>' or ';':
                // Stops at 80% of the tile, where the plate is centred; the plate is added second
                // so that it lies over the rod's end.
                Rod(cell, Head(code), tile, -RodOverlap, tile * 0.8f);
                Plate(cell, Head(code), tile, tile * 0.8f);
                break;
            // The floor sprite already shows these completely. They are listed so that they do not
            // reach the warning below.
            case '.' or '#' or 'o':
                break;
            default:
                Log.Warning($"tutorial: unknown board code '{code}' on {cell.Path}; left as floor");
                break;
        }
    }

    // The way a piece or rod points: right for the sideways codes, down for the others.
    private static Vector2 Head(char code) => code is 'b' or 'r' or '-' or '>' ? Vector2.UnitX : Vector2.UnitY;

    // A rod between two distances along the direction, measured from the tile's back edge.
    private static void Rod(SceneObject cell, Vector2 direction, float tile, float from, float to)
    {
        // Turns distances from the back edge into offsets from the tile's middle, which is what
        // Place expects. At a tile of 96 a through rod from -6 to 102 becomes -54 to 54, length
        // 108 and centre 0; an end rod to 76.8 becomes -54 to 28.8, length 82.8 and centre -12.6.
        from -= tile / 2;
        to -= tile / 2;
        float length = to - from;
        var centre = direction * ((from + to) / 2);
        // The size is given for an upright rod, with its length in y, so a sideways one is turned
        // by 90 degrees. Slicing keeps the ends from stretching with the length.
        Place(cell, "Rod", PuzzleArt.PipeBody, centre, new(tile * 0.22f, length), direction.X != 0 ? 90 : 0, sliced: true);
    }

    private static void Plate(SceneObject cell, Vector2 direction, float tile, float at) =>
        Place(cell, "Head", PuzzleArt.PistonHead, direction * (at - tile / 2), new(tile * 0.8f, tile * 0.22f), direction.X != 0 ? 90 : 0);

    /// <summary>
    /// An extended gear starts its rod at the tile's middle and runs it into the next tile, whose
    /// own code must carry it on. A retracted one shows just the plate, 0.12 of a tile ahead of the
    /// middle. The gear is added last to cover where they begin.
    /// </summary>
    private static void Gear(SceneObject cell, Sprite gear, Vector2 direction, float tile, bool extended)
    {
        if (extended) Rod(cell, direction, tile, tile / 2, tile + RodOverlap);
        else Plate(cell, direction, tile, tile * 0.62f);
        Place(cell, "Gear", gear, Vector2.Zero, new(tile * TileScale), 0);
    }

    /// <summary>
    /// Centres a sprite in its cell, shifted by the offset and turned about its own middle.
    /// </summary>
    private static void Place(SceneObject cell, string name, Sprite sprite, Vector2 offset, Vector2 size, float degrees, bool sliced = false)
    {
        var o = Element(cell, name, r => r.At(new(0.5f, 0.5f), offset, size));
        o.LocalEulerAngles = new Vector3(0, 0, degrees);
        o.AddComponent(new Image { Sprite = sprite, Type = sliced ? ImageType.Sliced : ImageType.Simple, RaycastTarget = false });
    }

    /// <summary>
    /// Fills its parent with text. Inside this class the plain name Label means this method and not
    /// the one imported from UiKit.
    /// </summary>
    private static void Label(SceneObject parent, string value, float size, Color color, FontStyle style) =>
        Element(parent, "Label", r => r.Stretch()).AddComponent(new Text { Value = value, FontSize = size, Style = style, Color = color, Wrap = false });

}
