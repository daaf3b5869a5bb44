/*
 * Runs the one benchmark whose name is the first argument, and turns its figures into output and
 * an exit code. Classes that implement IBenchmark are found by reflection in their own assembly,
 * so a new one needs a parameterless constructor and a distinct name. The exit code is 0 when all
 * goals are met, 1 when one is missed or the lines are unavailable, and 2 when the name is missing
 * or unknown.
 */
using System.Globalization;
using System.Text.Json;
using Torvale.Bench;
using Torvale.Bench.Lines;
using Torvale.Bench.Start;
using Torvale.Desktop.Configuration;

CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// Before the search for benchmarks, which would slow the yardstick down.
if (args is [BareWindow.Argument, var renderer])
    return BareWindow.Show(Enum.Parse<RendererChoice>(renderer, ignoreCase: true));

var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IBenchmark)))
    .Select(type => (IBenchmark)Activator.CreateInstance(type)!)
    .OrderBy(benchmark => benchmark.Name)
    .ToList();

if (benchmarks.Find(benchmark => benchmark.Name == args.FirstOrDefault()) is not { } chosen)
{
    Console.Error.WriteLine("Usage: ./bench.sh NAME");
    benchmarks.ForEach(benchmark => Console.Error.WriteLine($"  {benchmark.Name,-10} {benchmark.Summary}"));
    return 2;
}

IReadOnlyList<Figure> figures;
try
{
    figures = await chosen.RunAsync(args[1..]);
}
catch (LinesUnavailableException unavailable)
{
    Console.Error.WriteLine(unavailable.Message);
    return 1;
}

if (figures.Count == 0)
    return 0; // A child process that a benchmark started to play one side of its measurement.

foreach (var figure in figures)
    Console.WriteLine($"{figure.Name,-28} {figure.Value,14:0.###}  {figure.Verdict}".TrimEnd());
// ToDictionary throws on a repeated key, so a benchmark must give each figure its own name.
Console.WriteLine(JsonSerializer.Serialize(figures.ToDictionary(figure => figure.Name, figure => Math.Round(figure.Value, 3))));
return figures.All(figure => figure.MeetsGoal) ? 0 : 1;
