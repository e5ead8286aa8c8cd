namespace Cairnholt.Engine;

/// <summary>What a <see cref="RecyclingListView"/> asks of the code that fills it.</summary>
public interface IListViewDelegate
{
    int GetNumberOfCells(RecyclingListView list);
    /// <summary>Height of the row in design pixels.</summary>
    float GetCellViewSize(RecyclingListView list, int dataIndex);
    /// <summary>A row for the entry, usually taken with <see cref="RecyclingListView.GetCellView{T}"/> and filled.</summary>
    ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex);
}
