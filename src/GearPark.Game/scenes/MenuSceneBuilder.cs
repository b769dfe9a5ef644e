using GearPark.Engine;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using static GearPark.Game.Scenes.MenuKit;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The driving game's menu at build index 1: the garage's cars in a turning showroom, and over it the
/// home, garage, mode and level panels with the coin balance, notices, the controls window, the exit
/// question and the loading screen, all switched by <see cref="MenuHandler"/>.
/// </summary>
public sealed class MenuSceneBuilder : SceneBuilder
{

    public override string Name => SceneNames.Menu;

    public override void Build()
    {
        var catalogue = CarCatalogue.Current;
        var showroom = ShowroomBuilder.Build(catalogue.Cars);

        var canvas = LandscapeCanvas();
        var menu = new MenuHandler();
        for (int i = 0; i < catalogue.Cars.Count; i++)
            menu.playerCarsData.Add(new MenuHandler.PlayerData { playerCar = showroom.Cars[i], playerCarPrice = catalogue.Cars[i].Price });

        var links = MenuLinks.Read(GameServices.Settings);

        // Sibling order is drawing order: panels, then what shows over them, the loading screen last.
        var controls = MenuOverlaysBuilder.Settings(canvas, menu);
        HomePanelBuilder.Build(canvas, menu, links, controls);
        GaragePanelBuilder.Build(canvas, menu, catalogue.Cars, catalogue.Swatches);
        ModePanelBuilder.Build(canvas, menu);
        LevelPanelBuilder.Build(canvas, menu);
        menu.cashText = CoinPill(canvas, new(1, 0), new(-28 - 110, TopBarY));
        menu.NoVideoNotice = Notice(canvas, "NoVideo", "No video right now. Try again soon!", Palette.Ink, Icons.Video);
        controls.Owner.SetAsLastSibling();
        MenuOverlaysBuilder.Exit(canvas, menu);
        menu.Loading = MenuOverlaysBuilder.LoadingScreen(canvas, "Loading");
        canvas.AddComponent(menu);
    }
}
