/*
 * A value that the fixture's policy passes as a plain struct.
 */
namespace Quell.Lua.Tests;

public readonly record struct Point(double X, double Y);
