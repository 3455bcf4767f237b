/*
 * Searches a 3 by 3 grid from Lua, its types listed row by row: a 1 in seventh place closes 0,2,
 * and the route turns off at 0,1.
 */
namespace Quell.Client.Tests;

public sealed class RouteScriptTests : ScriptFixture
{
    [Theory]
    [InlineData("nil", "0,1 0,2 1,2 2,2")]
    [InlineData("{ 0, 0, 0, 0, 0, 0, 1 }", "0,1 1,1 1,2 2,2")]
    [InlineData("{ 0, 2, 0, 3 }", null)]
    public void A_script_searches_a_grid_of_its_own_cell_types(string types, string? cells)
    {
        var route = Lua<List<Node>?>($"return AStar.FindPath(Node(0, 0), Node(2, 2), AStarGrid(3, 3, {types}), nil)");

        Assert.Equal(cells, Sketch.Cells(route));
    }
}
