/*
 * Plays the garage panel through its buttons on a hosted driving menu and checks the shown car,
 * the panel's controls and the saved keys after each press. Most checks go through the menu's
 * preferences, while the two saving tests put a recording backend under them to see which keys
 * reach the disk together. The car being browsed, the cars owned and the coins are stored under
 * separate keys, so a locked car can be selected without being owned. Notices, the cash label and
 * retries depend on time and need the host to be stepped.
 */
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>The garage panel of the driving menu: browsing, buying and painting, as a player does it.</summary>
public sealed class GarageMenuTests
{
    [Fact]
    public void OnFirstLaunchOnlyTheFreeCarIsOwnedAndEveryOtherCarShowsItsPadlockAndPrice()
    {
        using var t = new DrivingMenuHost();
        Assert.Equal("0", t.Menu.cashText!.Value);
        Assert.Equal(1, t.Int(SaveKeys.Car(0)));
        Assert.Equal([0], t.ShownCars);
        t.OpenGarage();
        Assert.True(t.Menu.GaragePanel!.ActiveSelf);
        Assert.False(t.Menu.Lock!.ActiveSelf);
        Assert.True(t.Interactable(t.Menu.nextPanelButton));

        int count = t.Menu.playerCarsData.Count;
        // Browsing starts at car 0, so the loop needs further cars to prove anything; the lower
        // bound keeps it from passing on an almost empty list.
        Assert.True(count >= 8);
        for (int i = 1; i < count; i++)
        {
            t.Press("GaragePanel/Next");
            Assert.Equal([i], t.ShownCars);
            // Browsing stores the car's index even while it is locked. What holds the player back
            // is the disabled next button, and the ownership key stays 0.
            Assert.Equal(i, t.Int(SaveKeys.Color));
            Assert.True(t.Menu.Lock.ActiveSelf && t.Menu.PurchaseButton!.ActiveSelf && t.Menu.PriceObj!.ActiveSelf, $"car {i} shows no lock, buy button or price");
            Assert.Equal(t.Menu.playerCarsData[i].playerCarPrice.ToString(), t.Menu.PriceObj.GetComponentInChildren<Text>()!.Value);
            Assert.False(t.Interactable(t.Menu.nextPanelButton), $"car {i} can be taken to the modes while locked");
            Assert.Equal(0, t.Int(SaveKeys.Car(i)));
        }
        // The prices rise with the car.
        var prices = t.Menu.playerCarsData.Select(c => c.playerCarPrice).ToList();
        // Equality with the sorted list allows ties, and the distinct count rules them out, so
        // together they demand strictly rising prices.
        Assert.Equal(prices.Order(), prices);
        Assert.Equal(prices.Count, prices.Distinct().Count());
    }

    [Fact]
    public void BrowsingWrapsAtBothEndsAndEveryPressIsCounted()
    {
        using var t = new DrivingMenuHost();
        t.OpenGarage();
        int last = t.Menu.playerCarsData.Count - 1;
        t.Press("GaragePanel/Previous");
        Assert.Equal([last], t.ShownCars);
        Assert.Equal(last, MenuHandler.whichCarIsActive);
        t.Press("GaragePanel/Next");
        Assert.Equal([0], t.ShownCars);
        Assert.Equal(0, t.Int(SaveKeys.Color));
        t.Press("GaragePanel/Next");
        // Previous, Next and Next make three, so presses are counted in both directions and also
        // when the list wraps.
        Assert.Equal(3, t.Int(SaveKeys.ChangeCar));
    }

    /// <summary>
    /// The rows sit on either side of the boundary: with exactly the price the car is bought and 0
    /// coins remain, with one coin less nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void BuyingTakesThePriceWhenThereAreEnoughCoinsAndOtherwiseFlashesTheNoticeAndChangesNothing(int coinsShort, bool buys)
    {
        using var t = new DrivingMenuHost();
        t.OpenGarage();
        t.Press("GaragePanel/Next");
        int price = t.Menu.playerCarsData[1].playerCarPrice;
        // The coins are set with the panel already open, so the purchase has to go by the stored
        // amount at the time of the press.
        t.World.Prefs.SetInt(SaveKeys.Coins, price - coinsShort);

        t.Press("GaragePanel/Buy");
        Assert.Equal(buys ? 0 : price - coinsShort, t.Int(SaveKeys.Coins));
        Assert.Equal(buys ? 1 : 0, t.Int(SaveKeys.Car(1)));
        Assert.Equal(!buys, t.Menu.Lock!.ActiveSelf);
        Assert.Equal(!buys, t.Menu.PurchaseButton!.ActiveSelf);
        Assert.Equal(buys, t.Interactable(t.Menu.nextPanelButton));
        t.Host.StepSeconds(1.1f);
        Assert.Equal(buys ? "0" : (price - coinsShort).ToString(), t.Menu.cashText!.Value);

        if (buys)
        {
            Assert.False(t.Menu.lowCashPanel!.ActiveSelf);
            return;
        }
        // On 0.2 s after the press, off 1.5 s later.
        Assert.True(t.Menu.lowCashPanel!.ActiveSelf);
        // The notice is up from 0.2 s to 1.7 s after the press. The checks fall at about 1.1 s,
        // while it shows, and 1.8 s, when it is gone.
        t.Host.StepSeconds(0.7f);
        Assert.False(t.Menu.lowCashPanel.ActiveSelf);
    }

