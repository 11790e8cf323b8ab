using System.Globalization;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.OpenWorldJourney;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// Two friends' games on one shared server battle each other: the invitation, the lobby, a turn each and the end. Each
/// group of journeys is a class of its own, so that the groups run side by side.
/// </summary>
public static class PlayerBattleJourney
{
    /// <summary>An invitation from the friends list, a turn each, and a friend who watches a give-up.</summary>
    public class Invitation
    {
        [Fact]
        public async Task A_child_invites_a_friend_both_fight_a_turn_on_the_same_board_and_a_win_moves_both_ranks()
        {
            await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-duel-server-{Guid.NewGuid():N}"),
                "--seed-accounts", Password, "--developer");
            string[] args = ["--server", server.Address.ToString(), "--server-certificate", server.Fingerprint];
            await using var ready = DriveSession.Start(args);
            await using var friend = DriveSession.Start(args);
            var names = await Task.WhenAll(LogInAsync(ready, "readykid"), LogInAsync(friend, "islandkid"));
            var before = await Task.WhenAll(RankAsync(ready), RankAsync(friend));

            // From the friends list, the friend's card invites them: the waiting window names them, and the friend is asked.
            await TapAsync(ready, "FriendsButton");
            var list = await WaitUntilAsync(ready, texts => texts.Any(text => text.Value<string>("text") == names[1]), "the friend in the list");
            await ready.DoAsync($"tap {PlayerCardOf(list, names[1])}");
            await WaitUntilAsync(ready, texts => Pressable(texts, "InviteButton"), "the friend's card");
            await ready.DoAsync("tap InviteButton");
            await WaitUntilAsync(ready, texts => texts.Any(text => text.Value<string>("text") == "Waiting for an answer")
                && texts.Any(text => text.Value<string>("text")?.Trim() == names[1]), "the waiting window");
            await WaitUntilAsync(friend, texts => texts.Any(text => text.Value<string>("text") == $"{names[0]} has invited you to a Pet Battle"), "the invitation");
            await friend.DoAsync("tap Check");

            // Both say they are ready in the lobby; the battle opens on both sides with the same board.
            await UntilBothAsync(ready, friend, async () => Pressable(await TextsAsync(ready), "ReadyToggle") && Pressable(await TextsAsync(friend), "ReadyToggle"), "the lobby");
            await Task.WhenAll(ready.DoAsync("tap ReadyToggle"), friend.DoAsync("tap ReadyToggle"));
            var (mover, other) = await FirstMoverAsync(ready, friend);
            Assert.Equal(await BoardAsync(mover), await BoardAsync(other));

            // A turn each: the mover's path, then the other's; after each both hold one board, and the other's turn comes.
            var sinceTurnBegan = System.Diagnostics.Stopwatch.StartNew();
            for (var turn = 0; turn < 2; turn++)
            {
                var start = await BoardAsync(mover);
                var refusedBefore = await RefusedAsync(mover);
                var drawn = (await mover.DoAsync("console ppb.drawPath")).Value<string>("output")!.Split('\n')[^1];
                Assert.True(drawn.Split(' ').Length == 3, $"turn {turn}: no path was drawn ({drawn}) in {await StateAsync(mover)}");
                await UntilBothAsync(mover, other, async () => (await StateAsync(other)).StartsWith("Playing", StringComparison.Ordinal)
                    && (await StateAsync(mover)).StartsWith("Waiting", StringComparison.Ordinal), "the other's turn");
                // The server's turn clock runs on the wall, and a busy machine's games step only as they are driven: it
                // can pass the turn on before the path reaches it, and both boards stay as they were. Only a turn that
                // stood its whole time on the wall, and whose path the server answered as too late, may go so; a path
                // lost on its way has no answer, and a turn that went sooner with no new board is a fault.
                var stood = sinceTurnBegan.Elapsed;
                sinceTurnBegan = System.Diagnostics.Stopwatch.StartNew();
                var mine = mover;
                // A busy machine can turn the turn round before the move's pieces have settled: wait for the new board.
                await UntilBothAsync(mover, other, async () =>
                {
                    var board = await BoardAsync(mine);
                    var passedByClock = stood >= TurnOnTheWall && await RefusedAsync(mine) > refusedBefore;
                    return (board != start || passedByClock) && board == await BoardAsync(other);
                }, $"one new board on both sides after turn {turn} (begun on {start}, stood {stood.TotalSeconds:0} s, paths refused {refusedBefore} before it)");
                (mover, other) = (other, mover);
            }

