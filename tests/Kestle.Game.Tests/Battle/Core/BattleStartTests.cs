/*
 * Checks that a battle start ends as failed, with one call to the failure callback and an error
 * shown, when the battle screen does not come up. The constructor clears the static state, signs a
 * profile in and initializes the controller with callbacks that write to a list. The tests then
 * call EnterBattle directly and run the frames until its task completes.
 */
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Battle.Core;

/// <summary>A battle start whose screen does not come up ends as failed, and says so, rather than waiting for ever.</summary>
[Collection(GameStatics.Name)]
public sealed class BattleStartTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly LoadPetBattleController start = new();
    private readonly List<string> told = [];

    public BattleStartTests()
    {
        EngineFrames.OnThisThread();
        EventTerminal.Clear();
        AppContext.ClearWindows();
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = new Profile { friend_code = "ME000001" } };
        // A friend's code asks the server nothing: the start waits for its room, which these tests skip past.
        _ = start.Initialize(new PetBattleGame.StartInfo { matchID = new("FRIEND01") }, null, null,
            failed => told.Add("failed " + failed.ErrorReason), () => told.Add("succeeded"), null, null);
    }

    /// <summary>
    /// The error window, the profile and the event terminal are static and would otherwise carry
    /// over into the next test.
    /// </summary>
    public void Dispose()
    {
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        AppContext.ClearWindows();
        UserDataBaseProvider.StatsDataBase = null;
        EventTerminal.Clear();
        log.Dispose();
    }

    /// <summary>
    /// With false the navigation itself failed; with true it succeeded, but the new game was not
    /// started. Both must end in the same error.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_way_to_the_battle_screen_or_a_battle_screen_not_running_fails_the_start_at_once_and_tells_the_child(bool navigated)
    {
        var entering = start.EnterBattle(navigated, new PetBattleGame());
        EngineFrames.Until(entering, 5);

        Assert.Equal(["failed " + ELoadPetBattleErrors.LoadGameFailed], told);
        Assert.Equal(LoadPetBattleController.BattleScreenFailedText, AppContext.ShownError?.ErrorMessage);
        Assert.False(start.IsLoadingScene);
    }

    [Fact]
    public void A_map_that_stays_up_fails_the_start_once_its_time_is_out_and_not_before()
    {
        var map = new SceneObject("Map");
        try
        {
            // A running map is what the start waits on here, since the navigation is given as
            // successful.
            map.AddComponent<MapNavigationRunner>().ToggleRunning(true);
            var entering = start.EnterBattle(true, new PetBattleGame());

            // At 0.1 s a frame, ten times the limit in frames is the whole wait, and ten fewer
            // stop one second before it. The 20 frames further down end one second after it.
            FrameRunner.RunFrames((int)(LoadPetBattleController.MapStopSeconds * 10) - 10, 0.1);
            Assert.False(entering.IsCompleted);
            Assert.Empty(told);

            FrameRunner.RunFrames(20, 0.1);
            Assert.True(entering.IsCompleted);
            Assert.Equal(["failed " + ELoadPetBattleErrors.LoadGameFailed], told);
            Assert.NotNull(AppContext.ShownError);
        }
        finally
        {
            // Runs also when a check fails, so the running map does not stay behind for another
            // test.
            map.DestroyImmediate();
        }
    }
}
