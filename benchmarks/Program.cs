using Quell.Benchmarks;

if (args is ["--endurance", .. var rest])
    return Endurance.Run(rest);

// Runs every benchmark, or those whose class name contains one of the arguments.
var chosen = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IBenchmark)))
    .Where(type => args.Length == 0 || args.Any(word => type.Name.Contains(word, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(type => type.Name)
    .ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No benchmark is named like '{string.Join("' or '", args)}'.");
    return 2;
}

var report = new Report();
Report.Header();
foreach (var type in chosen)
    ((IBenchmark)Activator.CreateInstance(type)!).Run(report);
Console.WriteLine($"\nTargets missed: {report.Misses}");
return 0;
