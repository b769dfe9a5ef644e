using System.Globalization;
using System.Text;

namespace GearPark.Bench;

/// <summary>The rows of one report run, printed as the markdown table of bench/README.md.</summary>
public sealed class ReportTable
{
    private readonly List<string[]> _rows = [];

    /// <summary>A row; <paramref name="meets"/> is null where the row has no limit to meet.</summary>
    public void Add(string bar, string target, string median, string share, bool? meets) =>
        _rows.Add([bar, target, median, share, meets switch { true => "yes", false => "**no**", null => "" }]);

    public string ToMarkdown()
    {
        var sb = new StringBuilder();
        sb.Append("| bar | target | median | share / ratio | meets |\n|---|---|---|---|---|\n");
        foreach (var row in _rows) sb.Append("| ").AppendJoin(" | ", row).Append(" |\n");
        return sb.ToString();
    }

    /// <summary>Milliseconds with the digits that matter: microseconds below 0.1 ms.</summary>
    public static string Ms(double ms) => ms switch
    {
        < 0.1 => string.Create(CultureInfo.InvariantCulture, $"{ms * 1000:0.0} µs"),
        < 1 => string.Create(CultureInfo.InvariantCulture, $"{ms:0.000} ms"),
        < 100 => string.Create(CultureInfo.InvariantCulture, $"{ms:0.00} ms"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{ms:0} ms"),
    };

    /// <summary>The share of a 60 Hz frame, e.g. "1.4 % of 16.7 ms".</summary>
    public static string Share(double ms)
    {
        double percent = ms / FrameHarness.FrameBudgetMs * 100;
        return percent.ToString(percent < 1 ? "0.0##" : "0.0", CultureInfo.InvariantCulture) + " % of 16.7 ms";
    }

    public static string Ratio(double ms, double baseline) => string.Create(CultureInfo.InvariantCulture, $"{ms / baseline:0.0} ×");
}
