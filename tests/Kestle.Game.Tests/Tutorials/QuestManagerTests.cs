/*
 * Checks which quest types GameQuestFactory turns into a quest of the game, and that QuestManager
 * keeps the started ones in ActiveSessionQuests until Stop ends them.
 */
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tutorials.Quests;

namespace Kestle.Game.Tests.Tutorials;

[Collection(GameStatics.Name)]
public sealed class QuestManagerTests
{
    public QuestManagerTests() => EngineFrames.OnThisThread();

    /// <summary>
    /// The factory gives null for a type the game does not play, and the null-conditional call
    /// carries that through to the expected null.
    /// </summary>
    [Theory]
    [InlineData(QuestType.ENTER_USERNAME_PASSWORD, typeof(EnterUsenamePasswordGameQuest))]
    [InlineData(QuestType.SET_PASSWORD, typeof(SetPasswordGameQuest))]
    [InlineData(QuestType.PPB_DEFEAT_BOSS, null)]
    public void Only_the_two_account_quests_are_played_in_a_window_of_the_game(QuestType type, Type? expected) =>
        Assert.Equal(expected, GameQuestFactory.GenerateQuestType(type)?.GetType());

    [Fact]
    public void A_quest_the_server_counts_starts_nothing_and_stopping_ends_every_running_quest()
    {
        var quests = new QuestManager();

        EngineFrames.Until(quests.StartQuest(new QuestEntry { type = QuestType.PPB_DEFEAT_BOSS }));
        Assert.Empty(quests.ActiveSessionQuests);

        // The same type is started twice and counts twice: running quests are not merged by type.
        EngineFrames.Until(quests.StartQuest(new QuestEntry { type = QuestType.SET_PASSWORD }));
        EngineFrames.Until(quests.StartQuest(new QuestEntry { type = QuestType.SET_PASSWORD }));
        Assert.Equal(2, quests.ActiveSessionQuests.Count);

        EngineFrames.Until(quests.Stop(CancellationToken.None));
        // Leaves two frames for the stopped quests to leave the list.
        EngineFrames.Run(2);
        Assert.Empty(quests.ActiveSessionQuests);
    }
}
