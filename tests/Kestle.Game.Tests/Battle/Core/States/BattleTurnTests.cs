using Kestle.Engine.Frames;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.States;
using Kestle.Game.DevTools.PetBattle;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items.World;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle.Core.States;

/// <summary>
/// A trial battle in the battle scene, its pushes played through the battle game's queue: the turns move the battle's
/// state machine, and what the player does goes to the trial.Server.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class BattleTurnTests : IDisposable
{
    private readonly BattleTrial trial = new(tweens: true);
    private readonly PPBServerMsgMocker mocker = new();
    private readonly PetBattleGame game;
    private readonly PetBattleInGameManager manager;

    public BattleTurnTests()
    {
        manager = PetBattleInGameManager.Instance!;
        game = trial.Start(BattleTrial.Trial());

        mocker.Initialize();
        // The opening board's pieces fall into place before the first turn is played.
        for (var frame = 0; frame < 1200 && game.QueuedMessages + (State == PetBattleMachineStates.Initialize ? 1 : 0) > 0; frame++) Run(1);
    }

    public void Dispose() => trial.Dispose();

    private PetBattleMachineStates State => manager.PPBStateMachineController!.CurrentState;

    private static void Run(int frames) => FrameRunner.RunFrames(frames);

    // The battle's screen, shown as the battle shows it, its banner down.
    private Kestle.Game.Battle.Screens.GameplayUI ShownScreen()
    {
        var screen = manager.GameplayUI!;
        screen.Transform.Root.SceneObject.SetActive(true);
        screen.Show(false);
        return screen;
    }

    private static void Push(string type, object data)
    {
        PPBServerMsgMocker.MockServerMsg(new JObject { ["type"] = type, ["data"] = JToken.FromObject(data) }.ToString());
        Run(90);
    }

    private List<JObject> Sent(string type) =>
        [.. trial.Server.Frames(KestleApi.PetBattleAction).Where(frame => (string?)frame["type"] == type).Select(frame => (JObject)frame["data"]!)];

    [Fact]
    public void The_opening_places_both_sides_lays_the_board_and_gives_the_child_the_board_with_an_enemy_pet_aimed_at()
    {
        Assert.Equal(PetBattleMachineStates.Playing, State);
        Assert.True(manager.AreSidesPlaced);
        Assert.Equal(("testing_user", "testing_opponent"), (manager.MyPlayer!.ID.ToString(), manager.OpponentPlayer!.ID.ToString()));
        Assert.True(manager.GridView.IsInitialized);
        Assert.Equal(PPBServerMsgMocker.OpeningBoard, manager.GridView.Grid!.ToArray());
        Assert.Equal("testing_opponent", manager.TargetedPet!.OwnedBy);
        Assert.Equal(8, ItemExistenceManager.GetAll<PetObject>().Count());
        Assert.True(manager.GridView.CanSelectCells);
        Assert.Single(Sent("MATCH_READY"));
    }

    // Each case: the pushes after the opening, by type and data, and the state they leave the machine in.
    public static TheoryData<string, (string Type, object Data)[], PetBattleMachineStates> Turns => new()
    {
        { "the other's turn", [("START_TURN", new { turn = "testing_opponent", timer = 9000 })], PetBattleMachineStates.Waiting },
        { "back to the child", [("START_TURN", new { turn = "testing_opponent", timer = 9000 }), ("START_TURN", new { turn = "testing_user", timer = 9000 })], PetBattleMachineStates.Playing },
        { "a question on the child's turn", [("QUESTION_ANSWER", new { userId = "testing_user", turn = "testing_user", timer = 20000 })], PetBattleMachineStates.AnsweringQuestion },
        { "a question on the other's turn", [("START_TURN", new { turn = "testing_opponent", timer = 9000 }), ("QUESTION_ANSWER", new { userId = "testing_opponent", turn = "testing_opponent", timer = 20000 })], PetBattleMachineStates.Waiting },
        { "a wrong answer", [("QUESTION_ANSWER", new { userId = "testing_user", turn = "testing_user", timer = 20000 }), ("WRONG_ANSWER", new { userId = "testing_user", player = "testing_user", player_pets = new[] { "player_1" } })], PetBattleMachineStates.Waiting },
        { "an attack", [("ATTACK", new { player = "testing_opponent", player_pet = "opponent_1", targeted_pets = new[] { "player_2" }, attack_damage = 30, bonus_damage = new[] { 0 }, players = new { } })], PetBattleMachineStates.AttackAnimation },
        { "a reset to the child", [("START_TURN", new { turn = "testing_opponent", timer = 9000 }), ("RESET_STATE", new { turn = "testing_user", board = PPBServerMsgMocker.OpeningBoard, locked_index = new { } })], PetBattleMachineStates.Playing },
        { "an invalid answer", [("InvalidAnswer", new { turnOwner = "testing_user" })], PetBattleMachineStates.AttackAnimation },
        { "a game state without an ability", [("GameState", new { players = Array.Empty<object>(), recentlyPerformedAbility = "" })], PetBattleMachineStates.Playing },
        { "a milky jelly to place on the child's turn", [("BUFFS_UPDATE", new { players = new { testing_user = new { hp = 3, pets = new[] { new { id = "player_1", hp = 50, currentSp = 0, maxSp = 10, buffs = new[] { new { action = "white-puzzle-piece", initiator = "player_1", value = 1 } } } } } } })], PetBattleMachineStates.WhitePuzzlePiece },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_servers_messages_move_the_battle_machine(string what, (string Type, object Data)[] pushes, PetBattleMachineStates state)
    {
        foreach (var (type, data) in pushes) Push(type, data);

        Assert.True(state == State, $"{what}: {State}");
        // The board takes the child's touch to draw a path, or to choose where the milky jelly goes.
        Assert.Equal(state is PetBattleMachineStates.Playing or PetBattleMachineStates.WhitePuzzlePiece, manager.GridView.CanSelectCells);
    }

    [Theory]
    [InlineData(true, PetBattleMachineStates.Playing)]
    [InlineData(false, PetBattleMachineStates.AnsweringQuestion)]
    public void An_answer_goes_to_the_server_and_a_right_one_gives_the_board_back_at_once(bool correct, PetBattleMachineStates state)
    {
        game.BattleManager!.CurrentTurnToLock = 0;
        Push("QUESTION_ANSWER", new { userId = "testing_user", turn = "testing_user", timer = 20000 });
        new OnFinishedQuestion(correct, 77).Dispatch();
        Run(30);

        Assert.Equal(state, State);
        var answer = Assert.Single(Sent("SUBMIT_ANSWER"));
        Assert.Equal((correct, 77, "testing_user"), ((bool)answer["correct_answer"]!, (int)answer["question_id"]!, (string?)answer["userId"]));
        Assert.Equal(correct ? 3 : 0, game.BattleManager.CurrentTurnToLock);
    }

    private static object Board(int turnsToLock) =>
        new { board = PPBServerMsgMocker.OpeningBoard, match = Array.Empty<int>(), locked_index = new { }, shuffled = false, current_turn_to_lock = turnsToLock };

    [Fact]
    public void The_board_with_a_placed_milky_jelly_shows_it_where_the_battle_holds_it()
    {
        Push("BUFFS_UPDATE", new { players = new { testing_user = new { hp = 3, pets = new[] { new { id = "player_1", hp = 50, currentSp = 0, maxSp = 10, buffs = new[] { new { action = "white-puzzle-piece", initiator = "player_1", value = 1 } } } } } } });
        Assert.Equal(PetBattleMachineStates.WhitePuzzlePiece, State);
        var placed = (byte[])PPBServerMsgMocker.OpeningBoard.Clone();
        placed[1] = (byte)PetElement.White;

        Push("UPDATE_BOARD", new { board = placed, match = Array.Empty<int>(), locked_index = new { }, shuffled = false, current_turn_to_lock = 3 });

        Assert.Equal(PetBattleMachineStates.Waiting, State);
        Assert.Equal(placed, game.BattleManager!.Grid!.ToArray());
        Assert.Equal(placed.Select(piece => (PetElement)piece), Enumerable.Range(0, placed.Length).Select(cell => manager.GridView[cell].Element));
    }

    private static readonly object JellyToPlace = new { players = new { testing_user = new { hp = 3, pets = new[] { new { id = "player_1", hp = 50, currentSp = 0, maxSp = 10, buffs = new[] { new { action = "white-puzzle-piece", initiator = "player_1", value = 1 } } } } } } };

    // The jelly's offer comes a moment after the turn opened the board: a path drawn in that moment went out, the server
    // played it, and then the prompt for the jelly came up over the path's board. The board closes as the offer arrives,
    // and opens again once the jelly is down.
    [Fact]
    public void A_path_drawn_as_the_jelly_is_offered_is_not_sent_and_the_board_opens_again_once_the_jelly_is_down()
    {
        PPBServerMsgMocker.MockServerMsg(new JObject { ["type"] = "BUFFS_UPDATE", ["data"] = JToken.FromObject(JellyToPlace) }.ToString());
        Run(1);
        Assert.Equal(PetBattleMachineStates.Playing, State);
        Assert.False(manager.GridView.CanSelectCells);
        byte[] path = [1, 2, 8];
        foreach (var cell in path)
        {
            var at = manager.GridView.GetPosition(cell);
            manager.GridView.TrackPointer(at.X, at.Y, pressed: true);
        }
        PlayingState.OnReleased();
        Assert.Empty(Sent("MAKE_MATCH"));

        Run(90);
        Assert.Equal(PetBattleMachineStates.WhitePuzzlePiece, State);
        var placed = (byte[])PPBServerMsgMocker.OpeningBoard.Clone();
        placed[4] = (byte)PetElement.White;
        Push("UPDATE_BOARD", new { board = placed, match = Array.Empty<int>(), locked_index = new { }, shuffled = false, isWPP = true, current_turn_to_lock = 3 });
        Push("RESET_STATE", new { turn = "testing_user", board = placed, locked_index = new { } });

        Assert.Equal(PetBattleMachineStates.Playing, State);
        Assert.True(manager.GridView.CanSelectCells);
        Assert.True(PlayingState.AskToMakeMatch(path));
        Assert.Single(Sent("MAKE_MATCH"));
    }

    // A battle message the server refused (a developer's, on a server not run for developers) brought up the error
    // window, and while it stood nothing more went out: the child's paths were dropped and its turns passed unplayed.
    [Fact]
    public void A_battle_message_the_server_refuses_shows_no_error_window_and_the_battle_goes_on()
    {
        Kestle.Game.App.Startup.AppContext.ClearWindows();
        trial.Server.Refuse(KestleApi.PetBattleAction, "DEVELOPER_ONLY", "That is for developers only.");
        game.BattleManager!.AskToDamageOpponentPets(255);
        Run(30);
        Assert.Null(Kestle.Game.App.Startup.AppContext.ShownError);

        trial.Server.Answer(KestleApi.PetBattleAction, new { });
        Assert.True(PlayingState.AskToMakeMatch([1, 2, 8]));
        Run(30);
        Assert.Single(Sent("MAKE_MATCH"));
        Push("START_TURN", new { turn = "testing_opponent", timer = 9000 });
        Assert.Equal(PetBattleMachineStates.Waiting, State);
    }

    // A quick mouse click comes down and goes up inside one frame: the board never sees the button held. Where the
    // milky jelly goes it is a touch on the piece, as a held tap is; on a path it draws nothing.
    [Fact]
    public void A_one_frame_click_places_the_milky_jelly_but_starts_no_path()
    {
        var piece = manager.GridView[2]!.Transform.LocalPosition;
        var at = new System.Numerics.Vector2(piece.X, piece.Y);
        manager.GridView.TrackFrame(at, held: false, wentDown: true);
        Run(1);
        Assert.Empty(manager.GridView.GetSelection());

        Push("BUFFS_UPDATE", JellyToPlace);
        Assert.Equal(PetBattleMachineStates.WhitePuzzlePiece, State);
        manager.GridView.TrackFrame(at, held: false, wentDown: true);
        Run(1);

        var placed = Assert.Single(Sent("PLACE_WHITE_PUZZLE_PIECE"));
        Assert.Equal(2, (int)placed["position"]!);
        Assert.Empty(manager.GridView.GetSelection());
    }

    // A grey locked piece takes no milky jelly: clicks on one lit nothing and said nothing while the prompt counted on.
    // They say the piece is locked and send nothing; a click on a free piece places the jelly, and the sign goes with
    // the placing.
    [Fact]
    public void A_click_on_a_locked_piece_while_placing_the_jelly_says_it_is_locked_and_sends_nothing()
    {
        var screen = manager.GameplayUI!;
        screen.Transform.Root.SceneObject.SetActive(true);
        screen.Show(false);
        System.Numerics.Vector2 At(int cell)
        {
            var piece = manager.GridView[cell]!.Transform.LocalPosition;
            return new System.Numerics.Vector2(piece.X, piece.Y);
        }
        Push("BUFFS_UPDATE", JellyToPlace);
        manager.GridView.UpdateLockOnIndices(3, 2);

        manager.GridView.TrackFrame(At(3), held: false, wentDown: true);
        Run(20);
        Assert.Empty(Sent("PLACE_WHITE_PUZZLE_PIECE"));
        Assert.True(screen.IsPieceLockedShown, "a click on a locked piece says nothing");

        manager.GridView.TrackFrame(At(2), held: false, wentDown: true);
        Run(1);
        Assert.Equal(2, (int)Assert.Single(Sent("PLACE_WHITE_PUZZLE_PIECE"))["position"]!);
        var placed = (byte[])PPBServerMsgMocker.OpeningBoard.Clone();
        placed[2] = (byte)PetElement.White;
        Push("UPDATE_BOARD", new { board = placed, match = Array.Empty<int>(), locked_index = new { }, shuffled = false, current_turn_to_lock = 3 });
        Assert.Equal(PetBattleMachineStates.Waiting, State);
        Assert.False(screen.IsPieceLockedShown, "the sign of a locked piece outlives the placing");
    }

    // The server's clock runs on while the child chooses where the jelly goes: the prompt carries the seconds left.
    [Fact]
    public void The_jelly_prompt_shows_the_turns_seconds_counting_down()
    {
        Push("START_TURN", new { turn = "testing_user", timer = 30000 });
        Push("BUFFS_UPDATE", JellyToPlace);
        Run(60);
        var screen = manager.GameplayUI!;
        var left = game.BattleManager!.Timer / 1000;

        Assert.Equal(PetBattleMachineStates.WhitePuzzlePiece, State);
        Assert.InRange(left, 20, 29);
        Assert.Contains(screen.msgLabelText.Text, new[] { Kestle.Game.Battle.Screens.GameplayUI.TimedMessage("Place Milky Jelly", left), Kestle.Game.Battle.Screens.GameplayUI.TimedMessage("Place Milky Jelly", left + 1) });
        Run(180);
        Assert.Equal(Kestle.Game.Battle.Screens.GameplayUI.TimedMessage("Place Milky Jelly", screen.CurrentTimer / 1000), screen.msgLabelText.Text);
        Assert.True(screen.CurrentTimer / 1000 < left, "the seconds stood still");
    }

    // The board closes as the jelly's offer arrives, but the banner went on naming the child's turn with its seconds
    // until the jelly's visual had played and then dropped out for half a second more: a child told nothing pressed on a
    // board that took nothing. Once the banner has come back with the offer, it asks for the jelly in every frame until
    // the jelly is down, with the turn's own seconds; the jelly's placing changes nothing on it.
    [Fact]
    public void From_the_jelly_s_offer_until_it_is_down_the_banner_asks_for_it_with_the_turn_s_seconds()
    {
        var screen = ShownScreen();
        Push("START_TURN", new { turn = "testing_user", timer = 30000 });
        Assert.Equal(PetBattleMachineStates.Playing, State);
        PPBServerMsgMocker.MockServerMsg(new JObject { ["type"] = "BUFFS_UPDATE", ["data"] = JToken.FromObject(JellyToPlace) }.ToString());
        // Half a second for the banner to drop out and come back with the new words.
        Run(40);
        var placing = false;
        for (var frame = 0; frame < 240; frame++)
        {
            var words = GameplayUIWords(screen);
            Assert.True(words.StartsWith("Place Milky Jelly (", StringComparison.Ordinal) && screen.turnAnimator.GetBool("Show"),
                $"frame {frame} in {State}: the banner says \"{words}\" (shown {screen.turnAnimator.GetBool("Show")})");
            Assert.Equal(Kestle.Game.Battle.Screens.GameplayUI.TimedMessage("Place Milky Jelly", screen.CurrentTimer / 1000), words);
            placing |= State == PetBattleMachineStates.WhitePuzzlePiece;
            Run(1);
        }
        Assert.True(placing, $"the jelly's placing never began: {State}");
        Assert.InRange(screen.CurrentTimer / 1000, 20, 29);
    }

    // What the banner's lower row shows: its words when they stand, else its seconds.
    private static string GameplayUIWords(Kestle.Game.Battle.Screens.GameplayUI screen) =>
        screen.textMsgCg.Alpha > 0f && screen.msgLabelText.SceneObject.ActiveSelf ? screen.msgLabelText.Text : "seconds " + screen.timerText.Text;

    [Fact]
    public void A_wrong_answer_plays_the_sad_visual_of_each_pet_it_names_once_the_turn_has_passed()
    {
        Push("QUESTION_ANSWER", new { userId = "testing_user", turn = "testing_user", timer = 20000 });
        Push("WRONG_ANSWER", new { userId = "testing_user", player = "testing_user", player_pets = new[] { "player_1" } });
        Run(120);

        var pet = manager.GetPetObject(new("player_1"))!;
        Assert.True(pet.CurrentBuffVisuals.TryGetValue("wrong-answer", out var driver) && driver != null, "no visual for the wrong answer");
        Assert.True(driver!.IsPlaying || driver.IsCompleted, "the wrong answer's visual never played");
        Assert.False(manager.GetPetObject(new("player_2"))!.CurrentBuffVisuals.ContainsKey("wrong-answer"));
    }

    [Fact]
    public void A_buff_the_next_update_leaves_out_goes_with_its_visual_and_does_not_play_again()
    {
        static object Update(params string[] actions) => new
        {
            players = new { testing_user = new { hp = 3, pets = new[] { new { id = "player_1", hp = 50, currentSp = 0, maxSp = 10, buffs = actions.Select(action => new { action, initiator = "player_1", value = 5 }).ToArray() } } } },
        };
        var pet = manager.GetPetObject(new("player_1"))!;
        Push("BUFFS_UPDATE", Update("heal"));
        Assert.True(pet.CurrentBuffVisuals.TryGetValue("heal", out var heal) && heal != null, "no visual for the heal");
        // The heal's word carries no number: its value is a share in percent, and what it healed rises over the panel.
        Assert.Equal("Heal", heal!.SceneObject.GetComponentInChildren<Kestle.Engine.Canvas.Label>(includeInactive: true)!.Text);

        Push("BUFFS_UPDATE", Update("add-sap"));
        Assert.Equal(["add-sap"], pet.CurrentBuffVisuals.Keys.Where(action => action is "heal" or "add-sap"));
    }

    [Fact]
    public void The_chains_close_on_the_board_that_ends_the_turns_and_open_at_a_right_answer_or_on_the_next_board_after_a_wrong_one()
    {
        var chains = manager.StageObject.ChainsLockController!;
        Push("UPDATE_BOARD", Board(0));
        Run(120);
        Assert.True(chains.IsShown);

        // A right answer gives the board back at once, and the chains go with the question.
        Push("QUESTION_ANSWER", new { userId = "testing_user", turn = "testing_user", timer = 20000 });
        new OnFinishedQuestion(true, 5).Dispatch();
        Run(180);
        Assert.False(chains.IsShown);
        Assert.Equal(PetBattleMachineStates.Playing, State);

        // A wrong one passes the turn; the other side's board, whose count starts again, opens them.
        Push("UPDATE_BOARD", Board(0));
        Run(120);
        Push("QUESTION_ANSWER", new { userId = "testing_user", turn = "testing_user", timer = 20000 });
        new OnFinishedQuestion(false, 6).Dispatch();
        Push("WRONG_ANSWER", new { userId = "testing_user", player = "testing_user", player_pets = new[] { "player_1" } });
        Push("START_TURN", new { turn = "testing_opponent", timer = 9000 });
        Assert.True(chains.IsShown);
        Push("UPDATE_BOARD", Board(3));
        Run(180);
        Assert.False(chains.IsShown);
    }

    [Fact]
    public void A_path_let_go_while_the_question_is_open_is_not_sent_and_a_reset_in_the_question_gives_the_question_back()
    {
        Push("QUESTION_ANSWER", new { userId = "testing_user", turn = "testing_user", timer = 20000 });
        foreach (var cell in new byte[] { 1, 2, 8 })
        {
            var at = manager.GridView.GetPosition(cell);
            manager.GridView.TrackPointer(at.X, at.Y, pressed: true);
        }
        PlayingState.OnReleased();
        Assert.Empty(Sent("MAKE_MATCH"));
        Assert.Equal("", PetBattleCommands.DrawPath());

        // The server sets a device back during the question with the state and then the question again.
        Push("RESET_STATE", new { turn = "testing_user", board = PPBServerMsgMocker.OpeningBoard, locked_index = new { } });
        Push("QUESTION_ANSWER", new { userId = "testing_user", turn = "testing_user", timer = 20000 });
        Assert.Equal(PetBattleMachineStates.AnsweringQuestion, State);
        Assert.False(manager.GridView.CanSelectCells);
    }

    [Fact]
    public void A_valid_path_goes_out_once_with_the_aimed_pet_and_a_refused_one_is_cleared_so_the_child_can_draw_again()
    {
        // The opening board's top row: cells 1 and 2 are Grass, 7 and 8 Grass below them.
        byte[] path = [1, 2, 8];
        Assert.True(PlayingState.AskToMakeMatch(path));
        Assert.NotNull(manager.SubmittedMatchOperation);
        PlayingState.OnReleased();
        var sent = Assert.Single(Sent("MAKE_MATCH"));
        Assert.Equal([1, 2, 8], sent["match"]!.Select(cell => (int)cell));
        Assert.Equal(manager.TargetedPet!.Item!.ID.ToString(), (string?)sent["targeted_pet"]);

        Push("InvalidMatch", new { });
        Assert.Null(manager.SubmittedMatchOperation);
        Assert.Equal(PetBattleMachineStates.Playing, State);
        Assert.Empty(manager.GridView.GetSelection());
        Assert.True(PlayingState.AskToMakeMatch(path));
        Assert.Equal(2, Sent("MAKE_MATCH").Count);
    }

    // A piece whose lock runs out on a board that comes within the child's turn stayed grey and took no path until the
    // next turn began, while the board and the server held it free: a path over it did nothing.
    [Fact]
    public void A_piece_freed_by_a_board_within_the_turn_takes_a_path_at_once()
    {
        Push("UPDATE_BOARD", new { board = PPBServerMsgMocker.OpeningBoard, match = Array.Empty<int>(), locked_index = new Dictionary<string, int> { ["2"] = 1 }, shuffled = false, current_turn_to_lock = 3 });
        Assert.True(manager.GridView.GetCellAt(2)!.IsLocked);
        Push("UPDATE_BOARD", new { board = PPBServerMsgMocker.OpeningBoard, match = Array.Empty<int>(), locked_index = new { }, shuffled = false, current_turn_to_lock = 3 });
        Assert.Equal(PetBattleMachineStates.Playing, State);

        Assert.False(manager.GridView.GetCellAt(2)!.IsLocked, "the freed piece is still locked on the board");
        foreach (var cell in (int[])[1, 2, 8])
        {
            var at = manager.GridView.GetPosition(cell);
            manager.GridView.TrackPointer(at.X, at.Y, pressed: true);
        }
        Assert.Equal([1, 2, 8], manager.GridView.GetSelection().Select(cell => (int)cell));
    }

    // A path over two pieces of one colour and a milky jelly did nothing and said nothing: the board takes three
    // pieces of one colour, a jelly joining them without counting as one. A path the board does not take, or one the
    // server refuses, brings up a sign that says what a path needs; it goes after a while, or as a path is sent.
    [Fact]
    public void A_path_not_taken_is_not_sent_and_a_sign_says_what_a_path_needs_until_one_goes()
    {
        var screen = ShownScreen();
        // The opening board's top row with a jelly by its two Grass pieces: Electric, Grass, Grass, White, Water.
        var board = (byte[])PPBServerMsgMocker.OpeningBoard.Clone();
        board[3] = (byte)PetElement.White;
        Push("UPDATE_BOARD", new { board, match = Array.Empty<int>(), locked_index = new { }, shuffled = false, current_turn_to_lock = 3 });
        Assert.Equal(PetElement.White, manager.GridView[3].Element);
        void LetGo(params byte[] cells)
        {
            foreach (var cell in cells)
            {
                var at = manager.GridView.GetPosition(cell);
                manager.GridView.TrackPointer(at.X, at.Y, pressed: true);
            }
            PlayingState.OnReleased();
        }

        foreach (var path in (byte[][])[[1, 2, 3], [1, 2]])
        {
            LetGo(path);
            Assert.Empty(Sent("MAKE_MATCH"));
            Assert.Empty(manager.GridView.GetSelection());
            Run(30);
            Assert.True(screen.IsPathRefusedShown, $"no word of why the path {string.Join(' ', path)} went nowhere");
            Assert.Equal(Kestle.Game.Battle.Screens.GameplayUI.PathRefusedText, screen._pathRefused!.SceneObject.GetComponentInChildren<Kestle.Engine.Canvas.Label>()!.Text);
            Run(150);
            Assert.False(screen.IsPathRefusedShown, "the sign stood on after its time");
        }

        // A refused path's sign goes as a path is sent; one the server refuses brings it back.
        LetGo(1, 2);
        Run(30);
        LetGo(1, 2, 8);
        Assert.Single(Sent("MAKE_MATCH"));
        Assert.False(screen.IsPathRefusedShown, "the sign stood over a path on its way");
        Push("InvalidMatch", new { });
        Assert.True(screen.IsPathRefusedShown, "no word of why the server's refused path went nowhere");
    }

    // A grey locked piece takes no part in a path: a press begun on one lit nothing and said nothing, and a path
    // drawn over one stopped short of it and was told it needs three of one colour. Both say the piece is locked and
    // send nothing; a short path away from the lock is still told what a path needs.
    [Theory]
    [InlineData(new byte[] { 2 }, true)]
    [InlineData(new byte[] { 2, 7, 8 }, true)]
    [InlineData(new byte[] { 7, 8 }, false)]
    public void A_press_on_a_locked_piece_in_a_turn_says_the_piece_is_locked_and_sends_nothing(byte[] pressed, bool locked)
    {
        var screen = ShownScreen();
        manager.GridView.UpdateLockOnIndices(2, 2);
        foreach (var cell in pressed)
        {
            var at = manager.GridView.GetPosition(cell);
            manager.GridView.TrackPointer(at.X, at.Y, pressed: true);
        }
        PlayingState.OnReleased();
        Run(30);

        Assert.Empty(Sent("MAKE_MATCH"));
        Assert.Empty(manager.GridView.GetSelection());
        Assert.Equal(locked, screen.IsPieceLockedShown);
        Assert.Equal(!locked, screen.IsPathRefusedShown);
        Assert.False(manager.GridView.PressMetLock, "the lock met outlives the press");
    }

    [Theory]
    [InlineData(new byte[] { 1, 2 }, "the selection doesnt make a valid result")]
    [InlineData(new byte[] { 0, 1, 2 }, "the selection doesnt make a valid result")]
    public void A_path_that_is_too_short_or_of_two_colours_is_not_sent(byte[] path, string warned)
    {
        Assert.False(PlayingState.AskToMakeMatch(path));
        Push("START_TURN", new { turn = "testing_opponent", timer = 9000 });
        Assert.False(PlayingState.AskToMakeMatch([1, 2, 8]));

        Assert.Empty(Sent("MAKE_MATCH"));
        Assert.Contains(trial.Log.Lines.All, line => line.Text.Contains(warned, StringComparison.Ordinal));
        Assert.Contains(trial.Log.Lines.All, line => line.Text.Contains("Attempted to make a match when it wasn't our turn", StringComparison.Ordinal));
    }

    [Fact]
    public void The_developers_talent_keys_play_the_pressed_pets_talent_on_the_aimed_foe()
    {
        AppDataBaseProvider.CurrentServerConfigDatabase = new ServerConfigDataBase();
        var mine = manager.GetPetObject(new("player_2"))!;
        var aimed = manager.TargetedPet!.ID.ToString();

        manager._match5Click = true;
        manager.OnPressed(mine);
        var fiveSpent = !manager._match5Click;
        manager._match8Click = true;
        manager.OnPressed(mine);
        manager.OnPressed(mine);
        Run(30);

        // The five is for one press; the eight stays for every press.
        Assert.True(fiveSpent);
        Assert.True(manager._match8Click);
        Assert.Equal([(aimed, "Grass", 5), (aimed, "Grass", 8), (aimed, "Grass", 8)],
            Sent("TEST_PLAY_TALENT").Select(talent => ((string?)talent["targeted_pet"], (string?)talent["element"], (int)talent["match"]!)));
        Assert.Empty(Sent("REQUEST_SPECIAL_ABILITY"));
    }

    [Fact]
    public void A_turn_with_no_enemy_pet_left_to_aim_at_waits()
    {
        foreach (var pet in ItemExistenceManager.GetAll<PetObject>().Where(pet => pet.OwnedBy == "testing_opponent")) pet.Pet!.BuffedHP = 0;
        Push("START_TURN", new { turn = "testing_opponent", timer = 9000 });
        Push("START_TURN", new { turn = "testing_user", timer = 9000 });

        Assert.Null(manager.TargetedPet);
        Assert.Equal(PetBattleMachineStates.Waiting, State);
    }

    private int Played(string what) => trial.Log.Lines.All.Count(line => line.Text == what);

    [Fact]
    public void Messages_play_one_after_another_and_the_end_of_a_battle_a_player_left_cancels_what_waits()
    {
        var around = new List<string>();
        EventTerminal.Subscribe<Kestle.Game.Battle.Core.Server.Events.PrePPBSignalProcessed>(e => around.Add("pre " + e.Message!.GetType().Name));
        EventTerminal.Subscribe<Kestle.Game.Battle.Core.Server.Events.PostPPBSignalProcessed>(e => around.Add("post " + e.Message!.GetType().Name));
        var turns = Played("Start Executing Signal : START_TURN");
        PPBServerMsgMocker.MockServerMsg("{\"type\": \"ATTACK\", \"data\": {\"player\": \"testing_opponent\", \"player_pet\": \"opponent_1\", \"targeted_pets\": [], \"attack_damage\": 1}}");
        PPBServerMsgMocker.MockServerMsg("{\"type\": \"PLAYER_LEFT\", \"data\": {\"playerId\": \"testing_opponent\"}}");
        PPBServerMsgMocker.MockServerMsg("{\"type\": \"START_TURN\", \"data\": {\"turn\": \"testing_user\", \"timer\": 9000}}");
        Run(10);
        Assert.Equal(["pre ATTACK", "post ATTACK"], around);
        Assert.Equal(2, game.QueuedMessages);

        PPBServerMsgMocker.MockServerMsg("{\"type\": \"GAME_END\", \"data\": {\"player_won\": \"testing_user\", \"player_left\": true, \"players\": {}}}");
        Run(120);

        Assert.Equal(1, Played("Cancelled Executing Signal : ATTACK"));
        Assert.Equal(turns, Played("Start Executing Signal : START_TURN"));
        Assert.Equal(["pre ATTACK", "post ATTACK", "pre GAME_END", "post GAME_END"], around);
    }

    // A press on the board out of the child's turn lit nothing and said nothing. The banner that names whose turn it
    // is rocks; while the child's own path is still on its way, the sign that says so does, and the banner stays still.
    [Fact]
    public void A_press_on_the_board_out_of_the_child_s_turn_rocks_what_says_why_nothing_lights()
    {
        var screen = ShownScreen();
        var (banner, sign) = (screen.turnAnimator.Transform, screen._moveOnItsWay!.Transform);
        bool Rocks(Kestle.Engine.Objects.Transform what)
        {
            var most = 0f;
            for (var frame = 0; frame < 20; frame++)
            {
                Run(1);
                most = MathF.Max(most, MathF.Abs(what.Rotation.Z));
            }
            return most > 0.02f;
        }

        manager.TellBoardClosed();
        Assert.False(Rocks(banner), "the banner rocks on the child's own turn");

        Push("START_TURN", new { turn = "testing_opponent", timer = 9000 });
        manager.TellBoardClosed();
        Assert.True(Rocks(banner), "a press on the other's turn leaves the banner still");
        Assert.Equal(System.Numerics.Vector3.One, banner.LocalScale);

        screen.ShowMoveOnItsWay(true);
        Run(20);
        manager.TellBoardClosed();
        Assert.True(Rocks(sign), "a press while the child's path is on its way leaves its sign still");
        Assert.False(Rocks(banner), "the banner rocks while the sign of the path on its way stands");
    }

    // The attack before the child's own turn plays while the banner names the child already: a press on the board lit
    // nothing and said nothing, as the board opens only once the attack is over. A sign says to wait for the attack, and
    // goes as the board opens; a press while the child's own attack plays before the other's turn only rocks the banner.
    [Fact]
    public void A_press_on_the_board_while_the_attack_before_the_child_s_turn_plays_says_to_wait_for_it()
    {
        var screen = ShownScreen();
        Run(60);
        void Attack(string player, string pet, string target, string turn)
        {
            PPBServerMsgMocker.MockServerMsg($"{{\"type\": \"ATTACK\", \"data\": {{\"player\": \"{player}\", \"player_pet\": \"{pet}\", \"targeted_pets\": [\"{target}\"], \"attack_damage\": 10, \"bonus_damage\": [0]}}}}");
            PPBServerMsgMocker.MockServerMsg($"{{\"type\": \"START_TURN\", \"data\": {{\"turn\": \"{turn}\", \"timer\": 9000}}}}");
            Run(40);
            Assert.Equal(PetBattleMachineStates.AttackAnimation, State);
        }
        void UntilTurnPlays(PetBattleMachineStates state)
        {
            for (var frame = 0; frame < 900 && (State != state || game.QueuedMessages > 0); frame++) Run(1);
            Assert.Equal(state, State);
        }

        Attack("testing_user", "player_1", "opponent_2", "testing_opponent");
        manager.TellBoardClosed();
        Run(20);
        Assert.False(screen.IsWaitForAttackShown, "the child's own attack before the other's turn says to wait for it");
        UntilTurnPlays(PetBattleMachineStates.Waiting);

        Attack("testing_opponent", "opponent_1", "player_2", "testing_user");
        Assert.False(manager.GridView.CanSelectCells);
        manager.TellBoardClosed();
        Run(20);
        Assert.True(screen.IsWaitForAttackShown, "a press while the attack before the child's turn plays says nothing");
        UntilTurnPlays(PetBattleMachineStates.Playing);
        Assert.True(manager.GridView.CanSelectCells);
        Assert.False(screen.IsWaitForAttackShown, "the sign to wait stays once the board is open");
    }

    // The child who moved plays its path's pieces flying to its pets before the attack, the other child's device only
    // the attack, so each banner, waiting for its own playback, named a different child for a moment. A turn is named
    // as it arrives, while the attack before it still plays; the board opens only when the turn itself plays, and the
    // banner does not drop and come back for it then.
    [Fact]
    public void A_turn_is_named_on_the_banner_as_it_arrives_while_the_attack_before_it_still_plays()
    {
        var screen = ShownScreen();
        Run(60);
        PPBServerMsgMocker.MockServerMsg("{\"type\": \"ATTACK\", \"data\": {\"player\": \"testing_user\", \"player_pet\": \"player_1\", \"targeted_pets\": [\"opponent_2\"], \"attack_damage\": 10, \"bonus_damage\": [0]}}");
        PPBServerMsgMocker.MockServerMsg("{\"type\": \"START_TURN\", \"data\": {\"turn\": \"testing_opponent\", \"timer\": 9000}}");
        Run(40);

        Assert.Equal(PetBattleMachineStates.AttackAnimation, State);
        Assert.Equal(manager.OpponentPlayer!.PlayerName, screen.currentTurnText.Text);
        Assert.Equal(Kestle.Game.Battle.Screens.GameplayUI.MakingMatchText, screen.msgLabelText.Text);
        Assert.True(screen.opponentsTurnArrowIcon.ActiveSelf);

        var dropped = false;
        for (var frame = 0; frame < 900 && State != PetBattleMachineStates.Waiting; frame++)
        {
            Run(1);
        }
        for (var frame = 0; frame < 40; frame++)
        {
            Run(1);
            dropped |= !screen.turnAnimator.GetBool("Show");
        }
        Assert.Equal(PetBattleMachineStates.Waiting, State);
        Assert.False(dropped, "the banner dropped and came back when the turn it had named played");
    }

    // The other child's turn opens on a question while the child's own attack still plays: the banner read "Making
    // Match" all through the other's answering, as the question waited behind the playback. It is named as it arrives,
    // as the turn is, and stands when the turn and the question play.
    [Fact]
    public void The_other_child_s_question_is_named_on_the_banner_as_it_arrives_while_the_attack_before_it_still_plays()
    {
        var screen = ShownScreen();
        Run(60);
        PPBServerMsgMocker.MockServerMsg("{\"type\": \"ATTACK\", \"data\": {\"player\": \"testing_user\", \"player_pet\": \"player_1\", \"targeted_pets\": [\"opponent_2\"], \"attack_damage\": 10, \"bonus_damage\": [0]}}");
        PPBServerMsgMocker.MockServerMsg("{\"type\": \"START_TURN\", \"data\": {\"turn\": \"testing_opponent\", \"timer\": 9000}}");
        PPBServerMsgMocker.MockServerMsg("{\"type\": \"QUESTION_ANSWER\", \"data\": {\"userId\": \"testing_opponent\", \"turn\": \"testing_opponent\", \"timer\": 20000}}");
        Run(40);

        Assert.Equal(PetBattleMachineStates.AttackAnimation, State);
        Assert.Equal(manager.OpponentPlayer!.PlayerName, screen.currentTurnText.Text);
        Assert.Equal(Kestle.Game.Battle.Screens.GameplayUI.AnsweringQuestionText, screen.msgLabelText.Text);

        var read = new HashSet<string>();
        for (var frame = 0; frame < 900 && (State != PetBattleMachineStates.Waiting || game.QueuedMessages > 0); frame++)
        {
            Run(1);
            if (screen.turnAnimator.GetBool("Show")) read.Add(screen.msgLabelText.Text);
        }
        Run(60);
        Assert.Equal(PetBattleMachineStates.Waiting, State);
        Assert.Equal(Kestle.Game.Battle.Screens.GameplayUI.AnsweringQuestionText, screen.msgLabelText.Text);
        Assert.DoesNotContain(Kestle.Game.Battle.Screens.GameplayUI.MakingMatchText, read);
    }

    // An answer that reached the server after its question's time ran out was dropped with no word, and so was a
    // question the server's clock ended while it still stood on the screen: the turn went on and the question just
    // went. The banner says the time ran out for the rest of that turn, and the next turn counts down as ever; a wrong
    // answer, whose turn passes as ever, says nothing of the time.
    public static TheoryData<string, (string Type, object Data)[], bool> LateTurns => new()
    {
        {
            "an answer the server refused",
            [("START_TURN", new { turn = "testing_opponent", timer = 9000 }), ("InvalidAnswer", new { turnOwner = "testing_opponent" }),
                ("RESET_STATE", new { turn = "testing_opponent", board = PPBServerMsgMocker.OpeningBoard, locked_index = new { } })],
            true
        },
        { "the question still open", [("UPDATE_BOARD", Board(3)), ("START_TURN", new { turn = "testing_opponent", timer = 9000 })], true },
        {
            "a wrong answer",
            [("WRONG_ANSWER", new { userId = "testing_user", player = "testing_user", player_pets = new[] { "player_1" } }), ("UPDATE_BOARD", Board(3)),
                ("START_TURN", new { turn = "testing_opponent", timer = 9000 })],
            false
        },
    };

    [Theory]
    [MemberData(nameof(LateTurns))]
    public void A_question_whose_time_ran_out_on_the_server_is_named_on_the_banner_until_the_next_turn(string what, (string Type, object Data)[] pushes, bool late)
    {
        var screen = ShownScreen();
        Push("QUESTION_ANSWER", new { userId = "testing_user", turn = "testing_user", timer = 20000 });
        foreach (var (type, data) in pushes) Push(type, data);
        Run(60);

        Assert.True(State == PetBattleMachineStates.Waiting, $"{what}: {State}");
        var said = screen.msgLabelText.SceneObject.ActiveSelf && screen.msgLabelText.Text == Kestle.Game.Battle.Screens.GameplayUI.AnswerTooLateText;
        Assert.True(late == said, $"{what}: the banner says \"{screen.msgLabelText.Text}\"");

        Push("START_TURN", new { turn = "testing_user", timer = 9000 });
        Run(60);
        Assert.Equal(PetBattleMachineStates.Playing, State);
        Assert.False(screen.msgLabelText.SceneObject.ActiveSelf && screen.msgLabelText.Text == Kestle.Game.Battle.Screens.GameplayUI.AnswerTooLateText);
    }

    // A device that fell behind, with two turns waiting behind an attack: the banner names the later turn as it comes,
    // and the earlier one, played after, does not name its owner again.
    [Fact]
    public void Two_turns_waiting_behind_an_attack_leave_the_banner_on_the_later_one()
    {
        var screen = ShownScreen();
        Run(60);
        PPBServerMsgMocker.MockServerMsg("{\"type\": \"ATTACK\", \"data\": {\"player\": \"testing_user\", \"player_pet\": \"player_1\", \"targeted_pets\": [\"opponent_2\"], \"attack_damage\": 10, \"bonus_damage\": [0]}}");
        PPBServerMsgMocker.MockServerMsg("{\"type\": \"START_TURN\", \"data\": {\"turn\": \"testing_opponent\", \"timer\": 9000}}");
        PPBServerMsgMocker.MockServerMsg("{\"type\": \"START_TURN\", \"data\": {\"turn\": \"testing_user\", \"timer\": 9000}}");
        Run(40);

        var names = new List<string>();
        for (var frame = 0; frame < 900 && (State != PetBattleMachineStates.Playing || game.QueuedMessages > 0); frame++)
        {
            Run(1);
            names.Add(screen.currentTurnText.Text);
        }
        Run(40);
        names.Add(screen.currentTurnText.Text);

        Assert.Equal(PetBattleMachineStates.Playing, State);
        Assert.All(names, name => Assert.Equal(manager.MyPlayer!.PlayerName, name));
    }
}
