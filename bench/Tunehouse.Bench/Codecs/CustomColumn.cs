/*
 * Adapts BenchmarkDotNet's IColumn so that a derived column supplies its texts, an optional
 * priority and one GetValue override. The summary calls the style-taking overload, which forwards
 * to that override.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Tunehouse.Bench.Codecs;

/// <summary>A summary column whose value the host process computes per benchmark case.</summary>
abstract class CustomColumn(string id, string name, string legend, int priority = 0) : IColumn
{
    public string Id => id;
    public string ColumnName => name;
    public string Legend => legend;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => priority;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    /// <summary>
    /// Shown by default; a column that depends on an outside tool overrides this to drop out when
    /// the tool is missing.
    /// </summary>
    public virtual bool IsAvailable(Summary summary) => true;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    public abstract string GetValue(Summary summary, BenchmarkCase benchmarkCase);
}
