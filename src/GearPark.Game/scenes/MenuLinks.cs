using GearPark.Engine;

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
}
