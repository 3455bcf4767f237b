/*
 * Derives from Gadget to test inherited and overridden members.
 */
namespace Quell.Lua.Tests;

public class Lamp(string name) : Gadget(name)
{
    public override string Sound() => "hum";
}
