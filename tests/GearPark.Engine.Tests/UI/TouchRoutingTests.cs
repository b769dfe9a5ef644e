using System.Numerics;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.UI;

public class TouchRoutingTests
{
    private sealed class TouchProbe : Component
    {
        public Journal Journal = null!;
        protected internal override void TouchDown() => Journal.Add($"down {Owner.Name}");
        protected internal override void TouchUp() => Journal.Add($"up {Owner.Name}");
    }

    /// <summary>
    /// An orthographic camera (half height 5) on a 1280 × 720 window: 72 pixels per unit. A 1 × 1 touch
    /// area at (2, 1) is seen at window point (784, 288), ±36 pixels, when the camera sits at the origin.
    /// </summary>
    private static void Build(Journal journal, float cameraX = 0, float cameraY = 0, float radius = 0)
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(cameraX, cameraY, -10) };
        camera.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5 });
        var coin = new SceneObject("Coin") { LocalPosition = new Vector3(2, 1, 0) };
        coin.AddComponent(new TouchArea { Size = Vector2.One, Radius = radius });
        coin.AddComponent(new TouchProbe { Journal = journal });
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 784f, 288f, true)]
    [InlineData(0f, 0f, 0f, 814f, 258f, true)]
    [InlineData(0f, 0f, 0f, 824f, 288f, false)]
    [InlineData(0f, 0f, 0f, 784f, 330f, false)]
    [InlineData(2f, 1f, 0f, 640f, 360f, true)]
    [InlineData(2f, 1f, 0f, 784f, 288f, false)]
    [InlineData(0f, 0f, 0.5f, 784f, 318f, true)]
    [InlineData(0f, 0f, 0.5f, 814f, 258f, false)]
    public void ATouchOnATouchAreaCallsTouchDownAndTouchUp(float cameraX, float cameraY, float radius, float x, float y, bool touched)
    {
        var journal = new Journal();
        using var host = TestHost.Start(() => Build(journal, cameraX, cameraY, radius));

        // A resting pointer points at what a press there would touch, and touches nothing.
        host.PointerAt(new Vector2(x, y), held: false);
        host.Step();
        Assert.Equal(touched ? "Coin" : null, host.World.Pointer.TouchTarget()?.Name);
        Assert.Empty(journal.Entries);

        host.PointerAt(new Vector2(x, y), held: true);
        host.Step();
        Assert.Equal(touched ? ["down Coin"] : [], journal.Entries);
        // The release counts wherever it happens.
        host.PointerAt(new Vector2(10, 10), held: false);
        host.Step();
        Assert.Equal(touched ? ["down Coin", "up Coin"] : [], journal.Entries);

        // The host's own touch finds the area wherever the camera looks.
        journal.Clear();
        Assert.True(host.Touch(host.World.Find("Coin")!));
        Assert.Equal(["down Coin", "up Coin"], journal.Entries);

        // Keys standing in for a finger at the same point touch what the finger would.
        journal.Clear();
        Assert.Equal(touched ? "Coin" : null, host.World.Pointer.TouchAt(new Vector2(x, y))?.Name);
        Assert.Equal(touched ? ["down Coin", "up Coin"] : [], journal.Entries);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AUIElementOverATouchAreaTakesThePress(bool raycastTarget, bool touched)
    {
        var journal = new Journal();
        using var host = TestHost.Start(() =>
        {
            Build(journal);
            Ui.Image(Ui.Canvas(Canvas.Landscape), "Banner", Ui.TopRight, Vector2.Zero, new Vector2(600, 400)).RaycastTarget = raycastTarget;
        });

        host.Tap(new Vector2(784, 288));

        Assert.Equal(touched ? ["down Coin", "up Coin"] : [], journal.Entries);
        Assert.Equal(touched ? "Coin" : null, host.World.Pointer.TouchTarget()?.Name);
        journal.Clear();
        Assert.Equal(touched ? "Coin" : null, host.World.Pointer.TouchAt(new Vector2(784, 288))?.Name);
        Assert.Equal(touched ? ["down Coin", "up Coin"] : [], journal.Entries);
    }

    [Fact]
    public void OfOverlappingTouchAreasTheOneDrawnOnTopIsTouched()
    {
        var journal = new Journal();
        using var host = TestHost.Start(() =>
        {
            Build(journal);
            foreach (var (name, order) in new[] { ("Front", 5), ("Back", 0) })
            {
                var o = new SceneObject(name) { LocalPosition = new Vector3(2, 1, 0) };
                o.AddComponent(new SpriteRenderer { SortingOrder = order });
                o.AddComponent(new TouchArea { Size = new Vector2(2, 2) });
                o.AddComponent(new TouchProbe { Journal = journal });
            }
        });

        host.Tap(new Vector2(784, 288));

        Assert.Equal(["down Front", "up Front"], journal.Entries);
        Assert.Equal("Front", host.World.Pointer.TouchTarget()?.Name);
    }
}
