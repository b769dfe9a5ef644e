using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Puzzle;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>
/// The camera key (at first C), or the pad's Y, steps the level's view from the chase camera to the overhead one, to
/// the rear camera over the whole screen, and back to the chase camera, and a short note says which. The
/// full-screen rear picture lies under the controls and the HUD, which stay in use; the rear view's inset
/// fades out while it shows. Every level starts on the chase camera; a level standing still (paused,
/// failed) or done leaves the keys to its windows.
/// </summary>
public sealed class ViewSwitch : Component
{
    public enum View { Chase, Overhead, RearScreen }

    /// <summary>What the note says for each view.</summary>
    public static readonly string[] Names = ["Chase view", "Overhead view", "Rear camera"];
    public const float NoticeSeconds = 1.5f;

    public ChaseCamera? Chase;
    /// <summary>The full-screen rear picture, shown in <see cref="View.RearScreen"/>.</summary>
    public SceneObject? RearScreen;
    /// <summary>The rear view's inset, faded out under the full-screen picture.</summary>
    public SceneObject? Inset;
    public SceneObject? Notice;
    public Text? NoticeText;

    [NonSerialized] private View _view;
    [NonSerialized] private Sequence? _notice;

    public View Current => _view;

    protected override void FirstFrame() => Apply();

    protected override void EveryFrame()
    {
        if (GameManager.StandsStill || GameManager.levelComplete) return;
        if (DrivingKeys.Pressed(DrivingAction.Camera) || Input.GetPadButtonDown(PadButton.North)) Next();
    }

    /// <summary>Steps to the next view and says which it is.</summary>
    public void Next()
    {
        _view = (View)(((int)_view + 1) % Names.Length);
        Apply();
        if (Notice is null) return;
        if (NoticeText is not null) NoticeText.Value = Names[(int)_view];
        StopSequence(_notice);
        _notice = StartSequence(UtilityHelper.ShowObjectForShortTime(Notice, 0, NoticeSeconds));
    }

    private void Apply()
    {
        if (Chase is not null) Chase.Overhead = _view == View.Overhead;
        RearScreen?.SetActive(_view == View.RearScreen);
        if (Inset is not null) (Inset.GetComponent<CanvasGroup>() ?? Inset.AddComponent<CanvasGroup>()).Alpha = _view == View.RearScreen ? 0 : 1;
    }
}
