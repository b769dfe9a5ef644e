using GearPark.Engine;
using GearPark.Game.Art;

namespace GearPark.Game.Scenes;

/// <summary>The links the menus' buttons open, read from the settings; store pages are "market://" links to a package.</summary>
internal static class MenuLinks
{
    public static HomePanelBuilder.Links Read(Settings settings)
    {
        const string Store = "market://details?id=";
        return new HomePanelBuilder.Links(
            Rate: Store + settings.GetString("app_package_id"),
            MoreGames: settings.GetString("more_games_url"),
            Privacy: settings.GetString("privacy_policy_url"),
            PromotionOne: Store + settings.GetString("promotion_one_package_id"),
            PromotionTwo: Store + settings.GetString("promotion_two_package_id"));
    }

    /// <summary>One of our other games the menus promote: its object name, title, tile colour and store link.</summary>
    public sealed record PromotedGame(string Name, string Title, Color Color, string Link);

    public static PromotedGame[] Promoted(HomePanelBuilder.Links links) =>
    [
        new("PromotionOne", "Tow Rescue", Palette.Red, links.PromotionOne),
        new("PromotionTwo", "Crane Yard", Palette.Blue, links.PromotionTwo),
    ];
}
