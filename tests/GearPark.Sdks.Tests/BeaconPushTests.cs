/*
 * Drives the push service inside a test game, from starting it to showing, opening and dropping
 * notifications. A test starts the service, hands it a notification directly or as a file in the
 * drop folder, calls Settle, and then looks at the objects under "Beacon", the log lines and the
 * opened results. The current service is held in _push, which Use can replace, and the start
 * handler records into _opened. Use has to come before Start, because a replacement service is not
 * started.
 */
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Sdks.Beacon;
using GearPark.Sdks.Overlay;

namespace GearPark.Sdks.Tests;

public sealed class BeaconPushTests : IDisposable
{
    private const string AppId = "7c1e4b2a-93d5-4f08-b6a1-2e5c9d0f7a34";
    private static readonly PushNotification Sale = new("Weekend sale", "Every car is half price until Sunday.");
    private readonly SdkHost _game = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-push-").FullName;
    private BeaconPush _push;
    private readonly List<NotificationOpenedResult> _opened = new();
    /// <summary>
    /// Counts opened callbacks that ran on some other thread than the service's worker; the press
    /// test expects 0.
    /// </summary>
    private int _openedOffWorker;

    public BeaconPushTests() => _push = new BeaconPush(null, offline: false);

    private void Start(string appId = AppId, string? sender = null)
    {
        // The handler is attached before EndInit completes the start. It reads _push when it is
        // called, so it checks the worker of the service then in use.
        _push.StartInit(appId, sender).HandleNotificationOpened(r =>
        {
            if (!_push.Worker.IsWorkerThread) _openedOffWorker++;
            _opened.Add(r);
        }).EndInit();
    }

    private void Use(BeaconPush push)
    {
        // The old service is disposed before it is replaced, since Dispose at the end of the test
        // reaches only the one in _push.
        _push.Dispose();
        _push = push;
    }

    /// <summary>
    /// Showing and opening go through the service's worker, so results are checked only after this
    /// call. It reads the worker from _push each time and so follows a service swapped in by Use.
    /// </summary>
    private void Settle() => _game.Settle(_push.Worker);

    /// <summary>
    /// Throws when the object or its text is missing, so a notification that was never shown fails
    /// the test here.
    /// </summary>
    private string Shown(string path) => _game.Find("Beacon/" + path)!.GetComponent<Text>()!.Value;

    /// <summary>A started push service watching a drop folder, showing notifications as cards.</summary>
    private string StartWithFolder()
    {
        string folder = Path.Combine(_dir, "notifications");
        Use(new BeaconPush(folder, offline: false));
        Start();
        _push.InFocusDisplaying = InFocusDisplay.Notification;
        return folder;
    }

    public void Dispose()
    {
        // The service goes first: it uses the game and checks the folder by itself, so both must
        // outlast it.
        _push.Dispose();
        _game.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(InFocusDisplay.None, null)]
    [InlineData(InFocusDisplay.InAppAlert, "Beacon/Alert/Dialog/Title")]
    [InlineData(InFocusDisplay.Notification, "Beacon/Notification/Card/Title")]
    public void ANotificationInTheForegroundIsShownAsTheOptionSays(InFocusDisplay display, string? titlePath)
    {
        Start();
        _push.InFocusDisplaying = display;
        _push.Deliver(Sale);
        Settle();
        var root = _game.Find("Beacon");
        // Either no root or a root without children counts as nothing shown.
        if (titlePath is null) Assert.True(root is null || root.ChildCount == 0);
        else Assert.Equal(Sale.Title, _game.Find(titlePath)!.GetComponent<Text>()!.Value);
        // The arrival is logged in all three cases, even when the display is None and nothing
        // appears.
        Assert.Contains($"[info] Beacon: notification \"{Sale.Title}\" arrived; shown as {display}", Log.Lines);
    }

