namespace Kestle.Game.Net.Api;

/// <summary>Where a child's invitation of a parent stands.</summary>
public enum ParentStatus
{
    NONE = 0,
    INVITED = 1,
    CONFIRMED = 2,
}
