using System.Globalization;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Shell;

namespace GearPark.Game.Puzzle;

/// <summary>
/// The pack list: one copy of the template per catalogue pack, titled, with its star total, lock and
/// completion mark. A pack opens once every level of the pack before it holds at least one star (a
/// level the catalogue could not read cannot be played and does not count).
/// </summary>
public sealed class SelectPackManager : Component
{
    /// <summary>A button with four children: title text, star panel (its child 0 a text), lock, completion mark.</summary>
    public SceneObject? PackButtonTemplate;

    protected override void Created()
    {
        if (PackButtonTemplate is not { } template || !Fits(template))
        {
            Log.Error($"SelectPackManager on {Owner.Path}: PackButtonTemplate ({PackButtonTemplate?.Path ?? "not set"}) must be a button with a title text, a star panel holding a text, a lock and a completion mark; no packs are listed");
            return;
        }
        template.SetActive(false);
        Button? next = null, lastOpen = null;
        for (int i = 0; i < LevelCreator.instance.LevelPacks.Count; i++)
        {
            var copy = SceneObject.Instantiate(template, template.Parent);
            copy.GetChild(0).GetComponent<Text>()!.Value = "Level Pack " + (i + 1);
            copy.Name = i.ToString(CultureInfo.InvariantCulture);
            var button = copy.GetComponent<Button>()!;
            button.OnClick.Bind(this, nameof(OnClickPack), button);
            copy.SetActive(true);

            bool locked = i > 0 && !IsCompletedPreviousPack(i - 1);
            copy.GetChild(2).SetActive(locked);
            copy.GetChild(1).SetActive(!locked);
            if (locked) button.Interactable = false;
            else
            {
                int total = GetTotalStarInPack(i, out int max);
                copy.GetChild(1).GetChild(0).GetComponent<Text>()!.Value = total + "/" + max;
            }
            bool completed = IsCompletedPreviousPack(i);
            copy.GetChild(3).SetActive(completed);
            if (locked) continue;
            lastOpen = button;
            if (!completed) next ??= button;
        }
        // Keys land on the pack to play next, or on the last one once every pack is complete.
        if ((next ?? lastOpen) is { } first) first.FocusFirst = true;
    }

    /// <summary>
    /// True when every level of the pack that can be played has a star; a pack without such levels
    /// counts as complete.
    /// </summary>
    public bool IsCompletedPreviousPack(int _previousPack) =>
        LevelCreator.instance.PlayableLevelNumbers(_previousPack).All(j => Prefs.GetInt(SaveKeys.Star(_previousPack, j), 0) > 0);

    /// <summary>The stars earned in the pack's playable levels; <paramref name="MaxStarSound"/> gets the most they can hold.</summary>
    public int GetTotalStarInPack(int _pack, out int MaxStarSound)
    {
        var playable = LevelCreator.instance.PlayableLevelNumbers(_pack).ToList();
        MaxStarSound = 3 * playable.Count;
        return playable.Sum(j => Prefs.GetInt(SaveKeys.Star(_pack, j), 0));
    }

    public void OnClickPack(Button btn)
    {
        SoundManager.instance?.PlaySound("ButtonClick");
        GameManagerHandler.LevelPack = int.Parse(btn.Owner.Name, CultureInfo.InvariantCulture);
        Engine.Scenes.Load(SceneNames.SelectLevel);
    }

    /// <summary>Back to the puzzle's entry scene, which leads on to its main menu.</summary>
    public void Back()
    {
        SoundManager.instance?.PlaySound("ButtonClick");
        Engine.Scenes.Load(SceneIndex.PuzzleEntry);
    }

    private static bool Fits(SceneObject template) =>
        template.ChildCount >= 4
            && template.GetComponent<Button>() is not null
            && template.GetChild(0).GetComponent<Text>() is not null
            && template.GetChild(1) is { ChildCount: >= 1 } panel && panel.GetChild(0).GetComponent<Text>() is not null;
}
