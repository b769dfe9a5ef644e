using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Services;

namespace GearPark.Game.Puzzle;

/// <summary>
/// The menu's dialog layer: a backdrop image on this object, a container image on its first child,
/// and the container's children as the dialogs, known by their object names. At most one shows.
/// </summary>
public sealed class GenericDialogSystem : Component
{
    // Kept per world, so two games in one process never see each other's.
    private sealed class RunState
    {
        public GenericDialogSystem? instance;
    }

    private static RunState Run => World.Current.State.Get<RunState>();

    public static GenericDialogSystem? instance { get => Run.instance; set => Run.instance = value; }

    /// <summary>The dialog panels, collected on the first frame.</summary>
    public List<SceneObject> _dialogs = new();

    /// <summary>Dialogs the code opens by name.</summary>
    public const string EarnHintsDialog = "EarnHintsDialog";
    public const string InternetErrorDialog = "InternetErrorDialog";
    public const string VideoUnavailableDialog = "VideoUnavailableDialog";
    /// <summary>The exit dialog's quit button's event.</summary>
    public const string ExitYes = "Exit_Yes";

    protected override void Created() => instance = this;

    protected override void FirstFrame()
    {
        if (Container is not { } container)
        {
            Log.Warning($"GenericDialogSystem on {Owner.Path}: no child holds the dialogs; there is nothing to show");
            return;
        }
        foreach (var dialog in container.Children)
        {
            _dialogs.Add(dialog);
            dialog.SetActive(false);
        }
        SetBackdrop(false);
    }

    /// <summary>Shows the dialog of this name, in any letter case, and hides the others; the backdrop comes on even when none matches.</summary>
    public void ShowDialog(string? _name)
    {
        foreach (var dialog in _dialogs) dialog.SetActive(string.Equals(dialog.Name, _name, StringComparison.OrdinalIgnoreCase));
        SetBackdrop(true);
    }

    public void CloseAllDialogs()
    {
        foreach (var dialog in _dialogs) dialog.SetActive(false);
        SetBackdrop(false);
    }

    /// <summary>The dialogs' buttons' action, by event name.</summary>
    public void OnClickBtn(string? _event)
    {
        SoundManager.instance?.PlaySound("ButtonClick");
        switch (_event)
        {
            case "ConError_Retry":
                CloseAllDialogs();
                if (Offline) ShowDialog(InternetErrorDialog);
                break;
            case "Rate":
                if (Alive(MainMenuManager.instance)) MainMenuManager.instance!.OnClickBtn("Rate");
                else Log.Warning($"GenericDialogSystem on {Owner.Path}: no main menu is registered; the store page cannot open");
                break;
            case "EarnHints_Yes":
                CloseAllDialogs();
                if (Offline) ShowDialog(InternetErrorDialog);
                else RequestHintsVideo();
                break;
            case ExitYes:
                Application.Quit();
                break;
            case "ConError_Cancel" or "EarnHints_No" or "Exit_No" or "CollectHints" or "VideoUnaviable_Cancel":
                CloseAllDialogs();
                break;
        }
    }

    private static bool Offline => Application.InternetReachability == NetworkReachability.NotReachable;

    private SceneObject? Container => Owner.ChildCount > 0 ? Owner.GetChild(0) : null;

    // The facade grants the hints when the video has run; with no video to show, the player is told so.
    private void RequestHintsVideo()
    {
        AdScript.RewardedCounter = AdScript.GetHintsReward;
        if (!Alive(AdScript.adScript))
        {
            Log.Warning($"GenericDialogSystem on {Owner.Path}: no ad facade is registered; no video to earn hints with");
            ShowDialog(VideoUnavailableDialog);
        }
        else if (!AdScript.adScript!.ShowRewardedVideo()) ShowDialog(VideoUnavailableDialog);
    }

    private void SetBackdrop(bool on)
    {
        if (GetComponent<Image>() is { } backdrop) backdrop.Enabled = on;
        if (Container?.GetComponent<Image>() is { } containerImage) containerImage.Enabled = on;
    }
}
