/*
 * Carries the quest data of a reply, null when none was given.
 */
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The user's quests.</summary>
public class GetUserQuestsResponse(bool success, QuestsData? quest_system) : Response(success)
{
    public QuestsData? Quest_system = quest_system;
}
