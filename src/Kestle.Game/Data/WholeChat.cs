namespace Kestle.Game.Data;

/// <summary>A whole chat.</summary>
public class WholeChat;
