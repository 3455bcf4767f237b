namespace Quell.Benchmarks;

/// <summary>Measures one subject against a baseline in the same run. Every implementation is found and run.</summary>
internal interface IBenchmark
{
    void Run(Report report);
}
