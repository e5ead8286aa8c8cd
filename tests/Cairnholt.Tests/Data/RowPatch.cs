namespace Cairnholt.Tests.Data;

/// <summary>Overwrites the first cells of one table row for a test and puts the old values back on dispose.</summary>
public sealed class RowPatch : IDisposable
{
    readonly int[,] table;
    readonly int row;
    readonly int[] saved;

    public RowPatch(int[,] table, int row, params int[] values)
    {
        this.table = table;
        this.row = row;
        saved = new int[values.Length];
        for (int c = 0; c < values.Length; c++)
        {
            saved[c] = table[row, c];
            table[row, c] = values[c];
        }
    }

    public void Dispose()
    {
        for (int c = 0; c < saved.Length; c++) table[row, c] = saved[c];
    }
}
