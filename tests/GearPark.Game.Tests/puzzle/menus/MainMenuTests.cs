/*
 * Drives the main menu through MenuHost, which clicks buttons by scene path and exposes what the
 * platform, preferences, sounds and dialogs received. Tests about restarts pass one
 * MemoryPreferenceBackend to two hosts in turn, so saved values outlive the first host. Tests
 * about return visits stay in one host and call EnterMenu after leaving. The advertisement state
 * is read from static members, which is why it can be compared across scene changes.
 */
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Services;

namespace GearPark.Game.Tests;

/// <summary>The puzzle main menu as a player meets it: start-up, its buttons, and coming back to it.</summary>
public sealed class MainMenuTests
{
    // ---- start-up ------------------------------------------------------------------

    [Fact]
    public void TheFirstStartGivesTwoHintsOnceAndNeverAgain()
    {
        var store = new MemoryPreferenceBackend();
        using (var t = new MenuHost(store))
        {
            Assert.Equal(2, t.Hints);
            Assert.Equal(1, t.World.Prefs.GetInt(SaveKeys.IsFirst));
            Assert.Contains("Start", t.Host.Audio.Played);

            // Spends the hints, so that a repeated gift would show as 2 instead of 0, both on the
            // return visit and after the restart.
            t.Hints = 0;
            t.Click("Canvas/Quit");
            t.EnterMenu();
            Assert.Equal(0, t.Hints);
        }
        // A new host on the same store stands for a new run: the saved first-start mark must hold
        // back the gift.
        using (var restarted = new MenuHost(store))
            Assert.Equal(0, restarted.Hints);
    }

    [Fact]
    public void TheSoundSwitchHoldsAcrossScenesAndRestarts()
    {
        var store = new MemoryPreferenceBackend();
        using (var t = new MenuHost(store))
        {
            AssertSound(t, muted: false);
            t.Click("Canvas/Sound");
            AssertSound(t, muted: true);
            // The saved value is inverted: 1 means muted and 0 means sound on.
            Assert.Equal(1, t.World.Prefs.GetInt(SaveKeys.Sound));
            Assert.Equal(1, t.Clicks);

            // Goes through another scene, so the menu has to rebuild its icon from the kept state
            // instead of still showing the old one.
            t.Host.Load(MenuHost.SelectPack);
            t.EnterMenu();
            AssertSound(t, muted: true);
        }
        using (var restarted = new MenuHost(store))
        {
            AssertSound(restarted, muted: true);
            restarted.Click("Canvas/Sound");
            AssertSound(restarted, muted: false);
            Assert.Equal(0, restarted.World.Prefs.GetInt(SaveKeys.Sound));
        }
    }

    /// <summary>
    /// Checks the icon and the listener's volume together, as a switch that changed just one of
    /// them would mislead the player.
    /// </summary>
    private static void AssertSound(MenuHost t, bool muted)
    {
        Assert.Same(muted ? Icons.SoundOff : Icons.SoundOn, t.Find("Canvas/Sound/Icon").GetComponent<Image>()!.Sprite);
        Assert.Equal(muted ? 0 : 1, AudioListener.Volume);
    }

    [Fact]
    public void TheMenuStartsItsAdvertisementsOnlyOnItsFirstVisitOfARun()
    {
        using var t = new MenuHost();
        // Keeps the app-open advertisement of the first visit; the later Same checks compare
        // against this very object to show that no new one replaced it.
        var appOpen = AdTestHost.Facade.ad;
        Assert.Equal(ScreenOrientation.Portrait, appOpen!.Orientation);
        Assert.True(AdScript.isBannerAdsShow);
        Assert.True(MainMenuManager.isAdsShow);
        Assert.Single(t.Find("HarborAds").Children, c => c.Name == "Banner");

        // A second banner request would take the banner away: it must stay as it is.
        t.Host.Load(MenuHost.SelectPack);
        t.EnterMenu();
        Assert.Same(appOpen, AdTestHost.Facade.ad);
        Assert.True(AdScript.isBannerAdsShow);
        Assert.Single(t.Find("HarborAds").Children, c => c.Name == "Banner");

        // Quitting takes the banner away. Coming back is still the same run, so the menu must not
        // request it again, and the extra step gives a late request a frame to show up.
        t.Click("Canvas/Quit");
        t.EnterMenu();
        t.Host.Step();
        Assert.False(AdScript.isBannerAdsShow);
        Assert.Null(t.World.Find("HarborAds/Banner"));
        Assert.Same(appOpen, AdTestHost.Facade.ad);
    }

