using System.Drawing;
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Sdks.Harbor;
using GearPark.Sdks.Orbit;

namespace GearPark.Game.Tests.Services;

/// <summary>
/// Whether the advertisements on screen leave the game playable, judged the way a player meets them. What the
/// game shows is what the pointer reaches there with the advertisements' canvases left out: a button that
/// takes a press at its centre, a text whose centre nothing of the game covers. With a full-screen
/// advertisement up, it must take every such press and offer its own close (or skip) button; otherwise every
/// such button must still take its press and no such text may overlap a banner.
/// </summary>
internal static class AdCoverage
{
    private static readonly string[] Overlays = [HarborAds.NetworkName, OrbitAds.NetworkName];
    private const string BannerName = "Banner";

    /// <summary>The full-screen advertisement on top, or none.</summary>
    public static SceneObject? FullScreen(World world) =>
        Overlays.Select(world.Find).Where(root => root is { ActiveInHierarchy: true })
            .SelectMany(root => Children(root!)).LastOrDefault(v => v.ActiveInHierarchy && v.Name != BannerName);

    /// <summary>The banners on screen, in window pixels.</summary>
    public static List<RectangleF> Banners(World world) =>
        Overlays.Select(world.Find).Where(root => root is { ActiveInHierarchy: true })
            .SelectMany(root => Children(root!)).Where(v => v.ActiveInHierarchy && v.Name == BannerName)
            .Select(b => BannerRoom.ScreenBounds(b.GetComponent<RectTransform>()!)).ToList();

    /// <summary>What is wrong on the screen as it stands, one line each; empty when nothing is.</summary>
    public static List<string> Faults(World world)
    {
        var faults = new List<string>();
        var buttons = ShownButtons(world);
        if (FullScreen(world) is { } ad)
        {
            var exit = Children(ad).FirstOrDefault(c => c.ActiveInHierarchy && c.Name is "Close" or "Skip");
            if (exit is null) faults.Add($"{ad.Path} offers no close or skip button");
            else if (ScreenPoint.Of(exit) is not { } p || world.Pointer.HitTest(p)?.obj.IsUnder(exit) != true) faults.Add($"{exit.Path} does not take a press at its centre");
            foreach (var (button, centre) in buttons)
                if (!InOverlay(world.Pointer.HitTest(centre)?.obj))
                    faults.Add($"{button.Path} takes a press through {ad.Path}");
            return faults;
        }
        foreach (var (button, centre) in buttons)
        {
            var hit = world.Pointer.HitTest(centre)?.obj;
            if (hit?.IsUnder(button) != true) faults.Add($"{button.Path} at {centre} is under {hit?.Path ?? "nothing"}");
        }
        var banners = Banners(world);
        foreach (var text in ShownTexts(world))
        {
            if (BannerRoom.InSight(text.Owner) is not { } bounds) continue;
            foreach (var banner in banners.Where(b => b.IntersectsWith(bounds)))
                faults.Add($"{text.Owner.Path} \"{text.Value}\" at {bounds} lies under the banner at {banner}");
        }
        return faults;
    }

    /// <summary>Closes the full-screen advertisement on top as a player would: the ×, or the end of a rewarded countdown and then the ×.</summary>
    public static void CloseFullScreen(HeadlessHost host)
    {
        var ad = FullScreen(host.World) ?? throw new InvalidOperationException("no full-screen advertisement shows");
        Assert.True(host.RunUntil(() => ad.IsDestroyed || Children(ad).Any(c => c.Name == "Close" && c.ActiveInHierarchy), 30), $"{ad.Path} never offered its close button");
        if (!ad.IsDestroyed) Assert.True(host.Click(ad.Path + "/Close"));
    }

    private static List<(SceneObject Button, Vector2 Centre)> ShownButtons(World world)
    {
        var shown = new List<(SceneObject, Vector2)>();
        foreach (var button in world.FindAll<Button>())
        {
            if (!button.Interactable || !button.IsActiveAndEnabled || InOverlay(button.Owner)) continue;
            if (ScreenPoint.Of(button.Owner) is not { } centre || !OnScreen(world, centre)) continue;
            if (GameHit(world, centre)?.IsUnder(button.Owner) == true) shown.Add((button.Owner, centre));
        }
        return shown;
    }

    private static List<Text> ShownTexts(World world)
    {
        var shown = new List<Text>();
        foreach (var text in world.FindAll<Text>())
        {
            if (!text.IsActiveAndEnabled || string.IsNullOrWhiteSpace(text.Value) || InOverlay(text.Owner)) continue;
            if (CanvasGroup.AlphaOf(text.Owner) < 0.05f || ScreenPoint.Of(text.Owner) is not { } centre || !OnScreen(world, centre)) continue;
            // Nothing of the game drawn over its centre: the player sees it.
            var hit = GameHit(world, centre);
            if (hit is null || DrawnBefore(hit, text.Owner)) shown.Add(text);
        }
        return shown;
    }

    /// <summary>The game's own element at a point, as if no advertisement were on screen.</summary>
    private static SceneObject? GameHit(World world, Vector2 screen)
    {
        var overlays = world.FindAll<Canvas>().Where(c => c.Enabled && InOverlay(c.Owner)).ToList();
        foreach (var c in overlays) c.Enabled = false;
        try { return world.Pointer.HitTest(screen)?.obj; }
        finally { foreach (var c in overlays) c.Enabled = true; }
    }

    private static bool OnScreen(World world, Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < world.Screen.Width && p.Y < world.Screen.Height;

    /// <summary>Whether <paramref name="a"/> is drawn under <paramref name="b"/>: an ancestor, an earlier branch, a lower canvas.</summary>
    private static bool DrawnBefore(SceneObject a, SceneObject b)
    {
        if (b.IsUnder(a)) return true;
        var pathA = Lineage(a);
        var pathB = Lineage(b);
        int i = 0;
        while (i < pathA.Count && i < pathB.Count && pathA[i] == pathB[i]) i++;
        if (i == 0) return a.GetComponentInParent<Canvas>()!.SortOrder < b.GetComponentInParent<Canvas>()!.SortOrder;
        return i < pathB.Count && (i == pathA.Count || pathA[i].SiblingIndex < pathB[i].SiblingIndex);
    }

    private static List<SceneObject> Lineage(SceneObject o)
    {
        var line = new List<SceneObject>();
        for (var p = o; p is not null; p = p.Parent) line.Insert(0, p);
        return line;
    }

    private static bool InOverlay(SceneObject? o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.Parent is null) return Overlays.Contains(p.Name);
        return false;
    }

    private static IEnumerable<SceneObject> Children(SceneObject o)
    {
        for (int i = 0; i < o.ChildCount; i++) yield return o.GetChild(i);
    }
}
