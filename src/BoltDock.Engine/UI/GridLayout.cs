using System.Numerics;
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.UI;

/// <summary>
/// Lays the shown children of its object out in rows of equal cells, left to right and top down, centred
/// horizontally; every frame, so items added or hidden meanwhile find their places before they are drawn.
/// </summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public int Columns { get; set; } = 3;

    protected internal override void OnTick() => Arrange();

    public void Arrange()
    {
        float rowWidth = Columns * CellSize.X + (Columns - 1) * Spacing.X;
        int index = 0;
        foreach (var child in SceneObject.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect) continue;
            int row = index / Columns, column = index % Columns;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = CellSize;
            rect.AnchoredPosition = new Vector2(
                -rowWidth / 2f + CellSize.X / 2f + column * (CellSize.X + Spacing.X),
                -CellSize.Y / 2f - row * (CellSize.Y + Spacing.Y));
            index++;
        }
    }
}
