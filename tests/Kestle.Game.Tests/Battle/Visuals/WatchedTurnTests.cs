using Kestle.Engine.Frames;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>A watcher who comes in during a turn: the turn's start is heard before the two sides stand in the arena.</summary>
[Collection(GameStatics.Name)]
public sealed class WatchedTurnTests : IDisposable
{
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneScope scenes = new();
    private BattleManager? mirror;

    public WatchedTurnTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithAnimation();
        Time.TimeScale = 1;
    }

    public void Dispose()
    {
        // A mirror left open hears every later battle's pushes and hands them on as its own.
        mirror?.Dispose();
        scenes.Dispose();
        FrameLoop.Set(loop);
    }

    // Before the sides stand no side is known to be on the left, so the turn's start names the right; once they stand
    // the arrow swings to the side whose turn it is, for the watcher and either side.
    [Theory]
    [InlineData("Me", TurnTimer.LeftArrow)]
    [InlineData("Them", TurnTimer.RightArrow)]
    public void Once_the_sides_stand_a_watcher_s_arrow_points_at_the_side_whose_turn_it_is(string owner, string arrow)
    {
        var manager = BattleTestArena.Open();
        var game = new PetBattleGame();
        typeof(PetBattleGame).GetProperty(nameof(PetBattleGame.BattleManager))!.SetValue(game, mirror = new BattleManager(new ClientNetworkConnection(), "watcher", PetBattleMode.Spectator));
        manager.Attach(game, null);
        manager.StageObject.ToggleTurnTimer(true);
        manager.SetTurnAuthorityTo(new ItemID(owner));
        EventTerminal.Dispatch(new TurnStarted(owner, owner, "", true, false, 20000, IsDirectionLeft: false));
        EngineFrames.Run(2);

        manager.PointTurnTimerAtTurnOwner();
        EngineFrames.Run(30);

        var shown = manager.StageObject.TurnTimer!._arrowAnimation!;
        Assert.True(shown.GetCurrentAnimatorStateInfo(0).IsName(arrow) && !shown.IsInTransition(0), $"the arrow plays {shown.GetCurrentAnimatorStateInfo(0).Name} on {owner}'s turn");
    }
}
