namespace Kestle.Game.Models;

/// <summary>The player's daily and weekly quests with the time left in each, in milliseconds.</summary>
public class QuestsData
{
    public List<QuestEntry>? daily;
    public List<QuestEntry>? weekly;
    public long daily_time_left;
    public long weekly_time_left;
}