    [Fact]
    public void AServiceMadeBeforeTheGameShowsItsNotificationsInTheGameThatStartedIt()
    {
        // As the launcher makes it: before the game, so its worker knows no game of its own.
        BeaconPush early;
        // The test's game already exists by now. Suppressing the flow of the execution context
        // keeps the test's async-local values from reaching the new service's worker, as if no
        // game had been there yet. The game must then come from the later Start.
        using (ExecutionContext.SuppressFlow()) early = new BeaconPush(null, offline: false);
        Use(early);
        Start();
        _push.InFocusDisplaying = InFocusDisplay.Notification;
        _push.Deliver(Sale);
        Settle();
        Assert.Equal(Sale.Title, Shown("Notification/Card/Title"));
    }

    [Fact]
    public void InTheBackgroundANotificationIsAlwaysASystemNotification()
    {
        Start();
        _push.InFocusDisplaying = InFocusDisplay.None;
        // With the application paused, the None chosen above no longer hides the notification.
        _game.World.SetApplicationPaused(true);
        _push.Deliver(Sale);
        Settle();
        Assert.NotNull(_game.Find("Beacon/Notification"));
    }

    [Fact]
    public void PressingTheNotificationOpensItOnTheWorkerAndTakesItAway()
    {
        Start();
        _push.InFocusDisplaying = InFocusDisplay.Notification;
        _push.Deliver(Sale);
        Settle();
        Assert.Equal("Test push", _game.Find("Beacon/Notification/Card/TestAd/Label")!.GetComponent<Text>()!.Value);
        Assert.True(_game.Host.Click("Beacon/Notification/Card"));
        Settle();
        Assert.Equal([Sale], _opened.Select(r => r.Notification));
        Assert.Equal(0, _openedOffWorker);
        Assert.Null(_game.Find("Beacon/Notification"));
    }

    [Theory]
    [InlineData("Open", 1)]
    [InlineData("Close", 0)]
    public void TheAlertOpensTheNotificationOnlyWithItsOpenButton(string button, int opened)
    {
        // No display is chosen here, so this also holds that the in-app alert is the default. Both
        // buttons take the alert away, but only Open reports the notification.
        Start();
        _push.Deliver(Sale);
        Settle();
        Assert.True(_game.Host.Click("Beacon/Alert/Dialog/" + button));
        Settle();
        Assert.Equal(opened, _opened.Count);
        Assert.Null(_game.Find("Beacon/Alert"));
    }

    [Fact]
    public void ASystemNotificationGoesAwayAfterSixSecondsOfRealTime()
    {
        Start();
        _push.InFocusDisplaying = InFocusDisplay.Notification;
        _push.Deliver(Sale);
        Settle();
        // At this scale six seconds of game time would never pass during the test, so the card can
        // go only if its timer runs on real time. It must still be there at 5.8 seconds and be
        // gone at 6.2.
        Time.TimeScale = 0.000001f;
        _game.Host.StepSeconds(5.8f);
        Assert.NotNull(_game.Find("Beacon/Notification"));
        _game.Host.StepSeconds(0.4f);
        Assert.Null(_game.Find("Beacon/Notification"));
        // Running out of time doesn't count as opening.
        Assert.Empty(_opened);
    }

