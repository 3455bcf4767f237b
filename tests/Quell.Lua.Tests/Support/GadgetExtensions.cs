/*
 * Holds an extension method that the policy offers on Gadget alone.
 */
namespace Quell.Lua.Tests;

public static class GadgetExtensions
{
    public static string Shout(this Gadget gadget, int times) => gadget.Name + new string('!', times);
}
