namespace Kestle.Game.Racing.State;

/// <summary>The racing badge and ride of the child as a race would know them; nothing fills it yet.</summary>
public sealed class RacersInventory
{
    public string BadgeItemId = "";
    public string EquippedRide = "";
}
