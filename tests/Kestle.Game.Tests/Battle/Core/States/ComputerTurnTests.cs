using Kestle.Engine.Frames;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.States;
using Kestle.Game.DevTools.PetBattle;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle.Core.States;

/// <summary>A trial battle against the computer in the battle scene, where the child's own turn runs on no clock.</summary>
[Collection(GameStatics.Name)]
public sealed class ComputerTurnTests : IDisposable
{
    private readonly BattleTrial trial = new(tweens: true);
    private readonly PetBattleInGameManager manager;

    public ComputerTurnTests()
    {
        manager = PetBattleInGameManager.Instance!;
        var game = trial.Start(BattleTrial.Trial(PetBattleMode.SinglePlayer));
        // The trial's opening with the computer, "AI", across the board from the child.
        PPBServerMsgMocker.MockServerMsg(new PPBServerMsgMocker().CreatePlayerInfoMessage().Replace("testing_opponent", "AI", StringComparison.Ordinal));
        Push("UPDATE_BOARD", new { board = PPBServerMsgMocker.OpeningBoard, match = Array.Empty<int>(), locked_index = new { }, shuffled = false, current_turn_to_lock = 3 });
        Push("START_TURN", new { turn = "testing_user", timer = 9000 });
        for (var frame = 0; frame < 1200 && game.QueuedMessages + (State == PetBattleMachineStates.Initialize ? 1 : 0) > 0; frame++) FrameRunner.RunFrames(1);
    }

    public void Dispose() => trial.Dispose();

    private PetBattleMachineStates State => manager.PPBStateMachineController!.CurrentState;

    private static void Push(string type, object data)
    {
        PPBServerMsgMocker.MockServerMsg(new JObject { ["type"] = type, ["data"] = JToken.FromObject(data) }.ToString());
        FrameRunner.RunFrames(90);
    }

    private int Sent(string type) => trial.Server.Frames(KestleApi.PetBattleAction).Count(frame => (string?)frame["type"] == type);

    // The banner's lower row: its words while they stand, else nothing.
    private static string? Words(Kestle.Game.Battle.Screens.GameplayUI screen) =>
        screen.textMsgCg.Alpha > 0f && screen.msgLabelText.SceneObject.ActiveSelf ? screen.msgLabelText.Text : null;

    private void DrawAndLetGo(params byte[] path)
    {
        foreach (var cell in path)
        {
            var at = manager.GridView.GetPosition(cell);
            manager.GridView.TrackPointer(at.X, at.Y, pressed: true);
        }
        PlayingState.OnReleased();
        FrameRunner.RunFrames(30);
    }

    // Once the child's path was sent, its pets and its attack played for seconds under "Your turn!", and a path drawn
    // then took nothing. The words go with the sending, the sign of the path on its way in their place, and come back
    // only when the board is the child's to play again: the server refused the path, or the next turn of the child's.
    [Fact]
    public void Your_turn_stands_only_while_the_board_takes_a_path()
    {
        var screen = manager.GameplayUI!;
        screen.Transform.Root.SceneObject.SetActive(true);
        screen.Show(false);
        Push("START_TURN", new { turn = "testing_user", timer = 9000 });
        Assert.Equal((PetBattleMachineStates.Playing, "Your turn!"), (State, Words(screen)));

        // The opening board's cells 1, 2 and 8 are Grass.
        DrawAndLetGo(1, 2, 8);
        Assert.Equal(1, Sent("MAKE_MATCH"));
        Assert.True(screen._moveOnItsWay!.Alpha > 0f);
        Assert.Null(Words(screen));

        // A path drawn meanwhile goes nowhere, and nothing on the banner asks for one.
        DrawAndLetGo(1, 2, 8);
        Assert.Equal(1, Sent("MAKE_MATCH"));
        Assert.Null(Words(screen));

        Push("InvalidMatch", new { });
        Assert.Equal("Your turn!", Words(screen));
        Assert.True(screen.IsPathRefusedShown);

        DrawAndLetGo(1, 2, 8);
        Assert.Equal(2, Sent("MAKE_MATCH"));
        Assert.Null(Words(screen));
        Push("START_TURN", new { turn = "AI", timer = 9000 });
        Assert.Equal((PetBattleMachineStates.Waiting, "Making Match"), (State, Words(screen)));
        Push("START_TURN", new { turn = "testing_user", timer = 9000 });
        Assert.Equal((PetBattleMachineStates.Playing, "Your turn!"), (State, Words(screen)));
        Assert.Equal(0f, screen._moveOnItsWay.Alpha);
    }
}
