namespace Tunehouse.Server.Storage;

/// <summary>How the writer's statements reach one engine: run one at a time, or gathered and sent in one round trip.</summary>
interface IStatementRunner : IDisposable
{
    /// <summary>Starts the statements of one transaction; disposing what it returns before <see cref="Commit"/> rolls back what ran (null where nothing runs before it).</summary>
    IDisposable? Begin();

    /// <summary>Makes <paramref name="sql"/> (one shared string per statement) the next statement, with these parameter names.</summary>
    void Start(string sql, string[] parameters);

    /// <summary>Sets the value of the <paramref name="parameter"/>th of the names given to <see cref="Start"/>.</summary>
    void Bind(int parameter, object value);

    /// <summary>Runs or queues the statement; the ticket tells <see cref="Changed"/> which one.</summary>
    int Run();

    /// <summary>Runs or queues the statements writing <paramref name="rows"/> (at least one) through <paramref name="write"/>, in their order.</summary>
    void WriteRows(RowWrite write, IRowValues rows);

    /// <summary>Runs whatever is still queued and commits the transaction; it is stored once this returns.</summary>
    void Commit();

    /// <summary>The rows the statement of <paramref name="ticket"/> changed (after <see cref="Commit"/>).</summary>
    int Changed(int ticket);
}
