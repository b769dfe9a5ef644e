/*
 * Builds a test ad screen out of scene objects and runs it until the player leaves. Open creates
 * the whole tree and hands back the component that drives it; a positive RewardSeconds also starts
 * a countdown and swaps the close button for a skip button. EveryFrame runs that countdown, and at
 * its end swaps the buttons back and reports the reward. Close and Skip both end in Finish, which
 * destroys the screen and then calls back. OnEnabled and OnDisabled cover and uncover the world
 * around all this.
 */
using System.Globalization;
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Sdks.Overlay;

/// <summary>
/// A full-screen test advertisement: interstitial and app-open screens close with the × button; a
/// rewarded screen counts down in real time (the game may be paused), grants its reward only when the
/// count runs out and then offers the × button, and until then can be skipped, which grants nothing.
/// The callbacks run on the main thread, each at most once. While it shows it covers the game, which
/// stands still beneath it as a phone's app does.
/// </summary>
internal sealed class FullScreenAdView : Component
{
    public const string CloseName = "Close", SkipName = "Skip", CardName = "Card", CountdownName = "Countdown";

    /// <summary>
    /// Finish calls one of _closed or _skipped. _earned is called from EveryFrame, so a rewarded ad
    /// watched to the end reports earned first and closed later.
    /// </summary>
    private Action? _earned, _closed, _skipped;
    private float _left;
    private bool _counting, _finished;
    /// <summary>
    /// These stay null unless the ad is rewarded; EveryFrame touches them only while _counting is
    /// true, which Open sets only in the branch that creates them.
    /// </summary>
    private Text? _countdown;
    private SceneObject? _close, _skip;
    private World? _covered;

    public static FullScreenAdView Open(SceneObject root, FullScreenAdContent content, Action closed, Action? earned = null, Action? skipped = null, Action? clicked = null)
    {
        var screen = OverlayLook.Element(root, content.ViewName, r => r.Stretch());
        OverlayLook.Panel(screen, "Backdrop", r => r.Stretch(), OverlayLook.Backdrop, 0);
        OverlayLook.TestBadge(screen, OverlayLook.At(Vector2.Zero, new(32, 32), new(150, 52)), 52);
        OverlayLook.Label(screen, "Network", OverlayLook.At(Vector2.Zero, new(200, 32), new(420, 52)), content.Network, 30, OverlayLook.Paper, FontStyle.Bold, TextAnchor.MiddleLeft);

        var card = OverlayLook.Panel(screen, CardName, OverlayLook.At(new(0.5f, 0.5f), new(0, 0), new(640, 400)), OverlayLook.Paper, 28);
        OverlayLook.Panel(card, "Band", OverlayLook.At(new(0.5f, 0), Vector2.Zero, new(640, 130)), content.Accent, 28);
        // Square strip over the band's lower rounded corners: it spans 90 to 130 of the band's 130
        // units, and the corners start at 102 (130 - 28).
        OverlayLook.Panel(card, "BandEdge", OverlayLook.At(new(0.5f, 0), new(0, 90), new(640, 40)), content.Accent, 0);
        OverlayLook.Label(card, "Title", OverlayLook.At(new(0.5f, 0), new(0, 22), new(580, 86)), content.Title, 56, OverlayLook.Paper, FontStyle.Bold);
        OverlayLook.Label(card, "Message", OverlayLook.At(new(0.5f, 0), new(0, 160), new(580, 50)), "This is a test advertisement.", 32, OverlayLook.Ink, FontStyle.Bold);
        OverlayLook.Label(card, "Detail", OverlayLook.At(new(0.5f, 0), new(0, 222), new(580, 80)), content.Detail, 26, OverlayLook.Muted);
        OverlayLook.Label(card, "Unit", OverlayLook.At(new(0.5f, 1), new(0, -24), new(580, 36)), content.UnitId, 22, OverlayLook.Muted);
        // A click only calls back. It does not go through Finish, so the ad stays open.
        if (clicked is not null) card.AddComponent<Button>().OnClick.AddListener(clicked);

        var view = screen.AddComponent<FullScreenAdView>();
        view._closed = closed;
        view._earned = earned;
        view._skipped = skipped;
        var close = OverlayLook.PillButton(screen, CloseName, OverlayLook.At(new(1, 0), new(-32, 32), new(72, 72)), "×", 46,
            OverlayLook.Paper, OverlayLook.Ink, 36, view.Close);
        // Keys land on the way out, and the back keys take it.
        close.FocusFirst = close.IsBack = true;
        view._close = close.Owner;
        if (content.RewardSeconds > 0)
        {
            view._counting = true;
            view._left = content.RewardSeconds;
            // Close and skip share the top right corner, so only one is active at a time.
            view._close.SetActive(false);
            var skip = OverlayLook.PillButton(screen, SkipName, OverlayLook.At(new(1, 0), new(-32, 32), new(170, 64)), "Skip", 30,
                OverlayLook.Paper.WithAlpha(0.92f), OverlayLook.Ink, 32, view.Skip);
            skip.FocusFirst = skip.IsBack = true;
            view._skip = skip.Owner;
            var pill = OverlayLook.Panel(screen, CountdownName, OverlayLook.At(new(0.5f, 0.5f), new(0, 260), new(400, 68)), OverlayLook.Paper.WithAlpha(0.14f), 34);
            view._countdown = OverlayLook.Label(pill, "Label", r => r.Stretch(), CountdownText(view._left), 30, OverlayLook.Paper, FontStyle.Bold);
        }
        return view;
    }

    protected override void OnEnabled()
    {
        // Kept so that OnDisabled releases the same world that was covered here.
        _covered = World;
        _covered.Cover(this, true);
    }

    protected override void OnDisabled() => _covered?.Cover(this, false);

    protected override void EveryFrame()
    {
        if (!_counting) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left > 0)
        {
            _countdown!.Value = CountdownText(_left);
            return;
        }
        // Cleared before the callback, so the reward is granted once and a later Skip does
        // nothing.
        _counting = false;
        _countdown!.Value = "Reward earned";
        _skip!.SetActive(false);
        _close!.SetActive(true);
        _earned?.Invoke();
    }

    /// <summary>
    /// Rounds up, so 4.2 seconds left reads "5 s" and the last second reads "1 s"; a running count
    /// does not show 0.
    /// </summary>
    private static string CountdownText(float left) =>
        "Reward in " + ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture) + " s";

    private void Close() => Finish(_closed);

    private void Skip()
    {
        if (_counting) Finish(_skipped);
    }

    private void Finish(Action? then)
    {
        // The first way out wins. The flag is set before the callback, so a second press or a
        // callback that leads back here cannot finish twice.
        if (_finished) return;
        _finished = true;
        // Stops EveryFrame from granting the reward after a skip.
        _counting = false;
        SceneObject.Destroy(Owner);
        then?.Invoke();
    }
}
