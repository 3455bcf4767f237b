/*
 * Compares the committed Lua definitions file with what DefinitionsWriter produces now; with the
 * environment variable set, the file is rewritten first, so the comparison then holds.
 */
namespace Quell.Client.Tests;

public sealed class DefinitionsTests : ScriptFixture
{
    private const string Update = "UPDATE_DEFINITIONS";

    [Fact]
    public void The_committed_API_definitions_are_what_the_registry_gives()
    {
        var path = Repository.PathOf("docs/api/quell.lua");
        var expected = new DefinitionsWriter().Write();
        if (Environment.GetEnvironmentVariable(Update) is not null)
            File.WriteAllText(path, expected);

        // The text must also load as a Lua chunk, which the comparison alone would not show.
        Scripts.Load(File.ReadAllBytes(path), "quell.lua");
        var (committed, current) = (File.ReadAllLines(path), expected.Split('\n'));
        // Except works on sets of lines, so a mere change of order fails with an empty list.
        var changes = current.Except(committed).Select(line => $"+ {line}")
            .Concat(committed.Except(current).Select(line => $"- {line}"));
        Assert.True(File.ReadAllText(path) == expected, $"""
            What scripts see has changed. If that is meant, run:
            {Update}=1 dotnet test tests/Quell.Client.Tests --filter Definitions
            {string.Join('\n', changes.Take(20))}
            """);
    }
}
