namespace Kestle.Game.Rewards.Special;

/// <summary>What the action button of a special reward's detail window does; other numbers may arrive.</summary>
public enum InteractionType
{
    None = 0,
    NavigateToSettings = 1,
    NavigateToLoginTest = 2,
}
