namespace Tunehouse.Server.Storage;

/// <summary>The rows a <see cref="RowWrite"/> writes in one go, read column by column in the write's order.</summary>
interface IRowValues
{
    /// <summary>How many rows.</summary>
    int Count { get; }

    /// <summary>Whether the column holds strings (else longs).</summary>
    bool IsText(int column);

    /// <summary>The string in a text column.</summary>
    string Text(int row, int column);

    /// <summary>The long in a number column.</summary>
    long Number(int row, int column);
}
