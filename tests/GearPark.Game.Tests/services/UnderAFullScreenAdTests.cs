using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Services;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests.Services;

/// <summary>
/// The game beneath a full-screen advertisement stands still, as a phone's app does while the
/// advertisement covers it, and goes on where it was once the player closes it.
/// </summary>
public sealed class UnderAFullScreenAdTests
{
    public enum Pedal { UpKey, WKey, PadTrigger }

    private static void Hold(DrivingMenuHost t, Pedal pedal)
    {
        var input = t.Host.Input;
        switch (pedal)
        {
            case Pedal.UpKey: input.HeldKeys.Add(Key.Up); break;
            case Pedal.WKey: input.HeldKeys.Add(Key.W); break;
            case Pedal.PadTrigger:
                input.PadConnected = true;
                input.PadRightTrigger = 1;
                break;
        }
    }

    /// <summary>
    /// Driving on, the window loses the focus: the app-open advertisement shows. The car stands where it
    /// was and the level's time holds however long it shows, and a pause key pressed at it does not reach
    /// the level; closed, the car drives on at the speed it had, the gas still held.
    /// </summary>
    [Theory]
    [InlineData(Pedal.UpKey)]
    [InlineData(Pedal.WKey)]
    [InlineData(Pedal.PadTrigger)]
    public void ACarDrivingWhenTheAppOpenAdShowsStandsStillUnderItAndDrivesOnOnceItIsClosed(Pedal pedal)
    {
        using var t = new DrivingMenuHost(DrivingMenuHost.Saved(), scene: SceneIndex.DrivingLevel);
        t.Ads.Settle();
        var car = LevelMap.PlayerCar(t.World);
        Hold(t, pedal);
        t.Host.StepSeconds(1);
        Assert.True(car.ForwardSpeed > 0.5f, $"the car did not drive off ({car.ForwardSpeed} m/s)");

        t.World.SetApplicationPaused(true);
        t.Ads.Settle();
        Assert.NotNull(t.World.Find("HarborAds/AppOpen"));
        var (at, speed, levelTime) = (car.Owner.Position, car.ForwardSpeed, Time.Elapsed);
        t.Host.StepSeconds(2);
        t.World.SetApplicationPaused(false);
        // The pause key does not reach the covered level (Esc would close the advertisement, as its back).
        t.Host.Press(Key.P);
        t.Host.StepSeconds(1);
        Assert.Equal(at, car.Owner.Position);
        Assert.Equal(levelTime, Time.Elapsed);

        Assert.True(t.Host.Click("HarborAds/AppOpen/Close"));
        Assert.Equal(speed, car.ForwardSpeed);
        t.Host.StepSeconds(0.5f);
        Assert.False(GameManager.Instance!.LevelPasuePanel!.ActiveSelf);
        Assert.True(car.ForwardSpeed > speed, $"the car did not drive on ({speed} then {car.ForwardSpeed} m/s)");
        Assert.True(Time.Elapsed > levelTime + 0.45f);
    }

    [Fact]
    public void AFailedLevelStaysSilencedAfterItsInterstitialCloses()
    {
        using var t = new DrivingMenuHost(DrivingMenuHost.Saved(), scene: SceneIndex.DrivingLevel);
        t.Ads.Settle();
        GameManager.Instance!.LevelFail();
        t.Ads.Settle();
        Assert.True(AudioListener.Paused);

        Assert.True(t.Host.Click("HarborAds/Interstitial/Close"));
        t.Host.StepSeconds(1);
        Assert.True(AudioListener.Paused);
        Assert.True(GameManager.Instance.LevelFailedPanel!.ActiveSelf);
    }

    /// <summary>Shows the format over the level: the interstitial as the game asks for it, the app-open as the window loses the focus.</summary>
    [Theory]
    [InlineData("HarborAds/Interstitial")]
    [InlineData("HarborAds/AppOpen")]
    public void ThePuzzleClockStandsStillUnderAFullScreenAd(string view)
    {
        var scenes = PlayHost.Scenes().Add("Ads", () => new SceneObject("Ads").AddComponent(new AdScript { TestAD = true, AppOpen_ID = "hb-app-pub-1111111111111111/1000000003" }));
        using var ads = new AdTestHost(scenes: scenes, firstScene: "Ads");
        using var game = PlayHost.Enter(ads.Host, ownsHost: false, PlayHost.Catalogue(1, 1), 0, 0);
        game.Host.StepSeconds(2);

        if (view == "HarborAds/Interstitial") AdTestHost.Facade.ShowInterstitial();
        else ads.World.SetApplicationPaused(true);
        ads.Settle();
        Assert.NotNull(ads.Find(view));
        var (clock, shown) = (game.Handler._time, game.TextOf("Canvas/Timer/Time"));
        game.Host.StepSeconds(5);
        ads.World.SetApplicationPaused(false);
        Assert.Equal((clock, shown), (game.Handler._time, game.TextOf("Canvas/Timer/Time")));

        Assert.True(game.Host.Click(view + "/Close"));
        game.Host.StepSeconds(1);
        Assert.Equal(clock + 1, game.Handler._time, 1);
    }
}
