/*
 * Runs the real puzzle main menu through a fresh MenuHost for each test and checks what a press
 * leaves behind: the active dialogs, the backdrop and container images, the click sounds, the
 * opened pages, the quit count and the ad state. Tests open a dialog either through its menu
 * button or with ShowDialog, which plays no click sound, so a later count covers the dialog's own
 * button alone. The reward tests also depend on the static AdScript.RewardedCounter, which records
 * what a finished video is to pay out.
 */
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;
using GearPark.Game.Services;
using GearPark.Game.Tests.Services;
using GearPark.Sdks;
using GearPark.Sdks.Harbor;

namespace GearPark.Game.Tests;

/// <summary>The main menu's dialog layer: which dialog shows, its buttons, and the video that earns hints.</summary>
public sealed class MenuDialogTests
{
    private const string EarnHints = GenericDialogSystem.EarnHintsDialog, InternetError = GenericDialogSystem.InternetErrorDialog;
    private const string VideoUnavailable = GenericDialogSystem.VideoUnavailableDialog;

    private static readonly StandInOptions NoFill = StandInOptions.Immediate((int)AdErrorCode.NoFill) with { Fill = FillMode.Never };

    // ---- showing and hiding -------------------------------------------------------

    [Fact]
    public void TheMenuOpensWithEveryDialogCollectedAndNoneShowing()
    {
        using var t = new MenuHost();
        // The comparison is ordered, so it fixes the sequence of the collected list as well as its
        // contents.
        Assert.Equal([EarnHints, InternetError, MenuDialogsBuilder.ExitDialog, VideoUnavailable, MenuDialogsBuilder.CollectHintsDialog],
            t.Dialogs._dialogs.Select(d => d.Name));
        Assert.Empty(t.Shown);
        Assert.Equal((false, false), t.Backdrop);

        // With the backdrop off the menu below takes the pointer.
        t.Click("Canvas/Rate");
        Assert.Single(t.Platform.OpenedUrls);
    }

    [Theory]
    [InlineData("earnhintsdialog", EarnHints)]
    [InlineData("INTERNETERRORDIALOG", InternetError)]
    [InlineData("exitDialog", MenuDialogsBuilder.ExitDialog)]
    public void ShowDialogFindsTheNameInAnyLetterCaseAndShowsOnlyThatOne(string asked, string expected)
    {
        using var t = new MenuHost();
        // Another dialog is opened first, so the test fails if ShowDialog turns the new one on
        // without turning the old one off.
        t.Dialogs.ShowDialog(MenuDialogsBuilder.CollectHintsDialog);
        t.Dialogs.ShowDialog(asked);
        Assert.Equal([expected], t.Shown);
        Assert.Equal((true, true), t.Backdrop);
    }

    [Fact]
    public void ANameThatMatchesNoDialogLeavesTheBackdropOnAndTheMenuUnreachable()
    {
        using var t = new MenuHost();
        // With a dialog already showing, the unknown name is seen to hide it too: the old dialog
        // goes off, nothing replaces it, and both images stay on.
        t.Dialogs.ShowDialog(EarnHints);
        t.Dialogs.ShowDialog("NoSuchDialog");
        Assert.Empty(t.Shown);
        Assert.Equal((true, true), t.Backdrop);

        // The click reports success although Rate never gets it, so the empty list of opened pages
        // is the actual proof that the menu is blocked.
        Assert.True(t.Host.Click("Canvas/Rate"));
        Assert.Empty(t.Platform.OpenedUrls);
    }

    [Theory]
    [InlineData("Canvas/EarnHints", EarnHints)]
    [InlineData("Canvas/Exit", MenuDialogsBuilder.ExitDialog)]
    [InlineData("Canvas/Hints", MenuDialogsBuilder.CollectHintsDialog)]
    public void EachDialogOpensFromAMenuButtonWithAClick(string button, string dialog)
    {
        using var t = new MenuHost();
        t.Click(button);
        Assert.Equal([dialog], t.Shown);
        // One sound for the whole action: opening the dialog must not add a second one to that of
        // the menu button.
        Assert.Equal(1, t.Clicks);
    }

