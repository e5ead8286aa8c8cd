namespace Cairnholt.Game;

/// <summary>A named column of one table (generated with the tables).</summary>
public interface ITableColumn
{
    int Index { get; }
}

/// <summary>What every table has whatever its columns: its size and its rows whole.</summary>
public interface ITable
{
    int GetLength(int dimension);
    int[] CopyRow(int row);
    void WriteRow(int row, int[] values);
}

/// <summary>
/// A static table of whole numbers: rows are ids, columns are named by <typeparamref name="TColumn"/>, so a
/// reader cannot take a column by its number and a slip of one column cannot be written.
/// </summary>
public sealed class Table<TColumn> : ITable where TColumn : struct, ITableColumn
{
    readonly int[,] cells;

    public Table(int[,] cells) => this.cells = cells;

    public int this[int row, TColumn column]
    {
        get => cells[row, column.Index];
        set => cells[row, column.Index] = value;
    }

    /// <summary>The row count (dimension 0) or the column count (dimension 1).</summary>
    public int GetLength(int dimension) => cells.GetLength(dimension);

    public int Rows => cells.GetLength(0);

    /// <summary>Whether <paramref name="row"/> is a row of the table.</summary>
    public bool Has(int row) => row >= 0 && row < cells.GetLength(0);

    /// <summary>A copy of one row, in column order (for tests that set a row aside and put it back).</summary>
    public int[] CopyRow(int row)
    {
        var r = new int[cells.GetLength(1)];
        for (int c = 0; c < r.Length; c++) r[c] = cells[row, c];
        return r;
    }

    /// <summary>Writes a whole row, in column order.</summary>
    public void WriteRow(int row, int[] values)
    {
        if (values.Length != cells.GetLength(1)) throw new ArgumentException($"a row of {cells.GetLength(1)} columns, not {values.Length}");
        for (int c = 0; c < values.Length; c++) cells[row, c] = values[c];
    }
}
