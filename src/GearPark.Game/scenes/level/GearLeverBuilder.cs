using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Vehicles;
using static GearPark.Game.Scenes.MenuKit;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The level's gear lever up the right-hand side: "Gear_Change", a plate with D, N and R beside a track,
/// and its scroll bar "Scrollbar_Change" whose handle runs from forward at the top to reverse at the bottom.
/// </summary>
internal static class GearLeverBuilder
{
    private const float Travel = 270;

    public static GearControl Build(SceneObject canvas, IEnumerable<CarController> cars)
    {
        var plate = Card(canvas, "Gear_Change", r => r.CentredAt(new(1, 0), new(-36 - 65, 110 + 165), new(130, 330)), Night.WithAlpha(0.7f), 36);
        plate.GetComponent<Image>()!.RaycastTarget = false;
        var bar = Card(plate, "Scrollbar_Change", r => r.CentredAt(new(1, 0.5f), new(-44, 0), new(60, Travel)), Palette.Ink.WithAlpha(0.85f), 30);
        var handle = Card(bar, "Handle", r => r.Stretch(), Palette.Accent, 24);
        handle.GetComponent<Image>()!.RaycastTarget = false;
        var scrollbar = bar.AddComponent<Scrollbar>(s =>
        {
            s.Direction = ScrollbarDirection.TopToBottom;
            s.HandleRect = handle.GetComponent<RectTransform>();
            s.Size = 0.26f;
            s.SetValueWithoutNotify(0);
        });
        var control = (GearControl)plate.AddComponent(new GearControl { Scrollbar = scrollbar, Cars = cars.ToList() });
        // Each letter also shifts to its position when tapped.
        string[] letters = ["D", "N", "R"];
        for (int i = 0; i < letters.Length; i++)
        {
            float y = (i / 2f - 0.5f) * Travel * (1 - 0.26f);
            var letter = Element(plate, letters[i], r => r.CentredAt(new(0, 0.5f), new(36, y), new(56, 64)));
            letter.AddComponent(new Image { Color = Color.Clear });
            letter.AddComponent<Button>().OnClick.Bind(control, nameof(GearControl.Shift), i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Label(letter, "Label", letters[i], 34, r => r.Stretch());
        }
        return control;
    }
}
