namespace Kito.Engine.UI;

/// <summary>Lays children out in a grid of equal cells, filling rows (or columns) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>The corners of the grid.</summary>
    public enum Corner
    {
        /// <summary>Top left.</summary>
        UpperLeft,
        /// <summary>Top right.</summary>
        UpperRight,
        /// <summary>Bottom left.</summary>
        LowerLeft,
        /// <summary>Bottom right.</summary>
        LowerRight,
    }

    /// <summary>Whether rows or columns are filled first.</summary>
    public enum Axis
    {
        /// <summary>A row is filled before the next one starts.</summary>
        Horizontal,
        /// <summary>A column is filled before the next one starts.</summary>
        Vertical,
    }

    /// <summary>What fixes the number of columns or rows.</summary>
    public enum Constraint
    {
        /// <summary>As many cells as fit the rectangle each way.</summary>
        Flexible,
        /// <summary><see cref="constraintCount"/> columns.</summary>
        FixedColumnCount,
        /// <summary><see cref="constraintCount"/> rows.</summary>
        FixedRowCount,
    }

    /// <summary>The corner the first child goes in.</summary>
    public Corner startCorner = Corner.UpperLeft;
    /// <summary>Horizontal fills a row before starting the next one.</summary>
    public Axis startAxis = Axis.Horizontal;
    /// <summary>Size of every cell in canvas units; each child is sized to it.</summary>
    public Vector2 cellSize = new(100, 100);
    /// <summary>Gap between cells in canvas units: x between columns, y between rows.</summary>
    public Vector2 spacing;
    /// <summary>Whether the columns, the rows or neither are fixed in number.</summary>
    public Constraint constraint = Constraint.Flexible;
    /// <summary>The fixed number of columns or rows (taken as at least 1).</summary>
    public int constraintCount = 2;

    /// <summary>Gathers the children and offers the width of the fewest columns and of the preferred number.</summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = rectChildren.Count, minColumns, preferredColumns;
        if (constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = Math.Max(1, constraintCount);
        else if (constraint == Constraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)Math.Max(1, constraintCount) - 0.001f);
        else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count)); }
        SetLayoutInputForAxis(
            padding.horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            padding.horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X, -1, 0);
    }

    /// <summary>Offers the height of the rows the children fill at the current width.</summary>
    public override void CalculateLayoutInputVertical()
    {
        int count = rectChildren.Count, minRows;
        if (constraint == Constraint.FixedColumnCount) minRows = (int)MathF.Ceiling(count / (float)Math.Max(1, constraintCount) - 0.001f);
        else if (constraint == Constraint.FixedRowCount) minRows = Math.Max(1, constraintCount);
        else
        {
            float width = rectTransform.rect.width;
            int perRow = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            minRows = (int)MathF.Ceiling(count / (float)perRow);
        }
        float space = padding.vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    /// <summary>Sizes the children to the cell width and places them in their columns.</summary>
    public override void SetLayoutHorizontal() => SetCells(0);
    /// <summary>Sizes the children to the cell height and places them in their rows.</summary>
    public override void SetLayoutVertical() => SetCells(1);

    void SetCells(int axis)
    {
        int count = rectChildren.Count;
        if (count == 0) return;
        var r = rectTransform.rect;
        int cellsX = 1, cellsY = 1;
        if (constraint == Constraint.FixedColumnCount)
        {
            cellsX = Math.Max(1, constraintCount);
            if (count > cellsX) cellsY = (count + cellsX - 1) / cellsX;
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            cellsY = Math.Max(1, constraintCount);
            if (count > cellsY) cellsX = (count + cellsY - 1) / cellsY;
        }
        else
        {
            cellsX = cellSize.X + spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((r.width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellsY = cellSize.Y + spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((r.height - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }
        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        int perMain, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            perMain = cellsX;
            actualX = Math.Clamp(cellsX, 1, count);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(count / (float)perMain));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, count);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(count / (float)perMain));
        }
        float requiredX = actualX * cellSize.X + (actualX - 1) * spacing.X;
        float requiredY = actualY * cellSize.Y + (actualY - 1) * spacing.Y;
        float startX = GetStartOffset(0, requiredX), startY = GetStartOffset(1, requiredY);
        for (int i = 0; i < count; i++)
        {
            int px, py;
            if (startAxis == Axis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            if (axis == 0) SetChildAlongAxis(rectChildren[i], 0, startX + (cellSize.X + spacing.X) * px, cellSize.X);
            else SetChildAlongAxis(rectChildren[i], 1, startY + (cellSize.Y + spacing.Y) * py, cellSize.Y);
        }
    }
}
