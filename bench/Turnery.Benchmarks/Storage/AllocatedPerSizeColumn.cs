/*
 * Divides the bytes a benchmark case allocates per operation by a size looked up under the case's
 * shape, and shows the ratio as a summary table column. StoredSizeConfig measures the sizes
 * beforehand and passes them in, one dictionary for each column it adds.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Turnery.Benchmarks.Storage;

/// <summary>The bytes a case allocates per operation, over a size that depends on the case's shape.</summary>
internal sealed class AllocatedPerSizeColumn(string name, string sizeMeaning, IReadOnlyDictionary<string, long> sizeByShape) : IColumn
{
    /// <summary>
    /// Two columns of this type sit in one table, so the name is part of the id to tell them apart.
    /// </summary>
    public string Id => $"{nameof(AllocatedPerSizeColumn)}.{name}";
    public string ColumnName => name;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Metric;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"Allocated bytes per operation over {sizeMeaning}";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // Null when the summary holds no report for the case or the allocation was not measured;
        // both end as a dash below.
        var allocated = summary[benchmarkCase]?.GcStats.GetBytesAllocatedPerOperation(benchmarkCase);
        var shape = benchmarkCase.Parameters[nameof(MeshCacheBenchmarks.Shape)] as string;
        if (allocated is not { } bytes || shape is null || !sizeByShape.TryGetValue(shape, out var size))
            return "-";
        // The cast avoids whole-number division: 1500 bytes over a size of 1000 gives 1.500, not
        // 1.
        return (bytes / (double)size).ToString("0.000", CultureInfo.InvariantCulture);
    }

    public override string ToString() => name;
}
