using Quell.Benchmarks;

if (args is ["--endurance", .. var rest])
    return Endurance.Run(rest);

// Runs every benchmark, or those that the arguments name: "lua" or "LuaBoundary" for LuaBoundaryBenchmark.
var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IBenchmark)))
    .OrderBy(NameOf)
    .ToList();
if (args.FirstOrDefault(word => !all.Any(type => Names(word, type))) is { } unknown)
{
    Console.Error.WriteLine($"There is no benchmark '{unknown}'. There are: {string.Join(", ", all.Select(NameOf))}.");
    return 2;
}

var report = new Report();
Report.Header();
foreach (var type in all.Where(type => args.Length == 0 || args.Any(word => Names(word, type))))
{
    report.Begin(NameOf(type));
    ((IBenchmark)Activator.CreateInstance(type)!).Run(report);
}

Console.WriteLine($"\nTargets missed: {report.Misses}");
return 0;

static string NameOf(Type type) => type.Name.Replace("Benchmark", "");

static bool Names(string word, Type type) => NameOf(type).StartsWith(word, StringComparison.OrdinalIgnoreCase);