            // The ready child wins: both see the end, and both ranks have moved, the winner's further. A developer's hit
            // lands only on its sender's own team in a battle between children, so the friend's game knocks its own out.
            await friend.DoAsync("console ppb.damageTeam 255");
            await UntilBothAsync(ready, friend, async () => Shows(await TextsAsync(ready), "Victory") && Shows(await TextsAsync(friend), "Defeat"), "the end on both sides");
            await UntilBothAsync(ready, friend, async () => Pressable(await TextsAsync(ready), "Next") && Pressable(await TextsAsync(friend), "Next"), "the results");
            await Task.WhenAll(ready.DoAsync("tap Next"), friend.DoAsync("tap Next"));
            // The rank card plays the change, and the buttons come once the game holds the new rank.
            await UntilBothAsync(ready, friend, async () => Shows(await TextsAsync(ready), "RankName") && Shows(await TextsAsync(friend), "RankName"), "the ranks");
            await UntilBothAsync(ready, friend, async () => Pressable(await TextsAsync(ready), "Exit") && Pressable(await TextsAsync(friend), "Exit"), "the way out");
            await ready.DoAsync($"shot {JourneyPictures.Of("duel-rank")}");
            var after = await Task.WhenAll(RankAsync(ready), RankAsync(friend));
            Assert.True(after[0] > before[0] && after[1] > before[1], $"ranks before {string.Join(",", before)}, after {string.Join(",", after)}");
            Assert.True(after[0] - before[0] > after[1] - before[1], $"ranks before {string.Join(",", before)}, after {string.Join(",", after)}");

            foreach (var drive in (DriveSession[])[ready, friend])
            {
                var errors = await drive.DoAsync("errors");
                Assert.True(errors.Value<int>("count") == 0, errors.ToString());
            }
        }

        // A friend watches from the friends list on the home screen and one child gives up: the watcher is told who gave up
        // and who won, and is back on the home screen's friends list it watched from, where it was dropped onto the play screen with no word.
        [Fact]
        public async Task A_friend_watching_from_the_friends_list_is_told_who_gave_up_and_who_won_and_goes_back_home()
        {
            await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-watch-server-{Guid.NewGuid():N}"),
                "--seed-accounts", Password, "--developer");
            await BefriendAsync(server.Database, "readykid", "giftkid");
            string[] args = ["--server", server.Address.ToString(), "--server-certificate", server.Fingerprint];
            await using var ready = DriveSession.Start(args);
            await using var friend = DriveSession.Start(args);
            await using var watcher = DriveSession.Start([.. args, "--developer"]);
            var names = await Task.WhenAll(LogInAsync(ready, "readykid"), LogInAsync(friend, "islandkid"), LogInAsync(watcher, "giftkid"));
            await watcher.DoAsync("console tutorial-setCompleteAll");

            await TapAsync(ready, "FriendsButton");
            var list = await WaitUntilAsync(ready, texts => texts.Any(text => text.Value<string>("text") == names[1]), "the friend in the list");
            await ready.DoAsync($"tap {PlayerCardOf(list, names[1])}");
            await WaitUntilAsync(ready, texts => Pressable(texts, "InviteButton"), "the friend's card");
            await ready.DoAsync("tap InviteButton");
            await WaitUntilAsync(friend, texts => texts.Any(text => text.Value<string>("text") == $"{names[0]} has invited you to a Pet Battle"), "the invitation");
            await friend.DoAsync("tap Check");
            await UntilBothAsync(ready, friend, async () => Pressable(await TextsAsync(ready), "ReadyToggle") && Pressable(await TextsAsync(friend), "ReadyToggle"), "the lobby");
            await Task.WhenAll(ready.DoAsync("tap ReadyToggle"), friend.DoAsync("tap ReadyToggle"));
            await FirstMoverAsync(ready, friend);

            await WaitUntilAsync(watcher, texts => texts.Any(text => text.Value<string>("name") == "FriendsButton" && text.Value<bool>("onTop")), "the watcher's Friends button");
            await TapAsync(watcher, "FriendsButton");
            await WaitUntilAsync(watcher, texts => Pressable(texts, "WatchBattle"), "the friend's battle to watch");
            await watcher.DoAsync("tap WatchBattle");
            await UntilBothAsync(ready, watcher, async () => Shows(await TextsAsync(watcher), names[1]) && Shows(await TextsAsync(watcher), names[0]), "the watcher in the stands");

            // The child gives up from the pause menu, which asks first.
            await UntilBothAsync(ready, friend, async () => Pressable(await TextsAsync(ready), "PausePVP"), "the pause button");
            await ready.DoAsync("tap PausePVP");
            await WaitUntilAsync(ready, texts => Pressable(texts, "Give up"), "the pause menu");
            // The menu grows in for a fifth of a second; the press comes once it stands.
            await ready.DoAsync("wait 0.5");
            await ready.DoAsync("tap Give up");
            await WaitUntilAsync(ready, texts => Pressable(texts, "Yes, give up"), "the question to give up");
            await ready.DoAsync("tap Yes, give up");

