/*
 * Checks where a grid layout puts its children, using numbers worked out by hand from one fixed
 * area. The Grid helper builds the area and its cells and runs a frame; the tests then compare the
 * screen centres given by Centre. Later changes take effect through an explicit SetLayout or the
 * next Frame, and both ways are covered.
 */
using System.Numerics;

namespace Swarmline.Engine.Tests.UI;

/// <summary>The grid places a rect's active children in equal cells, row by row, and taps find them where it put them.</summary>
public sealed class GridLayoutTests : UiFixture
{
    private (GridLayoutGroup Grid, List<Image> Cells) Grid(int cells, int columns, TextAnchor alignment)
    {
        var canvas = MakeCanvas();
        var area = MakeRect(canvas.Transform, "Area", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(700, 500));
        var grid = area.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 150);
        grid.Spacing = new Vector2(20, 30);
        // The last component is the top padding: rows start at 1210 - 20 = 1190. The first is the
        // left one, which puts the first column at 190 + 10 = 200.
        grid.Padding = new Vector4(10, 0, 10, 20);
        grid.ConstraintCount = columns;
        grid.ChildAlignment = alignment;
        var list = new List<Image>();
        // The cells start far off and at the wrong size on purpose, so the expected places and the
        // 200 x 150 size can only come from the grid.
        for (int i = 0; i < cells; i++) list.Add(MakeImage(area, "Cell" + i, new Vector2(999, 999), new Vector2(5, 5)));
        Frame();
        return (grid, list);
    }

    private static Vector2 Centre(Image image)
    {
        var r = ((RectTransform)image.Transform).ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    // The area spans 190..890 by 710..1210 on a 1080 x 1920 screen; rows go down from its top less the padding.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 200f + 100f, 1190f - 75f)]
    [InlineData(TextAnchor.UpperCenter, 540f - 220f, 1190f - 75f)]
    [InlineData(TextAnchor.MiddleCenter, 540f - 220f, 1190f - (480f - 330f) / 2f - 75f)]
    public void CellsFillRowsFromTheTopLeftAndTheBlockSitsByItsAlignment(TextAnchor alignment, float firstX, float firstY)
    {
        var (_, cells) = Grid(cells: 5, columns: 3, alignment);
        // Three columns make a block 3 * 200 + 2 * 20 = 640 wide inside 680, so centring shifts it
        // by 20 and the first centre lands at 320. Two rows are 330 high inside 480, so the middle
        // alignment lowers the block by 75.
        Assert.Equal(new Vector2(firstX, firstY), Centre(cells[0]));
        // Next in the row one cell and a gap to the right; the fourth starts the second row.
        Assert.Equal(new Vector2(firstX + 220f, firstY), Centre(cells[1]));
        Assert.Equal(new Vector2(firstX + 440f, firstY), Centre(cells[2]));
        // One row down is a cell plus a gap, 150 + 30 = 180. The second row holds only two cells
        // but still starts under the first column, because alignment moves the block as a whole
        // and not each row.
        Assert.Equal(new Vector2(firstX, firstY - 180f), Centre(cells[3]));
        Assert.All(cells, c => Assert.Equal(new Vector2(200, 150), ((RectTransform)c.Transform).Size));
    }

    [Fact]
    public void AnInactiveChildLeavesNoGapAndAColumnCountOfZeroFitsTheWidth()
    {
        var (grid, cells) = Grid(cells: 4, columns: 0, TextAnchor.UpperLeft);
        // (700 − 20 + 20) / 220 = 3 cells to a row.
        Assert.Equal(3, grid.Columns);
        // Taken before the change, since the same cell is about to move.
        var third = Centre(cells[2]);
        cells[1].GameObject.SetActive(false);
        // Lays the cells out at once, with no frame in between.
        grid.SetLayout();
        // The third cell moves up into the second slot, 200 + 20 to the left, and the fourth
        // leaves the second row for the slot the third had.
        Assert.Equal(new Vector2(third.X - 220f, third.Y), Centre(cells[2]));
        Assert.Equal(new Vector2(third.X, third.Y), Centre(cells[3]));
    }

    [Fact]
    public void AChildAddedLaterIsPlacedByTheNextFrameAndTakesTaps()
    {
        var (grid, _) = Grid(cells: 2, columns: 2, TextAnchor.UpperLeft);
        var late = MakeImage(grid.Transform, "Late", Vector2.Zero, new Vector2(5, 5));
        var button = late.GameObject.AddComponent<Button>();
        int taps = 0;
        button.OnClick.AddListener(() => taps++);
        Frame();
        var at = Centre(late);
        // As the third child in a grid of two columns it opens the second row: 200 + 100 = 300
        // across and 1190 - 75 - 180 = 935 up.
        Assert.Equal(new Vector2(300f, 1190f - 75f - 180f), at);
        // The tap lands well away from where the image was created, at the centre of the area, so
        // it counts only if hit testing uses the rect set by the grid.
        Tap(at);
        Assert.Equal(1, taps);
    }
}
