using Kestle.Engine.Frames;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.States;
using Kestle.Game.Data;
using Kestle.Game.DevTools.PetBattle;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Core.States;

/// <summary>
/// The opening of a battle between two children in the battle scene: the sides stand, the heads-up screen comes, and
/// the who-starts wheel turns at the first turn of a battle begun here, never in one rejoined.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class BattleOpeningTests : IDisposable
{
    private readonly BattleTrial trial = new(tweens: false);

    public void Dispose() => trial.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_heads_up_screen_shows_once_the_sides_stand_and_only_a_battle_begun_here_turns_the_wheel(bool rejoined)
    {
        var manager = PetBattleInGameManager.Instance!;
        var wheel = manager.PVPWheelTrunUI!;
        trial.Start(BattleTrial.Trial(rejoined: rejoined));

        new PPBServerMsgMocker().Initialize();
        var frames = 0;
        while (frames < 1200 && manager.PPBStateMachineController!.CurrentState != PetBattleMachineStates.Playing)
        {
            FrameRunner.RunFrames(1);
            frames++;
        }

        Assert.True(manager.GameplayUI!.IsActive);
        Assert.True(manager.IsTurnSelected);
        Assert.Equal(!rejoined, wheel.IsActive);
        // The wheel holds the first turn for its eight seconds; a rejoined battle gives the turn at once.
        Assert.True(rejoined ? frames < PetBattleInGameManager.WheelMilliseconds * 60 / 1000 : frames >= PetBattleInGameManager.WheelMilliseconds * 60 / 1000, $"{frames} frames");
        Assert.Single(trial.Server.Frames(KestleApi.PetBattleAction), frame => (string?)frame["type"] == (rejoined ? "SYNC_MATCH" : "MATCH_READY"));
    }

    [Theory]
    [InlineData(PetBattleMode.MultiPlayer)]
    [InlineData(PetBattleMode.Spectator)]
    public void Once_the_turns_begin_a_watcher_and_only_a_watcher_has_the_screens_emote_button(PetBattleMode mode)
    {
        var manager = PetBattleInGameManager.Instance!;
        // The battle's screens stand shown, as the screen manager leaves them once the battle has loaded, whichever
        // scene the earlier tests left active.
        for (var shown = manager.GameplayUI!.SceneObject.Transform; shown != null; shown = shown.Parent) shown.SceneObject.SetActive(true);
        trial.Start(BattleTrial.Trial(mode, rejoined: true));
        Assert.False(manager.GameplayUI!.ShowEmoteBtn);

        new PPBServerMsgMocker().Initialize();
        for (var frames = 0; frames < 1200 && !manager.IsTurnSelected; frames++) FrameRunner.RunFrames(1);
        FrameRunner.RunFrames(2);

        Assert.True(manager.IsTurnSelected);
        Assert.Equal(mode == PetBattleMode.Spectator, manager.GameplayUI!.ShowEmoteBtn);
    }

    [Fact]
    public void A_trial_battle_is_the_signed_in_childs_own_and_outlives_the_servers_word_that_it_has_no_room()
    {
        // The child signed in has a code of its own; the trial's pushes name "testing_user".
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = new Profile { friend_code = "NNUJDASL" } };
        var manager = PetBattleInGameManager.Instance!;
        trial.Start(PetBattleTestRunner.StartInfo(null, PetBattleMode.MultiPlayer));

        PPBServerMsgMocker.MockServerMsg("{\"type\":\"INVALID_ROOM\",\"data\":{}}");
        new PPBServerMsgMocker().Initialize();
        for (var frames = 0; frames < 1200 && manager.PPBStateMachineController!.CurrentState != PetBattleMachineStates.Playing; frames++) FrameRunner.RunFrames(1);
        FrameRunner.RunFrames(30);

        Assert.Equal(PetBattleMachineStates.Playing, manager.PPBStateMachineController!.CurrentState);
        Assert.True(manager.IsMyTurn);
        Assert.Equal("testing_user", manager.MyPlayer?.ID.ToString());
        Assert.Single(trial.Server.Frames(KestleApi.PetBattleAction), frame => (string?)frame["data"]?["userId"] == "testing_user");
    }
}