    [Fact]
    public void ANewNotificationTakesThePlaceOfTheOneShowing()
    {
        Start();
        _push.InFocusDisplaying = InFocusDisplay.Notification;
        _push.Deliver(Sale);
        _push.Deliver(new PushNotification("New level", "Level 31 is open."));
        Settle();
        _game.Host.Step();
        Assert.Single(_game.Find("Beacon")!.Children);
        Assert.Equal("New level", _game.Find("Beacon/Notification/Card/Title")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The second id has the right 32 digits but no hyphens, a form that Guid.Parse would accept,
    /// so the check has to be stricter than that.
    /// </summary>
    [Theory]
    [InlineData("not-a-uuid")]
    [InlineData("7c1e4b2a93d54f08b6a12e5c9d0f7a34")]
    [InlineData("")]
    public void AnApplicationIdThatIsNoUuidIsLoggedAndNothingStarts(string appId)
    {
        Start(appId);
        Assert.False(_push.IsStarted);
        // The attempt is counted even though it is refused.
        Assert.Equal(1, _push.InitCount);
        Assert.Contains(Log.Lines, l => l.StartsWith($"[error] Beacon: \"{appId}\" is not an application id (8-4-4-4-12 hexadecimal digits)"));
        _push.Deliver(Sale);
        Settle();
        Assert.Null(_game.Find("Beacon"));
        Assert.Contains($"[info] Beacon: notification \"{Sale.Title}\" dropped: the service is not started", Log.Lines);
    }

    [Fact]
    public void StartingNamesTheApplicationAndTheSenderWhenThereIsOne()
    {
        Start(sender: "4410293");
        Assert.True(_push.IsStarted);
        Assert.Equal(AppId, _push.AppId);
        Assert.Contains($"[info] Beacon: started for application {AppId} (sender 4410293)", Log.Lines);
    }

    [Fact]
    public void FilesInTheDropFolderArriveAsNotificationsAndBadOnesAreSetAside()
    {
        string folder = Path.Combine(_dir, "notifications");
        Use(new BeaconPush(folder, offline: false));
        Start();
        // Starting creates the folder when it doesn't exist yet.
        Assert.True(Directory.Exists(folder));
        _push.InFocusDisplaying = InFocusDisplay.Notification;
        File.WriteAllText(Path.Combine(folder, "a.json"), """{ "title": "Weekend sale", "body": "Every car is half price." }""");
        // Valid JSON with a number for its title and no body, whereas c.json can't be parsed at
        // all; the two get different warnings.
        File.WriteAllText(Path.Combine(folder, "b.json"), """{ "title": 3 }""");
        File.WriteAllText(Path.Combine(folder, "c.json"), "{ not json");
        File.WriteAllText(Path.Combine(folder, "readme.txt"), "not a notification");

        _push.CheckDropFolder();
        Settle();

        Assert.Equal("Weekend sale", _game.Find("Beacon/Notification/Card/Title")!.GetComponent<Text>()!.Value);
        // The accepted file is gone, and the bad ones are renamed so that they no longer end in
        // .json. The text file is left alone. The names are sorted because GetFiles promises no
        // order.
        Assert.Equal(["b.json.bad", "c.json.bad", "readme.txt"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Single(Log.Lines, l => l.StartsWith("[warning] Beacon: ") && l.Contains("b.json needs the texts \"title\" and \"body\""));
        Assert.Single(Log.Lines, l => l.StartsWith("[warning] Beacon: ") && l.Contains("c.json is not valid JSON"));
    }

    [Fact]
    public void OfflineNoNotificationArrives()
    {
        string folder = Path.Combine(_dir, "notifications");
        Use(new BeaconPush(folder, offline: true));
        Start();
        Assert.True(_push.IsStarted);
        // The test makes the folder itself and so doesn't depend on an offline start creating it;
        // the call does nothing if it is there.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "a.json"), """{ "title": "Weekend sale", "body": "Half price." }""");
        _push.CheckDropFolder();
        _push.Deliver(Sale);
        Settle();
        Assert.Null(_game.Find("Beacon"));
        // Offline the file is not consumed, while a direct Deliver shows nothing either.
        Assert.True(File.Exists(Path.Combine(folder, "a.json")));
    }

    [Theory]
    [InlineData(InFocusDisplay.Notification, "Notification/Card/", NotificationView.CardTitleChars, NotificationView.CardBodyChars)]
    [InlineData(InFocusDisplay.InAppAlert, "Alert/Dialog/", NotificationView.AlertTitleChars, NotificationView.AlertBodyChars)]
    public void AHugeNotificationIsCutToWhatItsViewShows(InFocusDisplay display, string view, int titleChars, int bodyChars)
    {
        string folder = StartWithFolder();
        _push.InFocusDisplaying = display;
        // 10,000 characters of title and 25,000 of body, far beyond what either view shows.
        string title = string.Concat(Enumerable.Repeat("Sale ", 2000)), body = string.Concat(Enumerable.Repeat("Every car is half price. ", 1000));
        DropFile.Write(folder, "huge.json", title, body);

        _push.CheckDropFolder();
        Settle();

        foreach (var (label, text, chars) in new[] { ("Title", title, titleChars), ("Body", body, bodyChars) })
        {
            string shown = Shown(view + label);
            // The cut may fall a little short of the limit because a space before the ellipsis is
            // trimmed.
            Assert.InRange(shown.Length, chars - 5, chars);
            Assert.EndsWith(NotificationView.Ellipsis, shown);
            // Without its one-character ellipsis, the shown text must be an unchanged beginning of
            // the original.
            Assert.StartsWith(shown[..^1], text);
        }
    }

    /// <summary>
    /// The ellipsis counts towards the limit: 13 characters cut to 12 keep 11 and add it. At 9 the
    /// kept part is "Weekend " and loses its trailing space. The car symbol takes two UTF-16 units,
    /// so at a limit of 4 it is dropped whole rather than split, and at 5 it just fits. A text with
    /// more lines than allowed ends in an ellipsis even when it is short.
    /// </summary>
    [Theory]
    [InlineData("Weekend sale", 12, 1, "Weekend sale")]
    [InlineData("Weekend sales", 12, 1, "Weekend sal…")]
    [InlineData("Weekend sale", 9, 1, "Weekend…")]
    [InlineData("Sale\nEvery car", 80, 1, "Sale…")]
    [InlineData("Sale\r\nEvery car", 80, 1, "Sale…")]
    [InlineData("one\ntwo\nthree", 80, 2, "one\ntwo…")]
    [InlineData("one\ntwo", 80, 2, "one\ntwo")]
    [InlineData("ab\U0001F697cd", 4, 1, "ab…")]
    [InlineData("ab\U0001F697cd", 5, 1, "ab\U0001F697…")]
    public void TextIsCutToItsCharactersAndLinesEndingInAnEllipsis(string text, int maxChars, int maxLines, string cut) =>
        Assert.Equal(cut, NotificationView.Cut(text, maxChars, maxLines));

    [Fact]
    public void ThousandsOfDroppedFilesArriveAFewAtATimeInNameOrderWithOneViewAlive()
    {
        string folder = StartWithFolder();
        var names = DropFile.WriteMany(folder, 2000);

        string last = "";
        int checks = 0;
        for (; Directory.EnumerateFiles(folder).Any(); checks++)
        {
            // Ends the test if the folder never empties: taking just one file a check would need
            // no more than names.Count rounds.
            Assert.True(checks < names.Count, "the folder was not drained");
            _push.CheckDropFolder();
            Settle();
            _game.Host.Step();
            Assert.Single(_game.Find("Beacon")!.Children);
            string shown = Shown("Notification/Card/Title");
            // Each round must show a title later in ordinal order than the round before. One check
            // takes several files and only the newest stays on screen, so titles may be skipped
            // but never go back.
            Assert.True(string.CompareOrdinal(shown, last) > 0, $"{shown} came after {last}");
            last = shown;
        }
        Assert.Equal(names[^1], last);
        // Each check takes a few files; the service's own check each second adds only a few more.
        Assert.True(checks >= names.Count / NotificationDropFolder.FilesPerCollect / 2, $"drained in {checks} checks");
    }

    [Fact]
    public void AFailingCheckIsLoggedOnceAndTheChecksGoOn()
    {
        string folder = StartWithFolder();
        Directory.Delete(folder);
        // Three failing checks in a row must leave a single error line, or a missing folder would
        // fill the log.
        for (int i = 0; i < 3; i++)
        {
            _push.CheckDropFolder();
            Settle();
        }
        Assert.Single(Log.Lines, l => l.StartsWith("[error] Beacon: checking the notification folder"));

        // A check that succeeds ends the run of failures, so the next failure is logged again and
        // the total becomes 2.
        Directory.CreateDirectory(folder);
        DropFile.Write(folder, "a.json", "Back again");
        _push.CheckDropFolder();
        Settle();
        Assert.Equal("Back again", Shown("Notification/Card/Title"));

        Directory.Delete(folder);
        _push.CheckDropFolder();
        Settle();
        Assert.Equal(2, Log.Lines.Count(l => l.StartsWith("[error] Beacon: checking the notification folder")));
    }
}
