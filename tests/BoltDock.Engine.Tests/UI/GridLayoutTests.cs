/*
 * Checks that one frame step lets a grid layout place and size its shown children, using four
 * cells in two columns with the second cell hidden.
 */
using System.Numerics;
using BoltDock.Engine.UI;

namespace BoltDock.Engine.Tests.UI;

public class GridLayoutTests
{
    [Fact]
    public void Shown_children_fill_rows_left_to_right_centred_and_hidden_ones_leave_no_gap()
    {
        using var host = TestWorld.CreateHost();
        var world = host.World;
        var grid = world.CreateObject("Grid");
        grid.AddComponent<RectTransform>();
        grid.AddComponent(new GridLayout { CellSize = new Vector2(100, 200), Spacing = new Vector2(10, 20), Columns = 2 });
        var cells = Enumerable.Range(0, 4).Select(i =>
        {
            var cell = world.CreateObject("Cell" + i, grid);
            cell.AddComponent<RectTransform>();
            // ToList below creates the cells once and in order; a lazy query would create new
            // objects each time it was read.
            return cell.GetComponent<RectTransform>()!;
        }).ToList();
        cells[1].SceneObject.SetActive(false);
        host.Step(1f / 60f);

        // Two columns take 100 + 10 + 100 = 210 units, so their centres lie at -55 and 55. Rows
        // are 200 + 20 apart, from -100 to -320. The lone last cell stays in the left column.
        Assert.Equal(new Vector2(-55, -100), cells[0].AnchoredPosition);
        Assert.Equal(new Vector2(55, -100), cells[2].AnchoredPosition);
        Assert.Equal(new Vector2(-55, -320), cells[3].AnchoredPosition);
        Assert.All(new[] { cells[0], cells[2], cells[3] }, cell =>
        {
            Assert.Equal(new Vector2(100, 200), cell.SizeDelta);
            Assert.Equal(new Vector2(0.5f, 1f), cell.AnchorMin);
        });
    }
}
