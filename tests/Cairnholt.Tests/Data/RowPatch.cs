using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

/// <summary>Overwrites the first cells of one table row for a test and puts the old row back on dispose.</summary>
public sealed class RowPatch : IDisposable
{
    readonly ITable table;
    readonly int row;
    readonly int[] saved;

    public RowPatch(ITable table, int row, params int[] values)
    {
        this.table = table;
        this.row = row;
        saved = table.CopyRow(row);
        var patched = (int[])saved.Clone();
        Array.Copy(values, patched, values.Length);
        table.WriteRow(row, patched);
    }

    public void Dispose() => table.WriteRow(row, saved);
}