    // ---- buttons -------------------------------------------------------------------

    [Fact]
    public void QuitRemovesTheBannerAndGoesBackToTheDrivingMenu()
    {
        using var t = new MenuHost();
        t.Click("Canvas/Quit");
        // The scene change and the banner's removal are checked a frame after the click, once both
        // have had time to take effect.
        t.Host.Step();
        Assert.Equal(SceneIndex.DrivingMenu, t.World.Scenes.ActiveSceneIndex);
        Assert.False(AdScript.isBannerAdsShow);
        Assert.Null(t.World.Find("HarborAds/Banner"));
        Assert.Equal(1, t.Clicks);
    }

    [Fact]
    public void PlayGoesToThePackList()
    {
        using var t = new MenuHost();
        t.Click("Canvas/Play");
        t.Host.Step();
        Assert.Equal(MenuHost.SelectPack, t.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void RateOpensTheGamesStorePage()
    {
        using var t = new MenuHost();
        t.Click("Canvas/Rate");
        // Comparing the whole list also proves that one click opens one page.
        Assert.Equal(["market://details?id=com.gearpark.game"], t.Platform.OpenedUrls);
    }

    [Fact]
    public void ShareOffersATextWithTheStoresWebAddress()
    {
        using var t = new MenuHost();
        t.Click("Canvas/Share");
        Assert.Equal(["I play this new cool puzzle game - https://store.gearpark.example/store/apps/details?id=com.gearpark.game"], t.Platform.SharedTexts);
        // Sharing hands the text to the platform's share call and must not open the address as
        // well.
        Assert.Empty(t.Platform.OpenedUrls);
    }

    [Fact]
    public void ThePrivacyLinkOpensThePrivacyPolicy()
    {
        using var t = new MenuHost();
        t.Click("Canvas/Privacy");
        // The expected address is read from the same settings the menu uses, so changing the
        // policy's address does not break this test.
        Assert.Equal([t.Ads.Settings.GetString("privacy_policy_url")], t.Platform.OpenedUrls);
        Assert.StartsWith("https://", t.Platform.OpenedUrls[0]);
        Assert.Empty(t.Platform.SharedTexts);
    }

    [Theory]
    [InlineData("store_web_host", "Canvas/Share")]
    [InlineData("privacy_policy_url", "Canvas/Privacy")]
    public void AnEmptyLinkSettingIsLoggedAndNothingIsHandedOver(string setting, string button)
    {
        using var t = new MenuHost();
        // The menu is already running when the setting is emptied, so the button has to read it at
        // the time of the click.
        t.Ads.Settings.Set(setting, "");
        t.Click(button);
        Assert.Empty(t.Platform.SharedTexts);
        Assert.Empty(t.Platform.OpenedUrls);
        // The warning names the component, its object and the quoted setting key, and appears once
        // for the click.
        Assert.Single(Log.Lines, l => l.StartsWith("[warning] MainMenuManager on Canvas:") && l.Contains($"\"{setting}\""));
    }

    /// <summary>
    /// Names match exactly: "play" differs from a button's name in case and "Quit " by a trailing
    /// space, so neither may act. Null and empty names must not throw.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("play")]
    [InlineData("Quit ")]
    public void AnEventNoButtonKnowsOnlyClicks(string? name)
    {
        using var t = new MenuHost();
        // Copies the saved values before the call, to compare them with the state afterwards.
        var saved = t.World.Prefs.Snapshot.ToDictionary();
        t.Menu.OnClickBtn(name);
        // Lets a frame pass, so that a scene change started by the call would be seen below.
        t.Host.Step();
        Assert.Equal(1, t.Clicks);
        Assert.Equal(saved, t.World.Prefs.Snapshot.ToDictionary());
        Assert.Equal(SceneNames.MainMenu, t.World.Scenes.ActiveSceneName);
        Assert.Empty(t.Platform.OpenedUrls);
        Assert.Empty(t.Platform.SharedTexts);
        Assert.Empty(t.Shown);
    }
}
