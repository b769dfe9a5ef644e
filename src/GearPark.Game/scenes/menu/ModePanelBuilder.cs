/*
 * Builds the hidden mode panel: a veil, a heading whose back button calls ModeBack, and one button
 * card per row of a local table. A row's place in that table is the mode number, used for the
 * card's position, its name and the argument to SelectMode. The finished cards go to
 * ChosenModeFocus in the same order.
 */
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using static GearPark.Game.Scenes.MenuKit;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>The four modes as tall cards in a row, each with its sign, name and a line on what it asks.</summary>
internal static class ModePanelBuilder
{
    private const float CardWidth = 250, CardHeight = 340, Gap = 30;

    public static SceneObject Build(SceneObject canvas, MenuHandler menu)
    {
        var panel = Panel(canvas, "ModePanel");
        menu.ModePanel = panel;
        Veil(panel, 0.45f);
        Heading(panel, "SELECT MODE", menu, nameof(MenuHandler.ModeBack));

        (Sprite Icon, Color Color, string Line)[] modes =
        [
            (Icons.ModeClassic, Palette.Accent, "Drive in and park in the bay"),
            (Icons.ModeReverse, Palette.Blue, "Back the car into its bay"),
            (Icons.ModeAdvance, Palette.Red, "Tight turns and more hazards"),
            (Icons.ModeParallel, Palette.Green, "Squeeze in between the cars"),
        ];
        var cards = new Button[modes.Length];
        for (int i = 0; i < modes.Length; i++)
        {
            // Centres the row on the screen whatever the number of cards: four cards stand at
            // -420, -140, 140 and 420.
            float x = (i - (modes.Length - 1) / 2f) * (CardWidth + Gap);
            var card = Button(panel, "Mode" + i, r => r.CentredAt(new(0.5f, 0.5f), new(x, 30), new(CardWidth, CardHeight)), modes[i].Color);
            card.Owner.GetComponent<Image>()!.CornerRadius = 36;
            // Reordering the table changes which number a card sends, so the rows must stay in
            // step with ModeTitle.Names and SelectMode.
            card.OnClick.Bind(menu, nameof(MenuHandler.SelectMode), i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Element(card.Owner, "Icon", r => r.CentredAt(new(0.5f, 0), new(0, 100), new(128, 128))).AddComponent(new Image { Sprite = modes[i].Icon, RaycastTarget = false, PreserveAspect = true });
            // ModeTitle.Names needs an entry for each row here, or the index runs out of range.
            Label(card.Owner, "Name", ModeTitle.Names[i], 40, r => r.CentredAt(new(0.5f, 0), new(0, 206), new(CardWidth - 20, 54)));
            var line = Label(card.Owner, "Line", modes[i].Line, 24, r => r.CentredAt(new(0.5f, 0), new(0, 276), new(CardWidth - 36, 70)), outline: false);
            line.Color = Color.White.WithAlpha(0.92f);
            cards[i] = card;
        }
        panel.AddComponent(new ChosenModeFocus { Modes = cards });
        return panel;
    }
}
