namespace Kestle.Game.Data;

/// <summary>The user's quests.</summary>
public class QuestsData;
