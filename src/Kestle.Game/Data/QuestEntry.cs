namespace Kestle.Game.Data;

/// <summary>One quest.</summary>
public class QuestEntry;
