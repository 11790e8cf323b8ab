namespace Kestle.Game.Rewards.Widgets;

/// <summary>A constant-step picker of words; two words are equal when their texts are (ordinal).</summary>
public class StringConstScroll : ConstScroll<string>
{
    public override bool IsEqual(string? x, string? y) => x is not null && y is not null && string.Equals(x, y, StringComparison.Ordinal);
}
