using System.Globalization;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Shell;

namespace GearPark.Game.Puzzle;

/// <summary>
/// The level list of the chosen pack: one copy of the template per level, numbered from 1, locked
/// until the level before it holds a star, and showing its own stars once open. A level the catalogue
/// could not read keeps its number, cannot be opened, and leaves the level after it to the one before.
/// </summary>
public sealed class SelectLevelManager : Component
{
    /// <summary>
    /// A button with four children: number text, milestone lock, lock, star row of three images; and a
    /// fifth, the mark of a level that cannot be opened (without it such a level shows the lock).
    /// </summary>
    public SceneObject? LevelButtonTemplate;
    public Sprite? StarOn;
    public Sprite? StarOff;

    protected override void FirstFrame()
    {
        if (LevelButtonTemplate is not { } template || !Fits(template))
        {
            Log.Error($"SelectLevelManager on {Owner.Path}: LevelButtonTemplate ({LevelButtonTemplate?.Path ?? "not set"}) must be a button with a number text, two locks and a row of three star images; no levels are listed");
            return;
        }
        if (StarOn is null || StarOff is null)
            Log.Warning($"SelectLevelManager on {Owner.Path}: StarOn or StarOff is not set; the stars keep the template's picture");
        template.SetActive(false);
        int pack = GameManagerHandler.LevelPack;
        var levels = LevelCreator.instance.LevelsOfPack(pack);
        bool previousSolved = true;
        Button? next = null, lastOpen = null;
        for (int i = 0; i < levels.Count; i++)
        {
            var copy = SceneObject.Instantiate(template, template.Parent);
            copy.GetChild(0).GetComponent<Text>()!.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            copy.Name = i.ToString(CultureInfo.InvariantCulture);
            var button = copy.GetComponent<Button>()!;
            button.OnClick.Bind(this, nameof(OnClickLevel), button);
            copy.SetActive(true);
            if (levels[i].Broken)
            {
                // Its mark stands in the stars' place; a template without one shows the lock.
                button.Interactable = false;
                bool marked = copy.ChildCount > 4;
                copy.GetChild(1).SetActive(false);
                copy.GetChild(2).SetActive(!marked);
                copy.GetChild(3).SetActive(false);
                if (marked) copy.GetChild(4).SetActive(true);
                continue;
            }

            bool locked = !previousSolved;
            int stars = Prefs.GetInt(SaveKeys.Star(pack, i), 0);
            previousSolved = stars >= 1;
            bool milestone = (i + 1) % 10 == 0;
            copy.GetChild(1).SetActive(locked && milestone);
            copy.GetChild(2).SetActive(locked && !milestone);
            copy.GetChild(3).SetActive(!locked);
            if (locked)
            {
                button.Interactable = false;
                continue;
            }
            var row = copy.GetChild(3);
            for (int k = 0; k < 3; k++)
            {
                var star = row.GetChild(k).GetComponent<Image>()!;
                star.Sprite = (stars > k ? StarOn : StarOff) ?? star.Sprite;
            }
            lastOpen = button;
            if (stars == 0) next ??= button;
        }
        // Keys land on the level to play next, or on the last one once every level has its stars.
        if ((next ?? lastOpen) is { } first) first.FocusFirst = true;
    }

    public void OnClickLevel(Button btn)
    {
        GameManagerHandler.IsHint = false;
        SoundManager.instance?.PlaySound("ButtonClick");
        GameManagerHandler.Level = int.Parse(btn.Owner.Name, CultureInfo.InvariantCulture);
        Engine.Scenes.Load(SceneNames.Game);
    }

    public void Back()
    {
        SoundManager.instance?.PlaySound("ButtonClick");
        Engine.Scenes.Load(SceneNames.SelectPack);
    }

    private static bool Fits(SceneObject template) =>
        template.ChildCount >= 4
            && template.GetComponent<Button>() is not null
            && template.GetChild(0).GetComponent<Text>() is not null
            && template.GetChild(3) is { ChildCount: >= 3 } row
            && Enumerable.Range(0, 3).All(k => row.GetChild(k).GetComponent<Image>() is not null);
}
