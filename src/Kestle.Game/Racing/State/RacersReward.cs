namespace Kestle.Game.Racing.State;

/// <summary>One reward of a finished race: an amount of an item.</summary>
public sealed class RacersReward
{
    public short Amount;
    public string ItemId = "";
}
