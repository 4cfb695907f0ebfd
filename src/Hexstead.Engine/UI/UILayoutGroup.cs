using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// Arranges the active child widgets of its object in sibling order: a column (top to bottom), a row (left to
/// right) or a grid (rows of <see cref="Columns"/>, left to right then down). Each child is anchored at the
/// group's top-left with size <see cref="CellSize"/> and placed after <see cref="Padding"/> with
/// <see cref="Spacing"/> between cells. Runs before pointer hits each frame and after the late updates, so a
/// child activated during the frame is in place when the frame is drawn. Inactive children take no cell.
/// </summary>
public sealed class UILayoutGroup : UIElement
{
    public LayoutKind Kind { get; set; } = LayoutKind.Vertical;
    public Vector2 CellSize { get; set; } = new(100, 100);
    public float Spacing { get; set; }

    /// <summary>Inset from the group's top-left corner (x left, y top).</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Cells per row for <see cref="LayoutKind.Grid"/> (at least 1).</summary>
    public int Columns { get; set; } = 3;

    /// <summary>Number of children placed by the last <see cref="Arrange"/>.</summary>
    public int ArrangedCount { get; private set; }

    /// <summary>The size the arranged cells take, padding included (for sizing a scroll area or a backdrop).</summary>
    public Vector2 ContentSize { get; private set; }

    public void Arrange()
    {
        int n = 0, cols = Math.Max(1, Columns);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.SceneObject.ActiveSelf) continue;
            var e = child.SceneObject.GetComponent<UIElement>();
            if (e is null) continue;
            int col, row;
            switch (Kind)
            {
                case LayoutKind.Vertical: col = 0; row = n; break;
                case LayoutKind.Horizontal: col = n; row = 0; break;
                default: col = n % cols; row = n / cols; break;
            }
            var pos = Padding + new Vector2(col * (CellSize.X + Spacing), row * (CellSize.Y + Spacing));
            e.Place(Vector2.Zero, pos, CellSize, Vector2.Zero);
            n++;
        }
        ArrangedCount = n;
        int usedCols = Kind switch { LayoutKind.Vertical => Math.Min(1, n), LayoutKind.Horizontal => n, _ => Math.Min(n, cols) };
        int usedRows = Kind switch { LayoutKind.Vertical => n, LayoutKind.Horizontal => Math.Min(1, n), _ => (n + cols - 1) / cols };
        ContentSize = Padding * 2 + new Vector2(
            usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing,
            usedRows * CellSize.Y + Math.Max(0, usedRows - 1) * Spacing);
    }

    protected internal override void LateUpdate() => Arrange();
}