    [Fact]
    public void TheHintsDialogLeadsToTheEarnHintsOffer()
    {
        using var t = new MenuHost();
        t.Click("Canvas/Hints");
        t.ClickInDialog(MenuDialogsBuilder.CollectHintsDialog, "EarnHints");
        Assert.Equal([EarnHints], t.Shown);
    }

    [Theory]
    [InlineData(EarnHints, "EarnHints_No")]
    [InlineData(InternetError, "ConError_Cancel")]
    [InlineData(MenuDialogsBuilder.ExitDialog, "Exit_No")]
    [InlineData(VideoUnavailable, "VideoUnaviable_Cancel")]
    [InlineData(MenuDialogsBuilder.CollectHintsDialog, "CollectHints")]
    public void TheWayBackOfEachDialogClosesEverything(string dialog, string button)
    {
        using var t = new MenuHost();
        // Opened by call and not by button, which keeps the click count at zero until the way back
        // is pressed.
        t.Dialogs.ShowDialog(dialog);
        t.ClickInDialog(dialog, button);
        Assert.Empty(t.Shown);
        Assert.Equal((false, false), t.Backdrop);
        Assert.Equal(1, t.Clicks);
        // The last two checks rule out the other answer of a dialog: declining the offer must
        // start no video, and declining the exit must not quit.
        Assert.Null(t.World.Find("HarborAds/Rewarded"));
        Assert.Equal(0, t.Platform.QuitCount);
    }

    [Fact]
    public void TheExitDialogsRateOpensTheStorePageAndStaysOpen()
    {
        using var t = new MenuHost();
        t.Click("Canvas/Exit");
        t.ClickInDialog(MenuDialogsBuilder.ExitDialog, "Rate");
        Assert.Equal(["market://details?id=com.gearpark.game"], t.Platform.OpenedUrls);
        Assert.Equal([MenuDialogsBuilder.ExitDialog], t.Shown);
        // The exit button, the dialog's Rate, and the menu's Rate it hands on to.
        Assert.Equal(3, t.Clicks);
    }

