namespace Kestle.Game.Models;

/// <summary>A whole chat.</summary>
public class WholeChat;
