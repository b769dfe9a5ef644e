using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Shell;
using static GearPark.Game.Scenes.MenuKit;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The driving menu's home screen: the name at the top left, PLAY and the puzzle game down the left,
/// the settings, sound and link buttons along the bottom, the coin video and two other games at the
/// right, and the exit in the top corner. The car turns in the showroom behind.
/// </summary>
internal static class HomePanelBuilder
{
    /// <summary>The links the buttons open, from the settings.</summary>
    public sealed record Links(string Rate, string MoreGames, string Privacy, string PromotionOne, string PromotionTwo);

    public static SceneObject Build(SceneObject canvas, MenuHandler menu, Links links, PanelSwitch settings)
    {
        var home = Panel(canvas, "HomePanel", active: true);
        menu.HomePanel = home;

        var exit = Round(home, "Exit", new(0, 0), new(28 + RoundSize / 2, TopBarY), Palette.Red, Icons.Quit);
        exit.OnClick.Bind(menu, nameof(MenuHandler.Exit));
        // Esc asks whether to quit, as the button does.
        exit.IsBack = true;

        var title = Label(home, "Title", GameInfo.Title, 84, r => r.CentredAt(new(0, 0), new(60 + 250, 170), new(500, 110))).Strong();
        title.Alignment = TextAnchor.MiddleLeft;
        var tag = Card(home, "Tagline", r => r.CentredAt(new(0, 0), new(60 + 130, 238), new(260, 46)), Palette.Accent, 23);
        tag.GetComponent<Image>()!.RaycastTarget = false;
        Label(tag, "Label", "CAR PARKING", 28, r => r.Stretch());

        var play = Button(home, "Play", r => r.CentredAt(new(0, 0), new(60 + 180, 360), new(360, 112)), Palette.Green, Icons.Play, "PLAY", 64);
        play.OnClick.Bind(menu, nameof(MenuHandler.Play));
        play.FocusFirst = true;
        var puzzle = Button(home, "Puzzle", r => r.CentredAt(new(0, 0), new(60 + 180, 490), new(360, 88)), Palette.Blue, Icons.Puzzle, "PUZZLE", 44);
        puzzle.OnClick.Bind(menu, nameof(MenuHandler.OnPuzzleGame));

        // The bottom row: settings, sound (two buttons in one place, one shown at a time), rate, more games, privacy.
        const float RowY = -92, Step = 120, First = 60 + RoundSize / 2;
        var gear = Captioned(home, "Settings", new(0, 1), new(First, RowY), Palette.Ink, Icons.Settings, "Controls");
        gear.OnClick.Bind(menu, nameof(MenuHandler.Setting));
        gear.OnClick.Bind(settings, nameof(PanelSwitch.Show));
        var soundOn = Captioned(home, "SoundOn", new(0, 1), new(First + Step, RowY), Palette.Accent, Icons.SoundOn, "Sound");
        soundOn.OnClick.Bind(menu, nameof(MenuHandler.soundon));
        var soundOff = Captioned(home, "SoundOff", new(0, 1), new(First + Step, RowY), Palette.Muted, Icons.SoundOff, "Sound");
        soundOff.OnClick.Bind(menu, nameof(MenuHandler.soundoff));
        soundOff.Owner.SetActive(false);
        menu.ButtnSoundOn = soundOn.Owner;
        menu.ButtnSoundoff = soundOff.Owner;
        Captioned(home, "Rate", new(0, 1), new(First + 2 * Step, RowY), Palette.Red, Icons.Rate, "Rate us").OnClick.Bind(menu, nameof(MenuHandler.RateUs), links.Rate);
        Captioned(home, "MoreGames", new(0, 1), new(First + 3 * Step, RowY), Palette.Gold, Icons.MoreGames, "More games").OnClick.Bind(menu, nameof(MenuHandler.MoreGames), links.MoreGames);
        Captioned(home, "Privacy", new(0, 1), new(First + 4 * Step, RowY), Palette.Muted, Icons.Privacy, "Privacy").OnClick.Bind(menu, nameof(MenuHandler.PrivacyPolicy), links.Privacy);

        var coins = Button(home, "FreeCoins", r => r.CentredAt(new(1, 1), new(-28 - 170, -72), new(340, 96)), Palette.Gold, Icons.Video, "+2000", 44);
        coins.OnClick.Bind(menu, nameof(MenuHandler.OnRewardedVideo));
        Label(coins.Owner, "Caption", "FREE COINS", 26, r => r.CentredAt(new(0.5f, 0), new(0, -18), new(300, 34))).Strong();

        var games = MenuLinks.Promoted(links);
        for (int row = 0; row < games.Length; row++) Promotion(home, row, games[row], menu);
        return home;
    }

    // A small tile at the right edge for another of our games.
    private static void Promotion(SceneObject home, int row, MenuLinks.PromotedGame game, MenuHandler menu)
    {
        var tile = Button(home, game.Name, r => r.CentredAt(new(1, 0), new(-28 - 60, 190 + row * 150), new(120, 120)), game.Color, Icons.Garage);
        tile.OnClick.Bind(menu, nameof(MenuHandler.CrossPromotion), game.Link);
        tile.Owner.GetComponent<Image>()!.CornerRadius = 28;
        var text = Label(tile.Owner, "Caption", game.Title, 22, r => r.CentredAt(new(0.5f, 1), new(0, 18), new(160, 30))).Strong();
        text.Wrap = false;
    }
}
