namespace Kestle.Game.Models;

/// <summary>A player in a friend list.</summary>
public class Friend : User;
