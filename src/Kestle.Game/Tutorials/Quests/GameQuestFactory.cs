using Kestle.Game.Models;

namespace Kestle.Game.Tutorials.Quests;

/// <summary>Which quest types are played in a window of the game, and by which game quest.</summary>
public static class GameQuestFactory
{
    /// <summary>A new game quest for the type, or none for a type the server counts by itself.</summary>
    public static BaseGameQuest? GenerateQuestType(QuestType type) => type switch
    {
        QuestType.ENTER_USERNAME_PASSWORD => new EnterUsenamePasswordGameQuest(),
        QuestType.SET_PASSWORD => new SetPasswordGameQuest(),
        _ => null,
    };
}
