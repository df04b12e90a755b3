using System.Data.Common;

namespace Tunehouse.Server.Storage;

/// <summary>A transaction's statements gathered into one batch and sent in one round trip.</summary>
sealed class BatchStatements(DbConnection connection) : IStatementRunner
{
    DbBatch? batch;
    DbBatchCommand? current;

    /// <inheritdoc/>
    public void Begin(DbTransaction transaction)
    {
        batch?.Dispose();
        batch = connection.CreateBatch();
        batch.Transaction = transaction;
    }

    /// <inheritdoc/>
    public void Start(string sql, string[] parameters)
    {
        current = batch!.CreateBatchCommand();
        current.CommandText = sql;
        foreach (string name in parameters)
        {
            var parameter = current.CreateParameter();
            parameter.ParameterName = name;
            current.Parameters.Add(parameter);
        }
        batch.BatchCommands.Add(current);
    }

    /// <inheritdoc/>
    public void Bind(int parameter, object value) => current!.Parameters[parameter].Value = value;

    /// <inheritdoc/>
    public int Run() => batch!.BatchCommands.Count - 1;

    /// <inheritdoc/>
    public void Flush() => batch!.ExecuteNonQuery();

    /// <inheritdoc/>
    public int Changed(int ticket) => batch!.BatchCommands[ticket].RecordsAffected;

    /// <inheritdoc/>
    public void Dispose() => batch?.Dispose();
}
