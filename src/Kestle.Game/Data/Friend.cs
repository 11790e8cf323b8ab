namespace Kestle.Game.Data;

/// <summary>A friend in a friend list.</summary>
public class Friend;
