namespace Kestle.Server.Curriculum.Pictures;

/// <summary>The coins and bills a child counts, with their worth in cents.</summary>
internal sealed record Coin(string Name, int Cents, string Label)
{
    public static readonly Coin Penny = new("penny", 1, "1¢");
    public static readonly Coin Nickel = new("nickel", 5, "5¢");
    public static readonly Coin Dime = new("dime", 10, "10¢");
    public static readonly Coin Quarter = new("quarter", 25, "25¢");
    public static readonly Coin Dollar = new("dollar bill", 100, "$1");

    public static readonly IReadOnlyList<Coin> All = [Penny, Nickel, Dime, Quarter, Dollar];
}
