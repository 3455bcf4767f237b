/*
 * Loads the built assemblies by name and compares the projects that each one references with those
 * allowed for it, then checks that certain platform libraries have exactly one user. UsedBy
 * supplies the references for both tests.
 */
using System.Reflection;

namespace Quell.EndToEnd.Tests;

/// <summary>Holds the references one way, by what the built assemblies really use.</summary>
public sealed class ArchitectureTests
{
    /// <summary>
    /// A new project must be added here, and given a row below, since both tests look only at names
    /// in this list.
    /// </summary>
    private static readonly string[] Projects =
        ["Quell.Engine", "Quell.Lua", "Quell.Desktop", "Quell.Client", "quell", "quell-tools"];

    [Theory]
    [InlineData("Quell.Engine")]
    [InlineData("Quell.Lua")]
    [InlineData("Quell.Desktop", "Quell.Engine")]
    [InlineData("Quell.Client", "Quell.Engine", "Quell.Lua")]
    [InlineData("quell", "Quell.Client", "Quell.Desktop", "Quell.Engine")]
    [InlineData("quell-tools", "Quell.Client", "Quell.Engine")]
    public void A_project_uses_only_those_below_it(string project, params string[] below) =>
        Assert.Empty(UsedBy(project).Intersect(Projects).Except(below));

    [Theory]
    [InlineData("SDL3", "Quell.Desktop")]
    [InlineData("Silk.NET", "Quell.Desktop")]
    [InlineData("Microsoft.AspNetCore", "quell-tools")]
    public void A_library_that_binds_us_to_a_platform_has_one_user(string library, string user) =>
        Assert.Equal([user], Projects.Where(project => UsedBy(project).Any(name => name.StartsWith(library))));

    /// <summary>
    /// The C# compiler records only the assemblies that the code uses, so a project reference alone
    /// does not show up here.
    /// </summary>
    private static IEnumerable<string> UsedBy(string project) =>
        Assembly.Load(project).GetReferencedAssemblies().Select(used => used.Name!);
}
