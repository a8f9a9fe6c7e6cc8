/*
 * Adds a column to the results table that shows memory cost per tween instead of per benchmark
 * call. BenchmarkDotNet reads the descriptive properties to place the column and calls GetValue
 * for each case, which divides the measured bytes by the count given at construction.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Brisq.Bench.Tweens;

/// <summary>Bytes allocated per operation divided by the number of tweens one operation handles.</summary>
public sealed class AllocatedPerTweenColumn : IColumn
{
    /// <summary>
    /// Must equal the number of tweens one operation handles, or the column is off by that ratio.
    /// </summary>
    private readonly int tweensPerOperation;

    public AllocatedPerTweenColumn(int tweensPerOperation) => this.tweensPerOperation = tweensPerOperation;

    public string Id => nameof(AllocatedPerTweenColumn);

    public string ColumnName => "Alloc/tween";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Metric;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Size;

    public string Legend => "Bytes allocated per tween (allocated per operation / tweens per operation)";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var report = summary[benchmarkCase];
        var bytes = report?.GcStats.GetBytesAllocatedPerOperation(benchmarkCase);
        // 6,400,000 bytes over 64,000 tweens gives "100 B"; a case without a report or memory
        // figure shows "?".
        return bytes == null ? "?" : (bytes.Value / (double)tweensPerOperation).ToString("0.###") + " B";
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
