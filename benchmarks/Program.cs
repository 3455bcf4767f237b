using System.Diagnostics;
using Quell.Benchmarks;

if (args is ["--endurance", .. var rest])
    return Endurance.Run(rest);

// Runs every benchmark, or those that the arguments name: "lua" or "LuaBoundary" for LuaBoundaryBenchmark.
var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IBenchmark)))
    .OrderBy(NameOf)
    .ToList();

// Each benchmark runs in a process of its own, so that what one leaves behind (threads, address space, compiled code)
// weighs on no other. The child gives its count of misses as its exit code.
if (args is ["--alone", var name])
{
    var alone = new Report();
    alone.Begin(name);
    ((IBenchmark)Activator.CreateInstance(all.Single(type => NameOf(type) == name))!).Run(alone);
    return alone.Misses;
}

if (args.FirstOrDefault(word => !all.Any(type => Names(word, type))) is { } unknown)
{
    Console.Error.WriteLine($"There is no benchmark '{unknown}'. There are: {string.Join(", ", all.Select(NameOf))}.");
    return 2;
}

var misses = 0;
Report.Header();
foreach (var type in all.Where(type => args.Length == 0 || args.Any(word => Names(word, type))))
{
    using var child = Process.Start(Environment.ProcessPath!, ["--alone", NameOf(type)]);
    child.WaitForExit();
    if (child.ExitCode >= 128)
        Console.Error.WriteLine($"The benchmark {NameOf(type)} ended with the code {child.ExitCode}.");
    misses += child.ExitCode < 128 ? child.ExitCode : 1;
}

Console.WriteLine($"\nTargets missed: {misses}");
return 0;

static string NameOf(Type type) => type.Name.Replace("Benchmark", "");

static bool Names(string word, Type type) => NameOf(type).StartsWith(word, StringComparison.OrdinalIgnoreCase);
