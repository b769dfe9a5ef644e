using System.Numerics;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.UI;

public class GridLayoutGroupTests
{
    /// <summary>
    /// 100 × 100 cells 10 apart in a 400-wide group that grows to fit its rows. Padding is left, top,
    /// right, bottom; a row narrower than the group is centred. The last cell's top-left is in the group's units.
    /// </summary>
    [Theory]
    [InlineData(7, 0, new float[] { 0, 0, 0, 0 }, -1, 320f, 40f, 220f)]
    [InlineData(5, 2, new float[] { 0, 0, 0, 0 }, -1, 320f, 95f, 220f)]
    [InlineData(3, 0, new float[] { 10, 20, 10, 30 }, -1, 150f, 260f, 20f)]
    [InlineData(4, 0, new float[] { 0, 0, 0, 0 }, 1, 100f, 260f, 0f)]
    [InlineData(4, 4, new float[] { 0, 0, 0, 0 }, -1, 100f, 330f, 0f)]
    [InlineData(0, 0, new float[] { 5, 6, 7, 8 }, -1, 14f, float.NaN, float.NaN)]
    public void CellsFillRowsAndTheGroupFitsThem(int cells, int columns, float[] padding, int inactive, float height, float lastX, float lastY)
    {
        using var host = TestHost.Start(() =>
        {
            var grid = Ui.Element(Ui.Canvas(Canvas.Landscape), "Grid", Ui.TopLeft, Vector2.Zero, new Vector2(400, 0));
            grid.AddComponent(new GridLayoutGroup
            {
                CellSize = new Vector2(100, 100),
                CellSpacing = new Vector2(10, 10),
                Columns = columns,
                Padding = new Vector4(padding[0], padding[1], padding[2], padding[3]),
                FitContent = true,
            });
            for (int i = 0; i < cells; i++)
                Ui.Element(grid, $"Cell{i}", Ui.TopLeft, Vector2.Zero, new Vector2(30, 30)).SetActive(i != inactive);
        });
        host.Step();
        var grid = host.World.Find("Canvas/Grid")!.GetComponent<RectTransform>()!;

        Assert.Equal(height, grid.Size.Y, 3);
        if (cells == 0) return;
        var last = host.World.Find($"Canvas/Grid/Cell{cells - 1}")!.GetComponent<RectTransform>()!.Rect;
        Assert.Equal((lastX, lastY, 100f, 100f), (last.X, last.Y, last.Width, last.Height));
    }
}
