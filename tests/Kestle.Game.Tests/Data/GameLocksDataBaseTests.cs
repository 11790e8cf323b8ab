/*
 * Checks GameLocksDataBase: how a configuration or a push sets the active lock, how progress grows
 * by time or by correct answers, and when a feature may be used. The constructor calls Provide,
 * after which answers reach the data base through EventTerminal, and Dispose calls Stop. Test
 * unlocks are static, so they outlive the instance and have to be cleared separately.
 */
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using static Kestle.Game.Data.LockableFeatures;

namespace Kestle.Game.Tests.Data;

[Collection(GameStatics.Name)]
public sealed class GameLocksDataBaseTests : IDisposable
{
    private readonly GameLocksDataBase locks = new();
    private int refreshes;

    public GameLocksDataBaseTests()
    {
        EventTerminal.Clear();
        // Subscribed after the clearing, which would drop it, and before Provide, so a count of 1
        // after one configuration also shows that Provide raises no refresh.
        EventTerminal.Subscribe<OnGameLocksRefreshed>(() => refreshes++);
        locks.Provide(CancellationToken.None);
    }

    public void Dispose()
    {
        locks.Stop(CancellationToken.None);
        // An unlock of NONE opens locked features, so one left behind would break the lock tests
        // that run later.
        GameLocksDataBase.ClearUnlock(NONE);
        EventTerminal.Clear();
    }

    /// <summary>
    /// PET_BATTLE brings MULTIPLAYER with it, but not a second time when it was sent already. NONE
    /// switches the lock off only in first place; after SHOP it changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { PET_BATTLE }, true, new[] { PET_BATTLE, MULTIPLAYER })]
    [InlineData(new[] { PET_BATTLE, MULTIPLAYER }, true, new[] { PET_BATTLE, MULTIPLAYER })]
    [InlineData(new[] { SOCIAL }, true, new[] { SOCIAL })]
    [InlineData(new[] { NONE, SHOP }, false, new[] { NONE, SHOP })]
    [InlineData(new[] { SHOP, NONE }, true, new[] { SHOP, NONE })]
    [InlineData(new LockableFeatures[0], false, new LockableFeatures[0])]
    public void A_lock_is_active_unless_its_list_is_empty_or_begins_with_no_feature(
        LockableFeatures[] sent, bool active, LockableFeatures[] kept)
    {
        locks.ApplyGameLockConfiguration(new GameLockConfiguration(LockTypes.by_time, 5, 0, sent));

        Assert.Equal(active, locks.IsGameLockActive);
        Assert.Equal(kept, locks.ActiveGameLock.locked_features);
        Assert.Equal(1, refreshes);
    }

    [Fact]
    public void A_time_lock_counts_a_minute_per_sixty_seconds_and_drops_the_overshoot()
    {
        locks.ApplyGameLockConfiguration(new GameLockConfiguration(LockTypes.by_time, 3, 0, [SHOP]));

        locks.OnUpdate(59.5f);
        Assert.Equal(0, locks.ActiveGameLock.progress);
        // 59.5 + 1.5 = 61 seconds, which makes one minute, and the second left over is dropped.
        locks.OnUpdate(1.5f);
        Assert.Equal(1, locks.ActiveGameLock.progress);
        // Counting starts again from 0, so 59.5 is still short of a minute; a carried second would
        // have made 60.5 and a progress of 2.
        locks.OnUpdate(59.5f);
        Assert.Equal(1, locks.ActiveGameLock.progress);
        Assert.False(locks.CanAccessFeature(SHOP));
    }

    [Fact]
    public void A_question_lock_counts_only_correct_answers_while_it_stands()
    {
        // Sent before any lock stands, so this correct answer must not count.
        EventTerminal.Dispatch(new OnAnswered(true, false));
        locks.ApplyGameLockConfiguration(new GameLockConfiguration(LockTypes.by_questions, 3, 1, [ARCADE]));

        EventTerminal.Dispatch(new OnAnswered(false, false));
        EventTerminal.Dispatch(new OnAnswered(true, false));

        // The lock starts at 1, the wrong answer adds nothing and the correct one adds 1.
        Assert.Equal(2, locks.ActiveGameLock.progress);
    }

    [Fact]
    public void Test_unlocks_open_a_locked_feature_until_cleared_and_never_list_no_feature()
    {
        locks.ApplyGameLockConfiguration(new GameLockConfiguration(LockTypes.by_time, 3, 0, [SHOP, SOCIAL]));

        GameLocksDataBase.Unlock(SHOP);
        Assert.True(locks.CanAccessFeature(SHOP));
        Assert.False(locks.CanAccessFeature(SOCIAL));
        GameLocksDataBase.ClearUnlock(SHOP);
        Assert.False(locks.CanAccessFeature(SHOP));
        // SOCIAL was never unlocked by name, so its access below comes from NONE, which opens all
        // that is locked.
        GameLocksDataBase.Unlock(NONE);
        Assert.True(locks.CanAccessFeature(SOCIAL));
        // HOME is not in the lock's list, so it would be open without any unlock.
        Assert.True(locks.CanAccessFeature(HOME));
    }

    [Fact]
    public void A_push_sets_the_lock_and_an_unreadable_one_keeps_it()
    {
        // Features arrive as numbers, and 3 reads as SHOP, as the next check shows.
        locks.EvaluateGameLockPush(new InboundMessage(100102, """{"action": true, "game_locks": {"lock_type": "by_time", "parameter": 2, "progress": 1, "locked_features": [3]}}""", null));
        Assert.False(locks.CanAccessFeature(SHOP));

        // Neither a body that is not JSON nor a null message throws or lifts the lock set above.
        locks.EvaluateGameLockPush(new InboundMessage(100103, "not a lock", null));
        locks.EvaluateGameLockPush(null);

        Assert.True(locks.IsGameLockActive);
        Assert.False(locks.CanAccessFeature(SHOP));
    }

    [Fact]
    public void The_lifting_push_opens_every_feature()
    {
        // The lock is set first, so the access checked at the end shows that the push lifted it.
        locks.ApplyGameLockConfiguration(new GameLockConfiguration(LockTypes.by_time, 2, 1, [SHOP]));

        locks.EvaluateGameLockPush(new InboundMessage(100103, """{"action": false, "game_locks": {"lock_type": "none", "parameter": 0, "progress": 0, "locked_features": []}}""", null));

        Assert.True(locks.CanAccessFeature(SHOP));
    }
}
