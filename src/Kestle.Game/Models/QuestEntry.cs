using Kestle.Game.Items;

namespace Kestle.Game.Models;

/// <summary>One quest: what it counts, how far the player has come and its reward.</summary>
public class QuestEntry
{
    public long addedAt = -1;
    public int count;
    public string? description;
    public string? id;
    public QuestType type;
    public int status;
    public ServerItem reward;
    public bool completed;

    /// <summary>A quest of the pass's second track.</summary>
    public bool premium;
    public bool isNewQuest;
    public bool NotificationShown;

    /// <summary>Takes the server's values of another copy of this quest; whether its notification was shown stays.</summary>
    public void UpdateData(QuestEntry other)
    {
        addedAt = other.addedAt;
        count = other.count;
        description = other.description;
        id = other.id;
        type = other.type;
        status = other.status;
        reward = other.reward;
        completed = other.completed;
        premium = other.premium;
        isNewQuest = other.isNewQuest;
    }
}
