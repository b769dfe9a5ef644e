using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Services;
using static GearPark.Game.Scenes.MenuKit;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The garage: the car's name over the showroom, big arrows either side of the car, the padlock, price
/// and BUY while the car is locked, a paint tray, and SELECT on to the modes.
/// </summary>
internal static class GaragePanelBuilder
{
    public static SceneObject Build(SceneObject canvas, MenuHandler menu, IReadOnlyList<CarEntry> cars, IReadOnlyList<Color> swatches)
    {
        var garage = Panel(canvas, "GaragePanel");
        menu.GaragePanel = garage;
        Heading(garage, "GARAGE", menu, nameof(MenuHandler.GarageBack));

        var name = Label(garage, "CarName", cars.Count > 0 ? cars[0].Name : "", 56, r => r.CentredAt(new(0.5f, 0), new(0, 130), new(640, 76))).Strong();
        name.Owner.AddComponent<BannerClearance>();
        garage.AddComponent(new ShownCarLabel { Names = cars.Select(c => c.Name.ToUpperInvariant()).ToArray(), Label = name });

        var previous = Round(garage, "Previous", new(0, 0.5f), new(100, 10), Palette.Ink.WithAlpha(0.85f), Icons.Left, 110);
        previous.OnClick.Bind(menu, nameof(MenuHandler.ChangeCar_Back));
        var next = Round(garage, "Next", new(1, 0.5f), new(-100, 10), Palette.Ink.WithAlpha(0.85f), Icons.Right, 110);
        next.OnClick.Bind(menu, nameof(MenuHandler.ChangeCar_Next));
        // Across the car, one arrow leads to the other, over the nearer buttons below.
        previous.NavRight = next;
        next.NavLeft = previous;

        var padlock = Element(garage, "Lock", r => r.CentredAt(new(0.5f, 0.5f), new(0, -40), new(120, 120)));
        padlock.AddComponent(new Image { Sprite = Icons.Lock, RaycastTarget = false, PreserveAspect = true });
        menu.Lock = padlock;

        // The price label must be the first text under the price object.
        var price = Card(garage, "Price", r => r.CentredAt(new(0.5f, 1), new(-140, -72), new(240, 76)), Night.WithAlpha(0.85f), 38);
        price.GetComponent<Image>()!.RaycastTarget = false;
        Label(price, "Value", "0", 42, r => r.Stretch(76, 0, 20, 0)).Alignment = TextAnchor.MiddleLeft;
        Element(price, "Coin", r => r.CentredAt(new(0, 0.5f), new(40, 0), new(54, 54))).AddComponent(new Image { Sprite = Icons.Coin, RaycastTarget = false });
        menu.PriceObj = price;

        var buy = Button(garage, "Buy", r => r.CentredAt(new(0.5f, 1), new(130, -72), new(240, 92)), Palette.Accent, label: "BUY", fontSize: 50);
        buy.OnClick.Bind(menu, nameof(MenuHandler.Purchase));
        menu.PurchaseButton = buy.Owner;
        // Keys start on SELECT, or on BUY while the car is locked and SELECT cannot be pressed.
        buy.FocusFirst = true;

        var select = Button(garage, "Select", r => r.CentredAt(new(1, 1), new(-28 - 150, -72), new(300, 100)), Palette.Green, Icons.Next, "SELECT", 48);
        select.OnClick.Bind(menu, nameof(MenuHandler.GarageSelect));
        menu.nextPanelButton = select.Owner;
        select.FocusFirst = true;

        BuildPaintTray(garage, menu, swatches);
        menu.lowCashPanel = Notice(garage, "LowCash", "Not enough coins!", Palette.Red, Icons.Coin);
        return garage;
    }

    // A brush button opens and closes a row of swatches; once a colour is picked, a tick closes it too.
    private static void BuildPaintTray(SceneObject garage, MenuHandler menu, IReadOnlyList<Color> swatches)
    {
        const float Swatch = 58, Gap = 14;
        float width = swatches.Count * (Swatch + Gap) + Gap + Swatch + Gap;
        var tray = Card(garage, "PaintTray", r => r.CentredAt(new(0.5f, 1), new(0, -190), new(width, Swatch + 2 * Gap)), Night.WithAlpha(0.9f), (Swatch + 2 * Gap) / 2);
        var traySwitch = tray.AddComponent<PanelSwitch>();
        tray.SetActive(false);

        var brush = Captioned(garage, "Paint", new(0, 1), new(60 + RoundSize / 2, -92), Palette.Blue, Icons.Paint, "Paint");
        brush.OnClick.Bind(traySwitch, nameof(PanelSwitch.Toggle));

        for (int i = 0; i < swatches.Count; i++)
        {
            float x = Gap + Swatch / 2 + i * (Swatch + Gap) - width / 2;
            var o = Element(tray, "Swatch" + i, r => r.CentredAt(new(0.5f, 0.5f), new(x, 0), new(Swatch, Swatch)));
            var image = (Image)o.AddComponent(new Image { Color = swatches[i], CornerRadius = Swatch / 2 });
            var button = o.AddComponent<Button>();
            button.OnClick.Bind(menu, nameof(MenuHandler.PlayerBodyColorChnage), image);
            button.OnClick.Bind(menu, nameof(MenuHandler.ShowSelectbtn));
            // The tray opens off to the brush's right, under the car arrow that lies straight up.
            if (i == 0) brush.NavUp = button;
        }

        var done = Button(tray, "Done", r => r.CentredAt(new(1, 0.5f), new(-Gap - Swatch / 2, 0), new(Swatch, Swatch)), Palette.Green, Icons.Done);
        done.OnClick.Bind(traySwitch, nameof(PanelSwitch.Hide));
        done.Owner.SetActive(false);
        menu.Select_btn = done.Owner;
    }
}
