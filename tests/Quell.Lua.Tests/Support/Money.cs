/*
 * A small value type with operators, for arithmetic and comparison in scripts. For example,
 * Money(1) + 2 * Money(3) has 7 coins and prints as "7c".
 */
namespace Quell.Lua.Tests;

public struct Money(int coins)
{
    public int Coins = coins;

    public static Money operator +(Money a, Money b) => new(a.Coins + b.Coins);

    public static Money operator *(int factor, Money a) => new(factor * a.Coins);

    public static Money operator -(Money a) => new(-a.Coins);

    public static bool operator <(Money a, Money b) => a.Coins < b.Coins;

    public static bool operator >(Money a, Money b) => a.Coins > b.Coins;

    public void Spend() => Coins--;

    public override readonly string ToString() => $"{Coins}c";
}
