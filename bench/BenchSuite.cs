namespace MergeSiege.Bench;

/// <summary>One named group of measurements. Suites are found by reflection, so adding a file adds a suite.</summary>
public interface IBenchSuite
{
    string Name { get; }
    void Run(BenchReport report);
}

/// <summary>Prints figures as "SUITE.FIGURE: NUMBER UNIT".</summary>
public sealed class BenchReport(string suite)
{
    public void Figure(string figure, double value, string unit) =>
        Console.WriteLine($"{suite}.{figure}: {value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} {unit}");
}
