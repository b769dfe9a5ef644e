using System.Drawing;
using System.Numerics;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Game.Services;

namespace GearPark.Game.Tests.Services;

public sealed class BannerClearanceTests
{
    // Canvas units: the landscape and portrait screens, and the banners the game asks for there.
    private static readonly RectangleF Landscape = new(0, 0, 1280, 720), Portrait = new(0, 0, 720, 1280);
    private static readonly RectangleF MediumRectangle = new(0, 0, 600, 500), TopStrip = new(320, 0, 640, 100), BottomStrip = new(40, 1180, 640, 100);

    private static readonly Dictionary<string, (RectangleF Parent, RectangleF Banner, SizeF Size, float Left, float Right, float Scale)> Sides = new()
    {
        // A window goes to the room right of the medium rectangle, shrunk a little to fit it.
        ["window by the medium rectangle"] = (Landscape, MediumRectangle, new(700, 560), 616, 1280, 664f / 700),
        // A full-width bar goes above a bottom strip, whole.
        ["bar over the bottom strip"] = (Portrait, BottomStrip, new(720, 220), 0, 720, 1),
        // A heading goes under the top strip, whole, rather than shrink into the corner beside it.
        ["heading under the top strip"] = (Landscape, TopStrip, new(460, 70), 0, 1280, 1),
    };

    public static TheoryData<string> SideCases => new(Sides.Keys);

    [Theory, MemberData(nameof(SideCases))]
    public void AnElementGoesWhereTheBannerLeavesMostRoomForIt(string name)
    {
        var c = Sides[name];
        var (free, scale) = BannerClearance.FreeSide(c.Parent, c.Banner, c.Size)!.Value;
        Assert.Equal((c.Left, c.Right), (free.Left, free.Right));
        Assert.Equal(c.Scale, scale, 3);
        Assert.False(free.IntersectsWith(c.Banner));
    }

    [Fact]
    public void TheCompletionWindowStandsBesideTheMediumRectangleAndComesBackWhenItGoes()
    {
        using var t = new DrivingMenuHost();
        t.StartLevel().LevelComplete();
        t.Host.StepSeconds(2.5f);
        t.Ads.Settle();
        AdCoverage.CloseFullScreen(t.Host);
        t.Host.Step(2);
        var card = t.World.Find("Canvas/CompletePanel/Card")!;
        var middle = new Vector2(t.World.Screen.Width, t.World.Screen.Height) / 2;
        var banner = Assert.Single(AdCoverage.Banners(t.World));
        Assert.True(ScreenPoint.Of(card)!.Value.X - CanvasHalfWidth(card) >= banner.Right, "the window is not beside the medium rectangle");

        AdTestHost.Facade.RemoveBanner();
        t.Ads.Settle();
        t.Host.Step();
        Assert.Empty(AdCoverage.Banners(t.World));
        Assert.Equal(middle, ScreenPoint.Of(card)!.Value);
        Assert.Equal(Vector3.One, card.LocalScale);
    }

    private static float CanvasHalfWidth(Engine.SceneObject card)
    {
        var rect = card.GetComponent<RectTransform>()!;
        var corners = rect.CanvasCorners();
        return rect.Canvas!.CanvasToScreen(corners[1] - corners[0]).X / 2;
    }
}
