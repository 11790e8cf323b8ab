using System.Globalization;

namespace Kestle.Journeys;

/// <summary>
/// A child battles with the pet team on the board of element pieces. Each kind of battle adds its own play here; the
/// way in, the turns and the way out are the battle's, shared by all.
/// </summary>
public class BattleJourney
{
    [Fact]
    public async Task A_child_fights_the_first_stage_of_the_green_map_draws_a_path_the_computer_replies_and_wins_to_the_results_and_their_rewards()
    {
        await using var drive = DriveSession.Start("--ready", "--developer");
        await drive.DoAsync("until Play");
        await drive.DoAsync("console ppb-playStage 9770b509 0 EASY");
        // The first battle of the first map opens with Pip's lesson on the board, read to its end with taps.
        var told = await TalkThroughAsync(drive);
        Assert.Contains(told, line => line.Speaker == "Pip" && line.Text.StartsWith("Your team is ready!", StringComparison.Ordinal));
        var opening = await WaitForBattleAsync(drive, battle => battle.State == "Playing", "the child's first turn");
        Assert.Equal((3, 3), (opening.Hearts, opening.OtherHearts));
        // Against the computer the banner under the board names whose turn it is, as between two children; the child's
        // own turn runs on no clock, so it says so in words rather than seconds.
        await WaitForBannerAsync(drive, "Your turn!", "the child's first turn");
        await drive.DoAsync($"shot {JourneyPictures.Of("battle-first-turn")}");

        // A path of three drawn on the board, piece by piece, and let go.
        // The console's answer comes after what the command logged.
        var path = (await drive.DoAsync("console ppb.drawPath")).Value<string>("output")!.Split('\n')[^1];
        Assert.Equal(3, path.Split(' ').Length);
        // Sent, the path is on its way to the pets: a path drawn now would go nowhere, and a sign under the board says so.
        Assert.True(OnItsWay(await drive.DoAsync("texts")), "no sign that the sent path is on its way");

        // The path hurts the computer's pets; the computer replies on its own turn, which the banner names, so that a
        // child who drags meanwhile sees why nothing lights; and the turn comes back.
        var hit = await WaitForBattleAsync(drive, battle => battle.OtherHealth < opening.OtherHealth, "the path's attack");
        Assert.Equal("Green Grove Keeper", await WaitForBannerAsync(drive, "Making Match", "the computer's turn"));
        Assert.Equal(opening.Owner, (await WaitForBattleAsync(drive, battle => battle.State == "Playing" && battle.Health < opening.Health, "the computer's reply")).Owner);
        Assert.True(hit.OtherHealth < opening.OtherHealth);
        Assert.False(OnItsWay(await drive.DoAsync("texts")), "the sign of a path on its way stands over the child's new turn");

        // The computer gives up: the notice says so, and the results show the win, the pets' bars and the rewards.
        await drive.DoAsync("console ppb-forcePlayerWin");
        await drive.DoAsync("until Opponent Gave Up!");
        await drive.DoAsync("until Victory");
        await WaitForPressableAsync(drive, "Next");
        await drive.DoAsync($"shot {JourneyPictures.Of("battle-results")}");
        await drive.DoAsync("tap Next");
        await drive.DoAsync("until Premium Rewards");
        await WaitForPressableAsync(drive, "ExitButton");
        await drive.DoAsync($"shot {JourneyPictures.Of("battle-rewards")}");

        // The stage's gold, its seed and its extra gold were paid: the cells show what the server gave.
        // The cells come one after another, the extra one last.
        List<string?> amounts = [];
        for (var tries = 0; tries < 20 && amounts.Count < 3; tries++)
        {
            if (tries > 0) await drive.DoAsync("wait 0.25");
            amounts = [.. (await drive.DoAsync("texts"))["texts"]!.Where(text => text.Value<string>("name") == "Amount").Select(text => text.Value<string>("text"))];
        }
        Assert.Equal(["20", "1", "10"], amounts);

        // Exit leaves the results for the map of the battle, or the play screen where the map is not to be had.
        await drive.DoAsync("tap ExitButton");
        await WaitForBattleAsync(drive, battle => battle.State == "Away", "the battle's end");
        await drive.DoAsync($"shot {JourneyPictures.Of("battle-back")}");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    [Fact]
    public async Task An_error_while_the_battle_s_opening_words_are_told_stands_over_them_and_its_retry_takes_the_child_s_tap()
    {
        await using var drive = DriveSession.Start("--ready", "--developer");
        await drive.DoAsync("until Play");
        await drive.DoAsync("console ppb-playStage 9770b509 0 EASY");
        await drive.DoAsync("until Line");

        // The narration and the board pieces it raises stand over every screen; the error must stand over them.
        await drive.DoAsync("console app.showSampleError");
        await drive.DoAsync("until G004");
        var retry = (await drive.DoAsync("texts"))["texts"]!.Single(text => text.Value<string>("name") == "Retry");
        Assert.True(retry.Value<bool>("onTop") && retry.Value<bool>("interactable"), retry.ToString());
        await drive.DoAsync("tap Retry");
        await drive.DoAsync("wait 3");

        Assert.DoesNotContain((await drive.DoAsync("texts"))["texts"]!, text => text.Value<string>("text") == "G004");
        var errors = await drive.DoAsync("errors");
        Assert.Equal(["[ErrorUI] Displaying Error: [Error] (G004) Sampling refreshable error"], errors["errors"]!.Select(error => error.ToString()));
    }

    [Fact]
    public async Task The_child_s_third_path_locks_the_board_under_chains_and_a_right_answer_stands_a_fallen_pet_up_and_opens_them()
    {
        await using var drive = DriveSession.Start("--ready", "--developer");
        await drive.DoAsync("until Play");
        await drive.DoAsync("console ppb-playStage 9770b509 0 EASY");
        await TalkThroughAsync(drive);
        var opening = await BattleAsync(drive);

        // Three paths of the child's use up the turns before the lock; a pet of the team is down before the last.
        for (var path = 0; path < BattleTurnsToLock; path++)
        {
            if (path == BattleTurnsToLock - 1) await drive.DoAsync("console ppb.knockOutOne");
            Assert.Equal(3, (await drive.DoAsync("console ppb.drawPath")).Value<string>("output")!.Split('\n')[^1].Split(' ').Length);
            await WaitForBattleAsync(drive, battle => battle.State != "Playing", $"path {path} to be played");
            if (path == BattleTurnsToLock - 1) break;
            await WaitForBattleAsync(drive, battle => battle.State == "Playing" && battle.Owner == opening.Owner, $"the child's turn after path {path}");
            // The turn starts with no path on the board: the marker the last path lit at its pet's feet has gone out.
            Assert.False((await drive.SendAsync("spot Lit")).Value<bool>("ok"), $"a pet's marker still glows from path {path}");
        }

        // The lock: the child's next turn is a question, and the padlock hangs on the chains over the board.
        var locked = await WaitForBattleAsync(drive, battle => battle.State == "AnsweringQuestion", "the lock's question");
        Assert.Equal(0, locked.TurnsToLock);
        Assert.True((await drive.SendAsync("spot Padlock")).Value<bool>("ok"), "no padlock hangs over the locked board");

        // A right answer stands the fallen pet up again; the board opens, the padlock gone, with three turns to the next lock.
        // The board opens on the answer itself; the pet stands up once the server's revival comes, a moment later.
        // The answer comes once the question's words are on screen, as a child's does: the break begins before its
        // question has come from the server, and an answer sent while it is being found answers nothing.
        await QuizJourney.WaitUntilAsync(drive, QuizJourney.Asks, "the lock's question on screen");
        await drive.DoAsync("console quiz.answerRight");
        await WaitForBattleAsync(drive, battle => battle.State == "Playing" && battle.TurnsToLock == BattleTurnsToLock, "the board to open");
        // The banner, stepped aside for the question, names the child's turn again.
        await WaitForBannerAsync(drive, "Your turn!", "the child's turn after its right answer");
        await WaitForBattleAsync(drive, battle => battle.State == "Playing" && battle.Health > locked.Health, $"a pet to stand up again after {locked}");
        await drive.DoAsync("wait 3");
        Assert.False((await drive.SendAsync("spot Padlock")).Value<bool>("ok"), "the padlock stayed over the open board");
        await drive.DoAsync($"shot {JourneyPictures.Of("battle-unlocked")}");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    private const int BattleTurnsToLock = 3;

    private static bool OnItsWay(Newtonsoft.Json.Linq.JObject texts) =>
        texts["texts"]!.Any(text => text.Value<string>("name") == "OnItsWay" && text.Value<bool>("onTop"));

    // The turn banner once its words are the ones given: the name it shows over them. A look every tenth of a game
    // second, as a turn of the computer's lasts a few seconds only.
    private static async Task<string> WaitForBannerAsync(DriveSession drive, string words, string what)
    {
        var said = "";
        for (var tries = 0; tries < 300; tries++)
        {
            var texts = (await drive.DoAsync("texts"))["texts"]!;
            if (texts.Any(text => text.Value<string>("name") == "Message" && text.Value<string>("text") == words))
                return texts.First(text => text.Value<string>("name") == "TurnName").Value<string>("text")!;
            said = texts.FirstOrDefault(text => text.Value<string>("name") == "Message")?.Value<string>("text") ?? "nothing";
            await drive.DoAsync("wait 0.1");
        }
        throw new InvalidOperationException($"no turn banner saying \"{words}\" for {what}; it said {said}");
    }

    // The results' buttons slide in and take presses only once their step comes.
    private static async Task WaitForPressableAsync(DriveSession drive, string name)
    {
        for (var tries = 0; tries < 120; tries++)
        {
            var texts = (await drive.DoAsync("texts"))["texts"]!;
            if (texts.Any(text => text.Value<string>("name") == name && text.Value<bool>("interactable") && text.Value<bool>("onTop"))) return;
            await drive.DoAsync("wait 0.5");
        }
        throw new InvalidOperationException($"waited in vain for {name} to take presses");
    }

    /// <summary>
    /// Taps through the narration that a battle opens with (the board lesson, a stage's story) until the child's turn
    /// comes with no line left on screen, and answers the lines shown, each once.
    /// </summary>
    internal static async Task<List<(string Speaker, string Text)>> TalkThroughAsync(DriveSession drive)
    {
        var told = new List<(string Speaker, string Text)>();
        for (var tries = 0; tries < 240; tries++)
        {
            var texts = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            var speaker = texts.FirstOrDefault(text => text.Value<string>("name") == "SpeakerName")?.Value<string>("text");
            var line = texts.FirstOrDefault(text => text.Value<string>("name") == "Line")?.Value<string>("text");
            if (speaker is not null && line is not null)
            {
                if (!told.Contains((speaker, line))) told.Add((speaker, line));
                await drive.DoAsync("tap 900 150");
            }
            else if ((await BattleAsync(drive)).State == "Playing")
            {
                return told;
            }
            await drive.DoAsync("wait 0.5");
        }
        throw new InvalidOperationException($"the battle's opening words never ended: {string.Join(" | ", told)}");
    }

    private sealed record Battle(string State, string Owner, int Hearts, int OtherHearts, int TurnsToLock, int Health, int OtherHealth);

    private static async Task<Battle> BattleAsync(DriveSession drive)
    {
        var words = (await drive.DoAsync("console ppb.state")).Value<string>("output")!.Split('\n')[^1].Split(' ');
        if (words.Length < 7) return new Battle(words[0], "", 0, 0, 0, 0, 0);
        var numbers = words[2..].Select(word => int.Parse(word, CultureInfo.InvariantCulture)).ToArray();
        return new Battle(words[0], words[1], numbers[0], numbers[1], numbers[2], numbers[3], numbers[4]);
    }

    // A look every half a game second for two minutes of game time.
    private static async Task<Battle> WaitForBattleAsync(DriveSession drive, Func<Battle, bool> condition, string what)
    {
        for (var tries = 0; tries < 240; tries++)
        {
            var battle = await BattleAsync(drive);
            if (condition(battle)) return battle;
            await drive.DoAsync("wait 0.5");
        }
        throw new InvalidOperationException($"waited in vain for {what}: {await BattleAsync(drive)}");
    }
}
