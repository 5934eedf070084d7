/*
 * Sets the job and the two extra result columns for TruckStepBenchmarks. Both columns work from
 * the finished summary: they fetch a case's mean through Mean and its parameters through Param,
 * then show a derived figure, or "-" where there is nothing to derive it from.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Tarvo.Bench.Physics;

/// <summary>A short job, plus the per-truck cost and the loaded-to-unloaded ratio as columns.</summary>
public sealed class TruckStepConfig : ManualConfig
{
    public TruckStepConfig()
    {
        AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(3).WithIterationCount(10));
        AddColumn(new PerTruckColumn(), new LoadRatioColumn());
    }

    /// <summary>
    /// In nanoseconds; null when the case has no report or no statistics, for instance after a
    /// failed run.
    /// </summary>
    private static double? Mean(Summary summary, BenchmarkCase c) => summary[c]?.ResultStatistics?.Mean;

    /// <summary>
    /// Looked up by property name, so renaming Trucks or Loaded in the benchmark class means
    /// changing the strings in this class too.
    /// </summary>
    private static object? Param(BenchmarkCase c, string name) => c.Parameters[name];

    private sealed class PerTruckColumn : IColumn
    {
        public string Id => "PerTruck";
        public string ColumnName => "Per truck";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => "Mean step time divided by the number of trucks";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            GetValue(summary, benchmarkCase, SummaryStyle.Default);

        /// <summary>
        /// The style is not used: the unit is always microseconds.
        /// </summary>
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            if (Mean(summary, benchmarkCase) is not { } ns) return "-";
            int trucks = (int)Param(benchmarkCase, "Trucks")!;
            // A mean of 300,000 ns with 6 trucks gives "50.0 us".
            return $"{ns / trucks / 1000.0:0.0} us";
        }
    }

    private sealed class LoadRatioColumn : IColumn
    {
        public string Id => "LoadRatio";
        public string ColumnName => "Loaded/alone";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        /// <summary>
        /// One above the per-truck column's 10, which places this column after it.
        /// </summary>
        public int PriorityInCategory => 11;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Mean under a process loading every core, over the mean alone, same truck count";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            // An unloaded case is the base of the ratio, so it shows none itself.
            if (!(bool)Param(benchmarkCase, "Loaded")!) return "-";
            object trucks = Param(benchmarkCase, "Trucks")!;
            // Finds the unloaded case with the same truck count. The values are boxed, so Equals
            // compares the numbers where == would compare references.
            BenchmarkCase? alone = summary.BenchmarksCases.FirstOrDefault(c =>
                Equals(Param(c, "Trucks"), trucks) && !(bool)Param(c, "Loaded")!);
            if (alone is null || Mean(summary, benchmarkCase) is not { } loaded || Mean(summary, alone) is not { } solo) return "-";
            // 450,000 ns loaded against 300,000 ns alone gives "1.50".
            return $"{loaded / solo:0.00}";
        }
    }
}
