namespace Torvale.Bench;

/// <summary>One measurement that <c>./bench.sh NAME</c> runs. Every implementation in this project is offered.</summary>
internal interface IBenchmark
{
    string Name { get; }

    string Summary { get; }

    Task<IReadOnlyList<Figure>> RunAsync(string[] arguments);
}
