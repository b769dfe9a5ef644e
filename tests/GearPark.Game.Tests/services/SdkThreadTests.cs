/*
 * Checks how advertisement callbacks get from the SDK's own thread into the game. The first test
 * stops in the frame in which the reward is reported, finds the game unchanged, and sees the
 * reward only after the next Step, with the save writes recorded by thread. The second destroys
 * the component and then loads another ad, which must not reach it.
 */
using System.Collections.Concurrent;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Services;

namespace GearPark.Game.Tests.Services;

public sealed class SdkThreadTests
{
    /// <summary>Saves in memory and remembers on which thread each write came.</summary>
    private sealed class ThreadRecordingBackend : IPreferenceBackend
    {
        private readonly MemoryPreferenceBackend _inner = new();
        /// <summary>
        /// A concurrent queue, since a write that came on the wrong thread must be recorded too.
        /// </summary>
        public ConcurrentQueue<int> WriteThreads { get; } = new();
        public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => _inner.LoadAll();

        public void WriteAll(IReadOnlyList<KeyValuePair<string, PreferenceValue>> writes)
        {
            WriteThreads.Enqueue(Environment.CurrentManagedThreadId);
            _inner.WriteAll(writes);
        }

        public void Dispose() => _inner.Dispose();
    }

    [Fact]
    public void AnEarnedRewardFromTheSdkThreadChangesTheGameOnlyOnTheMainThreadAtTheNextFrame()
    {
        var prefs = new ThreadRecordingBackend();
        using var t = new AdTestHost(prefs: prefs);
        int main = Environment.CurrentManagedThreadId;
        AdScript.RewardedCounter = AdScript.CoinRewardMainmenu;
        AdTestHost.Facade.ShowRewardedVideo();
        t.Settle();

        // Stop in the frame the countdown runs out: the stand-in reports the reward from its own thread.
        Assert.True(t.Host.RunUntil(() => t.Find("HarborAds/Rewarded/Countdown/Label")!.GetComponent<Text>()!.Value == "Reward earned", 6));
        // Without this wait the zero coins below could merely mean that the reward had not been
        // reported yet.
        Assert.True(t.Ads.WaitForCallbacks(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, t.Coins);
        Assert.Equal(AdScript.CoinRewardMainmenu, AdScript.RewardedCounter);

        t.Host.Step();
        Assert.Equal(AdScript.MenuRewardCoins, t.Coins);
        Assert.Equal(AdScript.NoReward, AdScript.RewardedCounter);
        // Assert.All passes on an empty sequence, so the check below proves something only if at
        // least one write was recorded.
        Assert.NotEmpty(prefs.WriteThreads);
        Assert.All(prefs.WriteThreads, thread => Assert.Equal(main, thread));
    }

    [Fact]
    public void ACallbackForAComponentThatHasGoneIsDropped()
    {
        var scenes = new BuildList()
            .Add("Ads", () => new SceneObject("Ads").AddComponent(new AdScript { AppOpen_ID = "hb-app-pub-1111111111111111/1000000003" }))
            .Add(AdTestHost.NextScene, () => { });
        using var t = new AdTestHost(scenes: scenes);
        var facade = AdTestHost.Facade;
        SceneObject.Destroy(facade.Owner);
        t.Host.Step();
        // Clearing the field makes the final null meaningful: the second "loaded" line shows that
        // the network delivered an ad, and the field shows that the destroyed component did not
        // take it.
        facade.ad = null;
        facade.LoadAd();
        t.Settle();
        Assert.Equal(2, Log.Lines.Count(l => l.StartsWith("[info] HarborAds: app-open ad hb-app-pub-1111111111111111/1000000003 loaded")));
        Assert.Null(facade.ad);
    }
}