    [Fact]
    public void ConfirmingTheExitQuits()
    {
        using var t = new MenuHost();
        t.Click("Canvas/Exit");
        t.ClickInDialog(MenuDialogsBuilder.ExitDialog, "Exit_Yes");
        // The quit has to arrive in both places, once at the platform services and as a request on
        // the world.
        Assert.Equal(1, t.Platform.QuitCount);
        Assert.True(t.World.QuitRequested);
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, new string[0])]
    [InlineData(NetworkReachability.NotReachable, new[] { InternetError })]
    public void RetryClosesTheErrorAndShowsItAgainOnlyWhileThereIsNoNetwork(NetworkReachability network, string[] shown)
    {
        using var t = new MenuHost();
        t.Dialogs.ShowDialog(InternetError);
        // The network changes only after the error is showing, so the result depends on
        // reachability at the moment of the press. With a local network nothing is left showing;
        // with none the same error is back.
        t.Platform.Reachability = network;
        t.ClickInDialog(InternetError, "ConError_Retry");
        Assert.Equal(shown, t.Shown);
        // Retry does not resume the offer by itself: no video object appears and no reward is
        // pending, even when the network has returned.
        Assert.Null(t.World.Find("HarborAds/Rewarded"));
        Assert.Null(AdScript.RewardedCounter);
    }

    // ---- earning hints -------------------------------------------------------------

    [Fact]
    public void WithoutANetworkTheOfferShowsTheConnectionErrorAndAsksForNoVideo()
    {
        using var t = new MenuHost();
        // Kept so that Assert.Same can show below that the offline path did not replace the
        // facade's rewarded ad object.
        var rewarded = AdTestHost.Facade.rewardedAds;
        t.Platform.Reachability = NetworkReachability.NotReachable;
        t.Click("Canvas/EarnHints");
        t.ClickInDialog(EarnHints, "EarnHints_Yes");
        Assert.Equal([InternetError], t.Shown);
        Assert.Null(AdScript.RewardedCounter);
        Assert.Same(rewarded, AdTestHost.Facade.rewardedAds);
        Assert.Null(t.World.Find("HarborAds/Rewarded"));
        Assert.True(AdScript.isInterstitialAdsShow);
    }

    [Fact]
    public void AWatchedVideoSetsTheHintsToTwoEvenFromFiveAndClosesTheDialogs()
    {
        using var t = new MenuHost();
        // Starting from five tells setting from adding: the reward leaves 2, where an addition
        // would leave 7.
        t.Hints = 5;
        t.Click("Canvas/EarnHints");
        t.ClickInDialog(EarnHints, "EarnHints_Yes");
        // Right after Yes the reward is only pending. The counter names it, the video object
        // exists and the dialogs are already closed, but the hints are paid later.
        Assert.Equal(AdScript.GetHintsReward, AdScript.RewardedCounter);
        Assert.NotNull(t.World.Find("HarborAds/Rewarded"));
        Assert.Empty(t.Shown);

        // A dialog opened while the video runs is closed by the reward too.
        t.Dialogs.ShowDialog(MenuDialogsBuilder.CollectHintsDialog);
        // Runs 5.2 seconds of the video, lets the SDKs answer, then steps one more frame before
        // the hints and both labels are read.
        t.Host.StepSeconds(5.2f);
        t.Ads.Settle();
        t.Host.Step();
        Assert.Equal(2, t.Hints);
        Assert.Empty(t.Shown);
        Assert.Equal((false, false), t.Backdrop);
        // The counter ends at NoReward and not at null, the value it has before any video is asked
        // for.
        Assert.Equal(AdScript.NoReward, AdScript.RewardedCounter);
        Assert.Equal("2", t.Find("Canvas/Hints/Label").GetComponent<Text>()!.Value);
        Assert.Equal("2", t.Find("Canvas/EarnHints/Count/Label").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void WithNoVideoLoadedThePlayerIsToldSoAndGetsNothing()
    {
        using var t = new MenuHost(harbor: NoFill);
        // Zero hints at the start make any payout visible at the end.
        t.Hints = 0;
        t.Click("Canvas/EarnHints");
        t.ClickInDialog(EarnHints, "EarnHints_Yes");
        Assert.Equal([VideoUnavailable], t.Shown);
        Assert.Null(t.World.Find("HarborAds/Rewarded"));
        // Six seconds is longer than the 5.2 that earn the reward when a video does play, so a
        // payout arriving late would be caught here.
        t.Host.StepSeconds(6);
        t.Ads.Settle();
        Assert.Equal(0, t.Hints);
    }

    [Fact]
    public void TheHintRewardRefreshesALoadedPlayScreenOnceAndOnlyOnce()
    {
        using var t = new MenuHost();
        t.Host.Load(MenuHost.PlayScreen);
        // Set after the play screen has loaded, so the label can read "Solve (2)" only if the
        // reward itself refreshes it.
        t.Hints = 5;
        // Stands in for a started video: the pending reward is set by hand and the facade is then
        // told to pay, with no ad involved.
        AdScript.RewardedCounter = AdScript.GetHintsReward;
        AdTestHost.Facade.Reward();
        Assert.Equal(2, t.Hints);
        Assert.Equal("Solve (2)", t.Find("Hint").GetComponent<Text>()!.Value);

        // Back to zero before the second call. If the first payout had not used up the pending
        // reward, the hints would be 2 again.
        t.Hints = 0;
        AdTestHost.Facade.Reward();
        Assert.Equal(0, t.Hints);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("exit_yes")]
    [InlineData("Retry")]
    public void AnEventNoDialogKnowsOnlyClicks(string? name)
    {
        using var t = new MenuHost();
        t.Dialogs.ShowDialog(InternetError);
        // Event names match exactly, unlike dialog names: "exit_yes" does not quit although
        // "Exit_Yes" does, and "Retry" is not "ConError_Retry". Null is accepted as well. The
        // click sound plays in each case, and the dialog showing stays.
        t.Dialogs.OnClickBtn(name);
        Assert.Equal([InternetError], t.Shown);
        Assert.Equal(1, t.Clicks);
        Assert.Equal(0, t.Platform.QuitCount);
    }
}
