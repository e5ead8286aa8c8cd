namespace Cairnholt.Engine;

/// <summary>
/// Serves a grid through a list: each list row shows <see cref="cellsPerRow"/> items, the last row possibly
/// fewer. The owner gives the item count, the row height and the row view for the first item of a row.
/// </summary>
public sealed class GridListDelegate : IListViewDelegate
{
    public readonly int cellsPerRow;
    readonly Func<int> itemCount;
    readonly Func<float> rowSize;
    readonly Func<RecyclingListView, int, ListCellView> rowView;

    public GridListDelegate(int cellsPerRow, Func<int> itemCount, Func<float> rowSize, Func<RecyclingListView, int, ListCellView> rowViewForFirstItem)
    {
        if (cellsPerRow < 1) throw new ArgumentOutOfRangeException(nameof(cellsPerRow));
        this.cellsPerRow = cellsPerRow;
        this.itemCount = itemCount;
        this.rowSize = rowSize;
        rowView = rowViewForFirstItem;
    }

    public static int RowCount(int items, int perRow) => items <= 0 ? 0 : (items + perRow - 1) / perRow;

    public int GetNumberOfCells(RecyclingListView list) => RowCount(itemCount(), cellsPerRow);
    public float GetCellViewSize(RecyclingListView list, int dataIndex) => rowSize();
    public ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex) => rowView(list, dataIndex * cellsPerRow);
}
