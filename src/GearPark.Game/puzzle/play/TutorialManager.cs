/*
 * Steps through the guide by switching scene objects on and off; no field records the current
 * page, which is simply the one left active. Opening shows the container and first page, and each
 * page's button hands over to the next. Closing switches off every page, which the next opening
 * relies on because it clears none itself.
 */
using GearPark.Engine;

namespace GearPark.Game.Puzzle;

/// <summary>
/// The nine-page how-to-play guide over the puzzle screen. Every method is a button's action: open,
/// close, and each page's "next", which leaves that page. Opening always starts on the first page.
/// </summary>
public sealed class TutorialManager : Component
{
    public SceneObject? Tutorial_Panel;
    public SceneObject? Panel_1;
    public SceneObject? Panel_2;
    public SceneObject? Panel_3;
    public SceneObject? Panel_4;
    public SceneObject? Panel_5;
    public SceneObject? Panel_6;
    public SceneObject? Panel_7;
    public SceneObject? Panel_8;
    public SceneObject? Panel_9;

    private SceneObject?[] Pages => [Panel_1, Panel_2, Panel_3, Panel_4, Panel_5, Panel_6, Panel_7, Panel_8, Panel_9];

    protected override void FirstFrame()
    {
        // Pages are in page order, so index 0 gives "Panel_1".
        var named = Pages.Select((page, i) => (page, name: $"Panel_{i + 1}")).Prepend((page: Tutorial_Panel, name: nameof(Tutorial_Panel)));
        var missing = named.Where(p => p.page is null).Select(p => p.name).ToList();
        if (missing.Count > 0) Log.Warning($"TutorialManager on {Owner.Path}: {string.Join(", ", missing)} not set; the guide goes without them");
    }

    public void ShowTPanel()
    {
        Tutorial_Panel?.SetActive(true);
        Panel_1?.SetActive(true);
    }

    public void HideTPanel()
    {
        Tutorial_Panel?.SetActive(false);
        foreach (var page in Pages) page?.SetActive(false);
    }

    /// <summary>
    /// The number is the page being left: ShowPanel_3 hides Panel_3 and shows Panel_4.
    /// </summary>
    public void ShowPanel_1() => Turn(Panel_1, Panel_2);
    public void ShowPanel_2() => Turn(Panel_2, Panel_3);
    public void ShowPanel_3() => Turn(Panel_3, Panel_4);
    public void ShowPanel_4() => Turn(Panel_4, Panel_5);
    public void ShowPanel_5() => Turn(Panel_5, Panel_6);
    public void ShowPanel_6() => Turn(Panel_6, Panel_7);
    public void ShowPanel_7() => Turn(Panel_7, Panel_8);
    public void ShowPanel_8() => Turn(Panel_8, Panel_9);

    public void ShowPanel_9()
    {
        Panel_9?.SetActive(false);
        HideTPanel();
    }

    /// <summary>
    /// A null page is skipped, so with the next one unset the container stays open with no page
    /// showing.
    /// </summary>
    private static void Turn(SceneObject? from, SceneObject? to)
    {
        from?.SetActive(false);
        to?.SetActive(true);
    }
}