    [Fact]
    public void ABuyingSavesThePriceAndTheCarInOneCommit()
    {
        // The largest int covers whatever price the car has, so this test does not depend on the
        // price list.
        var disk = new RecordingBackend(DrivingMenuHost.Saved((SaveKeys.Coins, int.MaxValue)));
        using var t = new DrivingMenuHost(disk);
        t.OpenGarage();
        t.Press("GaragePanel/Next");
        int price = t.Menu.playerCarsData[1].playerCarPrice, before = disk.Batches.Count;

        t.Press("GaragePanel/Buy");
        // Batches written before the press are skipped. Exactly one may follow, with both keys in
        // it, since two commits could be cut apart and leave the coins spent without the car.
        Assert.Equal([[SaveKeys.Coins, SaveKeys.Car(1)]], disk.Batches.Skip(before));
        Assert.Equal(PreferenceValue.Of(int.MaxValue - price), disk.OnDisk[SaveKeys.Coins]);
        Assert.Equal(PreferenceValue.Of(1), disk.OnDisk[SaveKeys.Car(1)]);
    }

    [Fact]
    public void ABuyingTheDiskRefusesLeavesNeitherThePriceNorTheCarOnItAndBothLandTogetherOnTheRetry()
    {
        var disk = new RecordingBackend(DrivingMenuHost.Saved((SaveKeys.Coins, 50_000)));
        using var t = new DrivingMenuHost(disk);
        t.OpenGarage();
        t.Press("GaragePanel/Next");
        int price = t.Menu.playerCarsData[1].playerCarPrice, before = disk.Batches.Count;
        // Refusal starts only now, so that the writes made while opening and browsing the garage
        // do not add to the failed count.
        disk.Refusing = true;

        t.Press("GaragePanel/Buy");
        Assert.Equal(PreferenceValue.Of(50_000), disk.OnDisk[SaveKeys.Coins]);
        Assert.False(disk.OnDisk.ContainsKey(SaveKeys.Car(1)));
        // The run goes on with the car bought; the store holds both for the next try.
        Assert.Equal(50_000 - price, t.Int(SaveKeys.Coins));
        Assert.False(t.Menu.Lock!.ActiveSelf);
        Assert.Equal(1, t.World.Prefs.FailedWrites);
        // The two held entries are the coins and the car, kept in memory while the disk still has
        // the old 50,000 and no car key.
        Assert.Equal(2, t.World.Prefs.HeldCount);

        disk.Refusing = false;
        t.Host.StepSeconds((float)PreferenceStore.RetrySeconds + 0.5f);
        // The retry writes on a worker; on a busy machine it lands some frames later.
        var patience = System.Diagnostics.Stopwatch.StartNew();
        // The limit is real time, not game time. Running out of it does not fail here but at the
        // held count below, so a stuck retry ends the test rather than hanging it.
        while (t.World.Prefs.HeldCount > 0 && patience.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            t.Host.Step();
        }
        Assert.Equal(0, t.World.Prefs.HeldCount);
        // Both keys must be in the same batch; finding each of them on the disk afterwards would
        // not prove that they landed together.
        Assert.Contains(disk.Batches.Skip(before), b => b.Contains(SaveKeys.Coins) && b.Contains(SaveKeys.Car(1)));
        Assert.Equal(PreferenceValue.Of(50_000 - price), disk.OnDisk[SaveKeys.Coins]);
        Assert.Equal(PreferenceValue.Of(1), disk.OnDisk[SaveKeys.Car(1)]);
    }

    /// <summary>
    /// The paint material's name depends on the car: "body" on car 2 and "bodycolor" on car 3, so
    /// both namings are covered.
    /// </summary>
    [Theory]
    [InlineData(2, "body")]
    [InlineData(3, "bodycolor")]
    public void PaintingColoursOnlyTheShownCarsPaintMaterial(int car, string material)
    {
        using var t = new DrivingMenuHost();
        t.OpenGarage();
        for (int i = 0; i < car; i++) t.Press("GaragePanel/Next");
        t.Press("GaragePanel/Paint");
        var swatch = t.World.Find("Canvas/GaragePanel/PaintTray/Swatch4")!;
        var body = t.Menu.playerCarsData[car].playerCar!.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == CarModels.BodyObjectName);
        // The colours are copied before the touch, as painting changes the materials of this same
        // renderer.
        var before = body.materials.Select(m => m.Color).ToArray();
        Assert.False(t.Menu.Select_btn!.ActiveSelf);

        Assert.True(t.Host.Touch(swatch));
        t.Host.Step();
        // The suffix marks the renderer's own copy of a material, so the paint lands on this car
        // and not on a shared material.
        var paint = body.materials.Single(m => m.Name == material + " (Instance)");
        Assert.Equal(swatch.GetComponent<Image>()!.Color, paint.Color);
        // Rules out a swatch that happens to match the car's old colour, in which case the
        // equality above would prove nothing.
        Assert.NotEqual(before[Array.IndexOf(body.materials, paint)], paint.Color);
        for (int i = 0; i < before.Length; i++)
            if (body.materials[i] != paint) Assert.Equal(before[i], body.materials[i].Color);
        // The tick that closes the tray appears once a colour is picked.
        Assert.True(t.Menu.Select_btn.ActiveSelf);
        t.Press("GaragePanel/PaintTray/Done");
        Assert.False(t.World.Find("Canvas/GaragePanel/PaintTray")!.ActiveSelf);
    }

    [Fact]
    public void TheVideoUnlockOnlyNotesTheRequest()
    {
        using var t = new DrivingMenuHost();
        t.OpenGarage();
        t.Press("GaragePanel/Next");
        t.Menu.WatchVideo_ToUnlockCar();
        t.Host.Step();
        // The request is stored as "Car", but ownership stays 0 and no rewarded ad object appears
        // in the scene.
        Assert.Equal("Car", t.World.Prefs.GetString(SaveKeys.Reward));
        Assert.Equal(0, t.Int(SaveKeys.Car(1)));
        Assert.Null(t.World.Find("HarborAds/Rewarded"));
    }
}