            var told = $"{names[0]} gave up! {names[1]} won!";
            await UntilBothAsync(ready, watcher, async () => Shows(await TextsAsync(watcher), told), "the watcher told of the end");
            await watcher.DoAsync($"shot {JourneyPictures.Of("watched-end")}");
            // Left to run out, the notice gives way to the way home: the emptied arena with its turn ring does not show again.
            for (var look = 0; ; look++)
            {
                Assert.True(look < 80, "the watcher never got back to its friends list");
                var now = await TextsAsync(watcher);
                if (Shows(now, "My friend code") && Shows(now, names[0])) break;
                var arena = now.Where(text => text.Value<bool>("onTop") && text.Value<string>("name") is "PlayerName" or "SpectatorCount").ToArray();
                if (!Shows(now, told)) Assert.True(arena.Length == 0, $"the watcher sees the arena again {look / 4.0} s after the notice came: {string.Join(", ", arena.Select(text => text.Value<string>("text")))}");
                await watcher.DoAsync("wait 0.25");
            }
            Assert.False(Shows(await TextsAsync(watcher), "PauseSpectating"));
            var errors = await watcher.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }
    }

    /// <summary>A friend watches a battle through its questions.</summary>
    public class WatchingTheQuestions
    {
        // A friend watches from the friends list while both children play to the lock of the board, the question and on:
        // the watcher, who is shown no board, takes the board's locks and the state the server sets after the answer with
        // no error of its own, and at a knockout by a winning path is told who won before it goes back to the list it
        // watched from.
        [Fact]
        public async Task A_friend_watching_through_the_questions_logs_nothing_and_at_a_knockout_is_told_who_won()
        {
            await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-watch-server-{Guid.NewGuid():N}"),
                "--seed-accounts", Password, "--developer");
            await BefriendAsync(server.Database, "readykid", "giftkid");
            string[] args = ["--server", server.Address.ToString(), "--server-certificate", server.Fingerprint];
            // The children play at the narrowest and the widest window, the watcher between them.
            await using var ready = DriveSession.Start([.. args, "--size", "1024x768"]);
            await using var friend = DriveSession.Start([.. args, "--size", "1920x1080"]);
            await using var watcher = DriveSession.Start([.. args, "--developer"]);
            var names = await Task.WhenAll(LogInAsync(ready, "readykid"), LogInAsync(friend, "islandkid"), LogInAsync(watcher, "giftkid"));
            await watcher.DoAsync("console tutorial-setCompleteAll");
            // Runs from a moment before the turn in play began on the server: no turn begins before the battle starts.
            var sinceTurnBegan = System.Diagnostics.Stopwatch.StartNew();
            await StartBattleAsync(ready, friend, names[1]);
            var (mover, other) = await FirstMoverAsync(ready, friend);
            await WatchAsync(watcher, ready, names);

            // Each child's third path locks the board; its next turn is a question. Turns go on until one child is asked
            // and its right answer is taken.
            (DriveSession Answerer, DriveSession Waiting)? taken = null;
            var passedByClock = 0;
            for (var question = 0; taken == null; question++)
            {
                DriveSession? asked = null;
                for (var turn = 0; asked == null; turn++)
                {
                    Assert.True(turn < 8 + passedByClock, $"no question came in {turn} turns: {await StateAsync(mover)} | {await StateAsync(other)}");
                    // The turn is whoever's the server says: one that its clock ran out while the watcher took its seat, on
                    // a busy machine, has gone to the other child.
                    (mover, other) = await TurnOfAsync(mover, other, watcher);
                    if ((await StateAsync(mover)).StartsWith("AnsweringQuestion", StringComparison.Ordinal))
                    {
                        asked = mover;
                        break;
                    }
                    // The next turn begins on the server once this one's path is taken or its time is out, both after now.
                    var turnWall = sinceTurnBegan;
                    sinceTurnBegan = System.Diagnostics.Stopwatch.StartNew();
                    var drawn = await DrawAsync(mover);
                    // The server's turn clock runs on the wall: on a busy machine it can pass the turn on before the path
                    // is drawn, and the mover's game hears of it only as it runs again. Both games then say the turn is the
                    // other's. Only a turn that stood its whole time on the wall was passed by the clock; one that went
                    // sooner was a move of the child's lost, which a child would have seen played.
                    if (drawn.Length == 0 && !InTurn(await StateAsync(mover)) && InTurn(await StateAsync(other)))
                    {
                        Assert.True(turnWall.Elapsed >= TurnOnTheWall,
                            $"turn {turn}: the turn went on {turnWall.Elapsed.TotalSeconds:0} s after it began, sooner than the server's clock passes one, with no path drawn: {await StateAsync(mover)} | {await StateAsync(other)}");
                        Assert.True(++passedByClock < 4, $"turn {turn}: the clock passed {passedByClock} turns on: {await StateAsync(mover)} | {await StateAsync(other)}");
                        continue;
                    }
                    // A board the child cannot play is told with its pieces and locks, as the game holds them.
                    if (drawn.Split(' ').Length != 3)
                    {
                        Assert.Fail($"turn {turn}: no path was drawn ({drawn}) in {await StateAsync(mover)} | {await StateAsync(other)}, on the board {await BoardAsync(mover)} "
                            + $"with the locks {(await mover.DoAsync("console ppb.locks")).Value<string>("output")!.Split('\n')[^1]}");
                    }
                    await UntilAllAsync([mover, other, watcher], async () => InTurn(await StateAsync(other)), "the other's turn");
                    if ((await StateAsync(other)).StartsWith("AnsweringQuestion", StringComparison.Ordinal)) asked = other;
                    (mover, other) = (other, mover);
                }
                var questionWall = sinceTurnBegan;
                var askedName = asked == ready ? names[0] : names[1];
                var notAsked = asked == ready ? friend : ready;
                await UntilAllAsync([ready, friend, watcher], async () => Asks(await TextsAsync(asked)), "the question on screen");
                // The question's buttons along the bottom stand clear of the turn banner's name of the child and of the
                // emote button, which stood under "I don't know" and Confirm.
                await Task.WhenAll(ready.DoAsync("wait 1"), friend.DoAsync("wait 1"), watcher.DoAsync("wait 1"));
                var asking = await TextsAsync(asked);
                await asked.DoAsync($"shot {JourneyPictures.Of("duel-question")}");
                JToken[] buttons = [.. asking.Where(text => text.Value<string>("text") is "I don't know" or "Confirm")];
                Assert.NotEmpty(buttons);
                Assert.DoesNotContain(asking, text => (text.Value<string>("text") == askedName || text.Value<string>("name") == "OpenEmotes")
                    && buttons.Any(button => Overlap(text, button)));
                await asked.DoAsync("console quiz.answerRight");
                await UntilAllAsync([ready, friend, watcher], async () => (await StateAsync(asked)).StartsWith("Playing", StringComparison.Ordinal) || InTurn(await StateAsync(notAsked)),
                    "the board to open");
                // The answer has gone to the server as the board opened. The other child is told the turn goes on, where
                // it read that the child still answered until its move came; or the server did not take the answer, and
                // the turn is the other child's own.
                var sentAfter = questionWall.Elapsed;
                await UntilAllAsync([ready, friend, watcher], async () => Shows(await TextsAsync(notAsked), "Making Match") || InTurn(await StateAsync(notAsked)),
                    "the other child told the turn goes on");
                if (Shows(await TextsAsync(notAsked), "Making Match"))
                {
                    taken = (asked, notAsked);
                    break;
                }
                // The server runs a question out on the wall, which a busy machine's games, stepped only as they are
                // driven, do not keep up with: a right answer sent after the question's time and the allowance for the
                // games' playing back is refused, and the turn goes on. Only then; the next question's answer is taken.
                Assert.True(sentAfter >= QuestionOnTheWall && question == 0,
                    $"the right answer, sent at most {sentAfter.TotalSeconds:0} s after its question's turn began, was not taken: {await StateAsync(asked)} | {await StateAsync(notAsked)}");
                (mover, other) = (notAsked, asked);
            }
            var (answerer, waiting) = taken.Value;
            Assert.False(Shows(await TextsAsync(waiting), "Answering Question"), "the other child still reads that the child answers");
            await answerer.DoAsync($"shot {JourneyPictures.Of("duel-answered")}");
            // A hit that knocks no one out sets every device back to the battle's state, the watcher's too. No game shows
            // an error: one that does sends no more of its moves while the error stands, and its child's turns pass unplayed.
            await waiting.DoAsync("console ppb.damageTeam 1");
            await Task.WhenAll(ready.DoAsync("wait 3"), friend.DoAsync("wait 3"), watcher.DoAsync("wait 3"));
            foreach (var drive in (DriveSession[])[ready, friend, watcher])
            {
                var logged = await drive.DoAsync("errors");
                Assert.True(logged.Value<int>("count") == 0, logged.ToString());
            }

            // The other child's team falls to its last heart by developer hits that leave it standing; then both play on
            // until a path of the child whose board opened knocks a pet out, as a battle is won, not by a developer's hit.
            // The watcher is told who won before it is back on its list.
            while (await HeartsAsync(waiting) > 1)
            {
                await waiting.DoAsync("console ppb.knockOutOne");
                await Task.WhenAll(ready.DoAsync("wait 2"), friend.DoAsync("wait 2"), watcher.DoAsync("wait 2"));
            }
            Assert.True(await HeartsAsync(waiting) == 1, $"the developer's hits knocked the team out: {await StateAsync(waiting)}");
            var winner = answerer == ready ? names[0] : names[1];
            for (var turn = 0; !Shows(await TextsAsync(watcher), $"{winner} won!"); turn++)
            {
                Assert.True(turn < 400, $"no path knocked the team out: {await StateAsync(answerer)} | {await StateAsync(waiting)}");
                Assert.False(Shows(await TextsAsync(watcher), "My friend code"), "the watcher was back on its friends list with no word of who won");
                foreach (var drive in (DriveSession[])[answerer, waiting])
                {
                    var state = await StateAsync(drive);
                    if (state.StartsWith("AnsweringQuestion", StringComparison.Ordinal) && Asks(await TextsAsync(drive))) await drive.DoAsync("console quiz.answerRight");
                    else if (state.StartsWith("WhitePuzzlePiece", StringComparison.Ordinal)) await drive.DoAsync("console ppb.placeJelly");
                    else if (state.StartsWith("Playing", StringComparison.Ordinal)) await PlayPathAsync(drive, drive == answerer ? 8 : 3);
                }
                await Task.WhenAll(ready.DoAsync("wait 0.5"), friend.DoAsync("wait 0.5"), watcher.DoAsync("wait 0.5"));
            }
            // The watcher, shown no board and no path, is told as the end comes; the knocked-out child's own game comes to
            // it once it has played the winning path's attack.
            await UntilAllAsync([ready, friend, watcher], async () => await HeartsAsync(waiting) == 0 || (await StateAsync(waiting)).StartsWith("GameEnd", StringComparison.Ordinal),
                "the knocked-out child's game at the end");
            await UntilAllAsync([ready, friend, watcher], async () => Shows(await TextsAsync(watcher), $"{winner} won!"), "the watcher told who won");
            await watcher.DoAsync($"shot {JourneyPictures.Of("watched-knockout")}");
            await UntilAllAsync([ready, friend, watcher], async () => Shows(await TextsAsync(watcher), "My friend code") && Shows(await TextsAsync(watcher), names[0]), "the watcher back on its friends list");
            var watched = await watcher.DoAsync("errors");
            Assert.True(watched.Value<int>("count") == 0, watched.ToString());
        }
    }

    /// <summary>Questions between two children left to run out.</summary>
    public class QuestionsRunningOut
    {
        // Both children leave their questions to run out, one after the other: the boards stayed chained and locked on both
        // screens for good, with no star over them, as nothing after the second question told either game its lock was over.
        // Each board opens again, and the next path is taken.
        [Fact]
        public async Task Two_questions_left_to_run_out_in_a_row_open_both_boards_and_the_battle_goes_on()
        {
            await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-idle-server-{Guid.NewGuid():N}"),
                "--seed-accounts", Password, "--developer");
            string[] args = ["--server", server.Address.ToString(), "--server-certificate", server.Fingerprint];
            await using var ready = DriveSession.Start(args);
            await using var friend = DriveSession.Start(args);
            var (first, second) = await LockedDuelAsync(ready, friend);
            DriveSession[] both = [ready, friend];

            // Nobody answers: the server's clock runs the first question out, then the second's.
            var question = TimeSpan.FromSeconds(90);
            await UntilAllAsync(both, async () => (await StateAsync(second)).StartsWith("AnsweringQuestion", StringComparison.Ordinal), "the second child's question", question);
            await UntilAllAsync(both, async () => (await StateAsync(first)).StartsWith("Playing", StringComparison.Ordinal), "the first child's turn after both questions", question);

            // Both boards open with their three stars, the first child's path is taken, and the turn goes on.
            await UntilAllAsync(both, async () => await LockAsync(first) == "open 3" && await LockAsync(second) == "open 3", "both boards open again");
            await first.DoAsync($"shot {JourneyPictures.Of("duel-questions-ran-out")}");
            var start = await BoardAsync(first);
            var taken = await DrawAsync(first);
            Assert.True(taken.Split(' ').Length == 3, $"no path was drawn on the opened board ({taken}) in {await StateAsync(first)}");
            await UntilAllAsync(both, async () => (await StateAsync(second)).StartsWith("Playing", StringComparison.Ordinal)
                && await BoardAsync(second) != start && await BoardAsync(second) == await BoardAsync(first), "the path taken and the second child's turn");
            foreach (var drive in both)
            {
                var errors = await drive.DoAsync("errors");
                Assert.True(errors.Value<int>("count") == 0, errors.ToString());
            }
        }
    }

    /// <summary>
    /// A question between two children timed by the server. It runs alone, after the others: its bar runs out on the
    /// game's own clock before the server's end only while the game keeps up with the wall, which a full machine's
    /// other games did not let it.
    /// </summary>
    [Collection(AloneCollection.Name)]
    public class QuestionCountdown
    {
        // A question between two children stood on the screen with no time bar, as the bar was read from a clock nothing
        // set: the child was never told its time was over, and an answer given after the server's end was lost. The bar
        // counts the server's time down from the question's coming, and at zero the question is answered as run out.
        [Fact]
        public async Task A_question_between_two_children_counts_the_servers_time_down_and_closes_when_it_runs_out()
        {
            await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-timed-server-{Guid.NewGuid():N}"),
                "--seed-accounts", Password, "--developer");
            string[] args = ["--server", server.Address.ToString(), "--server-certificate", server.Fingerprint];
            await using var ready = DriveSession.Start(args);
            await using var friend = DriveSession.Start(args);
            var (first, second) = await LockedDuelAsync(ready, friend);

            // The asked child's question shows its bar with the server's time on it, less what has gone since it came.
            await UntilAllAsync([first, second], async () => (await TimerAsync(first)).StartsWith("shown", StringComparison.Ordinal), "the question's time bar");
            var left = int.Parse((await TimerAsync(first)).Split(' ')[1], CultureInfo.InvariantCulture);
            Assert.InRange(left, 20000, 30000);
            await first.DoAsync($"shot {JourneyPictures.Of("duel-question-timed")}");

            // Its bar runs out: the question is answered as run out, on this device, before the server's own end.
            await first.DoAsync($"wait {(left / 1000) + 2}");
            Assert.StartsWith("-1 wrong", (await first.DoAsync("console quiz.lastAnswer")).Value<string>("output")!.Split('\n')[^1], StringComparison.Ordinal);
            Assert.Equal("hidden", await TimerAsync(first));
            await WaitUntilAsync(first, texts => Pressable(texts, "Continue"), "the run-out question's Continue");
            await first.DoAsync($"shot {JourneyPictures.Of("duel-question-ran-out")}");

            // Continue tells the server of the miss: the turn goes to the other child, whose own question comes.
            await first.DoAsync("tap Continue");
            await UntilAllAsync([first, second], async () => (await StateAsync(second)).StartsWith("AnsweringQuestion", StringComparison.Ordinal)
                && (await StateAsync(first)).StartsWith("Waiting", StringComparison.Ordinal), "the other child's question after the miss");
        }
    }

    // The two seeded children log in, the ready one invites the other, and three paths each chain both boards: the
    // child who moved first, now asked its question, and the other.
    private static async Task<(DriveSession First, DriveSession Second)> LockedDuelAsync(DriveSession ready, DriveSession friend)
    {
        var names = await Task.WhenAll(LogInAsync(ready, "readykid"), LogInAsync(friend, "islandkid"));
        await StartBattleAsync(ready, friend, names[1]);
        var (first, second) = await FirstMoverAsync(ready, friend);
        await LockBothBoardsAsync(first, second);
        return (first, second);
    }

    // Three paths each: the first child's board locks on its third, the second's on its own, and the first is asked.
    private static async Task LockBothBoardsAsync(DriveSession first, DriveSession second)
    {
        DriveSession[] both = [first, second];
        var (mover, other) = (first, second);
        for (var path = 0; path < 6; path++)
        {
            var drawn = await DrawAsync(mover);
            Assert.True(drawn.Split(' ').Length == 3, $"path {path}: none was drawn ({drawn}) in {await StateAsync(mover)}");
            await UntilAllAsync(both, async () => InTurn(await StateAsync(other)), $"the turn after path {path}");
            (mover, other) = (other, mover);
        }
        Assert.StartsWith("AnsweringQuestion", await StateAsync(first), StringComparison.Ordinal);
        await UntilAllAsync(both, async () => await LockAsync(first) == "chained 0" && await LockAsync(second) == "chained 0", "both boards chained");
    }

    // The ready child invites the friend from its friends list; both say they are ready in the lobby.
    private static async Task StartBattleAsync(DriveSession ready, DriveSession friend, string friendName)
    {
        await TapAsync(ready, "FriendsButton");
        var list = await WaitUntilAsync(ready, texts => texts.Any(text => text.Value<string>("text") == friendName), "the friend in the list");
        await ready.DoAsync($"tap {PlayerCardOf(list, friendName)}");
        await WaitUntilAsync(ready, texts => Pressable(texts, "InviteButton"), "the friend's card");
        await ready.DoAsync("tap InviteButton");
        await WaitUntilAsync(friend, texts => texts.Any(text => text.Value<string>("text")?.EndsWith(" has invited you to a Pet Battle", StringComparison.Ordinal) == true), "the invitation");
        await friend.DoAsync("tap Check");
        await UntilBothAsync(ready, friend, async () => Pressable(await TextsAsync(ready), "ReadyToggle") && Pressable(await TextsAsync(friend), "ReadyToggle"), "the lobby");
        await Task.WhenAll(ready.DoAsync("tap ReadyToggle"), friend.DoAsync("tap ReadyToggle"));
    }

    // The watcher opens its friends list and takes a seat in the stands of the friend's battle.
    private static async Task WatchAsync(DriveSession watcher, DriveSession ready, string[] names)
    {
        await WaitUntilAsync(watcher, texts => texts.Any(text => text.Value<string>("name") == "FriendsButton" && text.Value<bool>("onTop")), "the watcher's Friends button");
        await TapAsync(watcher, "FriendsButton");
        await WaitUntilAsync(watcher, texts => Pressable(texts, "WatchBattle"), "the friend's battle to watch");
        await watcher.DoAsync("tap WatchBattle");
        await UntilBothAsync(ready, watcher, async () => Shows(await TextsAsync(watcher), names[1]) && Shows(await TextsAsync(watcher), names[0]), "the watcher in the stands");
    }

    private static bool Overlap(JToken one, JToken other) =>
        one.Value<int>("x") < other.Value<int>("x") + other.Value<int>("width") && other.Value<int>("x") < one.Value<int>("x") + one.Value<int>("width")
        && one.Value<int>("y") < other.Value<int>("y") + other.Value<int>("height") && other.Value<int>("y") < one.Value<int>("y") + one.Value<int>("height");

    // The least wall time in which the server's clock passes a turn between children on: the turn's own time and the
    // allowance for the games' playing back what came before it.
    private static readonly TimeSpan TurnOnTheWall = TimeSpan.FromSeconds(35 + 15);

    // How many of its paths the server refused in this battle, as the child's game counts its answers.
    private static async Task<int> RefusedAsync(DriveSession drive) =>
        int.Parse((await drive.DoAsync("console ppb.pathsRefused")).Value<string>("output")!.Split('\n')[^1], CultureInfo.InvariantCulture);

    // The least wall time in which the server runs a question out: its own time and the same allowance.
    private static readonly TimeSpan QuestionOnTheWall = TimeSpan.FromSeconds(30 + 15);

    // Every game runs only while it is driven, so all run while one waits on another. A wait on the separate server's
    // own clock (a turn running out) is bounded by the wall's time, not by the games'.
    private static async Task UntilAllAsync(DriveSession[] drives, Func<Task<bool>> condition, string what, TimeSpan? wall = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var tries = 0; wall is { } limit ? clock.Elapsed < limit : tries < 120; tries++)
        {
            if (await condition()) return;
            await Task.WhenAll(drives.Select(drive => drive.DoAsync("wait 0.5")));
        }
        throw new InvalidOperationException($"waited in vain for {what}: {string.Join(" | ", await Task.WhenAll(drives.Select(StateAsync)))}");
    }

    // Makes two seeded children friends of old, each seen in the other's list, before either logs in.
    private static async Task BefriendAsync(string database, string one, string other)
    {
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={database};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO friendships (account_id, friend_id, accepted, seen)
            SELECT a.id, b.id, 1, 1 FROM accounts a, accounts b
            WHERE (a.user_name = $one AND b.user_name = $other) OR (a.user_name = $other AND b.user_name = $one)
            """;
        command.Parameters.AddWithValue("$one", one);
        command.Parameters.AddWithValue("$other", other);
        Assert.Equal(2, await command.ExecuteNonQueryAsync());
    }

    // The paw on the friend's row opens the friend's player card.
    internal static string PlayerCardOf(JToken[] list, string friendName)
    {
        var name = list.First(text => text.Value<string>("text") == friendName);
        var y = name.Value<int>("y") + (name.Value<int>("height") / 2);
        var paw = list.Where(text => text.Value<string>("name") == "PlayerCard")
            .OrderBy(text => Math.Abs(text.Value<int>("y") + (text.Value<int>("height") / 2) - y)).First();
        return $"{paw.Value<int>("x") + (paw.Value<int>("width") / 2)} {paw.Value<int>("y") + (paw.Value<int>("height") / 2)}";
    }

    // The rank as one number that grows with every point: index, stars and the way to the next star.
    private static async Task<int> RankAsync(DriveSession drive)
    {
        var words = (await drive.DoAsync("console ppb.rank")).Value<string>("output")!.Split('\n')[^1].Split(' ');
        var numbers = words.Select(word => int.Parse(word, CultureInfo.InvariantCulture)).ToArray();
        return (numbers[0] * 10000) + (numbers[1] * 100) + numbers[2];
    }

    internal static async Task<JToken[]> TextsAsync(DriveSession drive) => [.. (await drive.DoAsync("texts"))["texts"]!];

    private static bool Shows(IEnumerable<JToken> texts, string textOrName) =>
        texts.Any(text => text.Value<string>("text") == textOrName || text.Value<string>("name") == textOrName);

    private static async Task<string> StateAsync(DriveSession drive) =>
        (await drive.DoAsync("console ppb.state")).Value<string>("output")!.Split('\n')[^1];

    // The child's hearts, as its own game counts them.
    private static async Task<int> HeartsAsync(DriveSession drive) =>
        (await StateAsync(drive)).Split(' ') is { Length: > 2 } words ? int.Parse(words[2], CultureInfo.InvariantCulture) : -1;

    // The longest path up to that many pieces the board allows, held and let go as the child draws it.
    private static async Task PlayPathAsync(DriveSession drive, int longest)
    {
        for (var length = longest; length >= 3; length--)
        {
            if ((await drive.DoAsync($"console ppb.holdPath {length}")).Value<string>("output")!.Split('\n')[^1].Length == 0) continue;
            await drive.DoAsync("console ppb.letGo");
            return;
        }
    }

    private static async Task<string> TimerAsync(DriveSession drive) =>
        (await drive.DoAsync("console quiz.timer")).Value<string>("output")!.Split('\n')[^1];

    private static async Task<string> LockAsync(DriveSession drive) =>
        (await drive.DoAsync("console ppb.lock")).Value<string>("output")!.Split('\n')[^1];

    private static async Task<string> BoardAsync(DriveSession drive) =>
        (await drive.DoAsync("console ppb.board")).Value<string>("output")!.Split('\n')[^1];

    // The who-starts wheel spins on both sides; the one whose turn it is moves first.
    internal static Task<(DriveSession Mover, DriveSession Other)> FirstMoverAsync(DriveSession ready, DriveSession friend) => TurnOfAsync(ready, friend);

    // The child whose turn it is, and the other; any further games run while both are waited on.
    private static async Task<(DriveSession Mover, DriveSession Other)> TurnOfAsync(DriveSession one, DriveSession two, params DriveSession[] alsoRunning)
    {
        for (var tries = 0; tries < 120; tries++)
        {
            if (InTurn(await StateAsync(one))) return (one, two);
            if (InTurn(await StateAsync(two))) return (two, one);
            await Task.WhenAll(((DriveSession[])[one, two, .. alsoRunning]).Select(drive => drive.DoAsync("wait 0.5")));
        }
        throw new InvalidOperationException($"no turn came: {await StateAsync(one)} | {await StateAsync(two)}");
    }

    // The states of a child whose turn it is: drawing a path, placing a milky jelly, or answering the board's question.
    private static bool InTurn(string state) =>
        state.StartsWith("Playing", StringComparison.Ordinal) || state.StartsWith("WhitePuzzlePiece", StringComparison.Ordinal)
        || state.StartsWith("AnsweringQuestion", StringComparison.Ordinal);

    // The child whose turn it is draws a path of three, and answers its cells; nothing when the turn is not the child's.
    // A child with a pet knocked out is offered a milky jelly as its turn starts, a moment after the board opens to it:
    // the board closes as the offer comes, the jelly is placed first, as the child is asked to, and the path is drawn
    // once the jelly is down.
    private static async Task<string> DrawAsync(DriveSession drive)
    {
        var placed = false;
        var earlier = "";
        for (var tries = 0; tries < 20; tries++)
        {
            var state = await StateAsync(drive);
            if (state.StartsWith("WhitePuzzlePiece", StringComparison.Ordinal))
            {
                placed |= (await drive.DoAsync("console ppb.placeJelly")).Value<string>("output")!.Split('\n')[^1].Length > 0;
            }
            else if (state.StartsWith("Playing", StringComparison.Ordinal))
            {
                if ((await drive.DoAsync("console ppb.drawPath")).Value<string>("output")!.Split('\n')[^1] is { Length: > 0 } drawn)
                {
                    earlier = drawn;
                    // The path is taken once the board leaves the child's hands for the attack.
                    for (var look = 0; look < 10; look++)
                    {
                        await drive.DoAsync("wait 0.5");
                        state = await StateAsync(drive);
                        if (state.StartsWith("WhitePuzzlePiece", StringComparison.Ordinal)) break;
                        if (!state.StartsWith("Playing", StringComparison.Ordinal)) return drawn;
                    }
                    if (!state.StartsWith("WhitePuzzlePiece", StringComparison.Ordinal)) return drawn;
                    continue;
                }
            }
            else if (!placed)
            {
                return earlier;
            }
            await drive.DoAsync("wait 0.5");
        }
        return earlier;
    }

    // Each game runs only while it is driven, so both run while one waits on the other.
    internal static async Task UntilBothAsync(DriveSession one, DriveSession two, Func<Task<bool>> condition, string what)
    {
        for (var tries = 0; tries < 120; tries++)
        {
            if (await condition()) return;
            await Task.WhenAll(one.DoAsync("wait 0.5"), two.DoAsync("wait 0.5"));
        }
        throw new InvalidOperationException($"waited in vain for {what}: {await StateAsync(one)} | {await StateAsync(two)}");
    }
}
