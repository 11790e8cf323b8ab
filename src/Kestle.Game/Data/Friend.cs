namespace Kestle.Game.Data;

/// <summary>A player in a friend list.</summary>
public class Friend : User;
