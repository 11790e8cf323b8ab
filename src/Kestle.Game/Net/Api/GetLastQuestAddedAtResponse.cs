namespace Kestle.Game.Net.Api;

/// <summary>When the newest quest was added.</summary>
public class GetLastQuestAddedAtResponse(bool success, long last_quest_added_at) : Response(success)
{
    public long addedAt = last_quest_added_at;
}
