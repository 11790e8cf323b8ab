using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>
    /// At the end of a question run: raises the player's level and collects its items, then asks for the answer
    /// streak's reward, takes its totals into the inventory and adds its gold to the bonus gold. True only when both
    /// requests succeeded.
    /// </summary>
    public static async Task<bool> CalculateStreakRewards()
    {
        var (level, levelError) = await UpdateUserLevel();
        if (levelError != null || level == null) return false;
        await InventoryDataBase.CollectRewards(level.level_stats?.items);

        var skillId = UserDataBaseProvider.CoursesDataBase?.selected_skill_id ?? 0;
        var (streak, streakError) = await CalculateAnswerStreakReward(skillId, "RANDOM");
        if (streakError != null || streak == null) return false;

        // The reply's totals of gold and knowledge, paid as the answers were saved, become the inventory's.
        await InventoryDataBase.CollectRewards(streak.items);
        var reward = streak.reward;
        var amount = reward is { } given && await ItemsDatabaseManager.GetAsync(given.id) is GoldWallet ? given.qty : 0;
        if (UserDataBaseProvider.AnswerDataBase is { } answers) answers.UpdateBonusGold(answers.bonusGold + amount);
        return true;
    }
}
