using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The push of a quest that changed.</summary>
public class GetQuestUpdatedResponse(bool success, int action, QuestEntry? quest) : Response(success)
{
    public int actionId = action;
    public QuestEntry? quest = quest;
}
