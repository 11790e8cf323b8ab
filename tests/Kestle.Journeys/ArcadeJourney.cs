using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// A child opens the arcade from the play screen, pays for a game on its card and plays it. Each arcade game adds
/// its own play here; the card, the instructions, the pause and the game over are the frame's, shared by all. Each
/// game's journeys are a class of their own, so that the games run side by side.
/// </summary>
public static class ArcadeJourney
{
    /// <summary>The burger game, and a card whose Play the child cannot pay for.</summary>
    public class GrillRush
    {
        [Fact]
        public async Task A_child_pays_for_the_burger_game_builds_burgers_by_keyboard_pauses_leaves_for_the_game_over_that_pays_the_score_and_plays_again()
        {
            await using var drive = DriveSession.Start("--ready", "--developer");
            var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
            await drive.DoAsync("until Play");
            await drive.DoAsync("console memory.setcap 16384");
            await CalendarJourney.ClaimTodayAsync(drive);
            var engineStep = await StateAsync(drive);

            await OpenCardAsync(drive, "Grill Rush", "10");
            var before = await KnowledgeAsync(database);
            await TapAsync(drive, "Play");
            await WaitUntilAsync(drive, texts => Shows(texts, "1 / 3") && Pressable(texts, "Next"), "the first page of the instructions");
            Assert.Equal(before - 10, await KnowledgeAsync(database));
            Assert.StartsWith("Introduction", await StateAsync(drive));
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-instructions")}");
            await TapAsync(drive, "Next");
            await WaitUntilAsync(drive, texts => Shows(texts, "2 / 3"), "the second page");

            await TapAsync(drive, "Play");
            await WaitUntilAsync(drive, texts => Shows(texts, "0:58"), "the game's countdown");
            Assert.Equal("Playing 1 0.016666668", await StateAsync(drive));
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-burger-hud")}");

            // Two burgers by keyboard: the arrows walk the highlight along the counter and the space bar presses.
            var place = 0;
            for (var burger = 0; burger < 2; burger++)
            {
                var order = await OrderAsync(drive);
                var scored = await ScoreAsync(drive);
                foreach (var piece in order.Pieces.Skip(order.Stacked)) place = await PressAsync(drive, place, piece, firstKey: burger == 0 && place == 0);
                // A burger earns 1 to 3 points by how fast it was made.
                await WaitUntilAsync(drive, texts => Score(texts) > scored, "the burger's points");
                Assert.InRange(await ScoreAsync(drive) - scored, 1, 3);
                if (burger == 0) await WaitForNextOrderAsync(drive, order.Pieces);
            }
            var score = await ScoreAsync(drive);

            // A pause stands the game still behind its menu; a resume plays on.
            await TapAsync(drive, "Pause");
            await WaitUntilAsync(drive, texts => Pressable(texts, "Resume"), "the pause menu");
            Assert.StartsWith("Paused 1E-45", await StateAsync(drive));
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-pause")}");
            await TapAsync(drive, "Resume");
            await drive.DoAsync("wait 0.5");
            Assert.Equal("Playing 1 0.016666668", await StateAsync(drive));

            await TapAsync(drive, "Pause");
            await WaitUntilAsync(drive, texts => Pressable(texts, "Leave"), "the pause menu");
            await TapAsync(drive, "Leave");
            await WaitUntilAsync(drive, texts => Pressable(texts, "Next") && Shows(texts, score.ToString(System.Globalization.CultureInfo.InvariantCulture)), "the arcade's game over with the score");
            Assert.Equal([("KP", -10L), ("Gold", score)], await ChangesAsync(database, "arcade GRILL_RUSH"));
            Assert.Equal(engineStep, await StateAsync(drive));

            // Play Again pays for a new run, which starts afresh on its instructions and plays.
            await TapAsync(drive, "Next");
            var overview = await WaitUntilAsync(drive, texts => Pressable(texts, "Done") && PlayAgain(texts) is not null, "the overview's Play Again");
            await drive.DoAsync($"tap {PlayAgain(overview)}");
            await WaitUntilAsync(drive, texts => Shows(texts, "1 / 3") && Pressable(texts, "Next"), "the new run's instructions");
            Assert.Equal([("KP", -10L), ("Gold", score), ("KP", -10L)], await ChangesAsync(database, "arcade GRILL_RUSH"));
            await TapAsync(drive, "Play");
            await WaitUntilAsync(drive, texts => Shows(texts, "0:58") && Shows(texts, "00"), "the new run's countdown and score");
            Assert.Equal("Playing 1 0.016666668", await StateAsync(drive));
            Assert.Equal(0, (await OrderAsync(drive)).Stacked);

            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }

        // Escape closed no arcade card, where it closes the other windows: the card stood until its cross was tapped.
        [Fact]
        public async Task Escape_closes_a_game_s_card_as_its_cross_does_and_the_arcade_s_cards_take_taps_again()
        {
            await using var drive = DriveSession.Start("--ready");
            await drive.DoAsync("until Play");
            await CalendarJourney.ClaimTodayAsync(drive);
            for (var time = 0; time < 2; time++)
            {
                await drive.DoAsync("tappable Play");
                await OpenCardAsync(drive, "Grill Rush", "10");
                await drive.DoAsync("key escape");
                await WaitUntilAsync(drive, texts => !Shows(texts, "A game costs") && texts.Any(text => text.Value<string>("name") == "Open" && text.Value<bool>("onTop")), "the arcade's cards after Escape");
                await TapAsync(drive, "Back");
                await WaitUntilAsync(drive, texts => Pressable(texts, "Home"), "the play screen's first page");
                await TapAsync(drive, "Home");
                await WaitUntilAsync(drive, texts => Pressable(texts, "Play"), "the home screen");
            }
            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }

        [Fact]
        public async Task With_too_few_knowledge_points_Play_is_dead_and_a_press_on_it_sends_nothing()
        {
            await using var drive = DriveSession.Start("--ready", "--developer");
            var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
            await drive.DoAsync("until Play");
            await CalendarJourney.ClaimTodayAsync(drive);
            var before = await KnowledgeAsync(database);
            // The points are gone from what the game holds, as if spent; the server's ledger alone says what was paid.
            await drive.DoAsync("console rm-all");

            await OpenCardAsync(drive, "Grill Rush", "10");
            var card = await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Play"), "the card's Play");
            Assert.False(Pressable(card, "Play"));
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-card-too-few")}");
            await drive.DoAsync("tap NotEnough");
            await drive.DoAsync("wait 1");

            Assert.Empty(await ChangesAsync(database, "arcade GRILL_RUSH"));
            Assert.Equal(before, await KnowledgeAsync(database));
            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }
    }

    /// <summary>The basketball game.</summary>
    public class HoopShot
    {
        [Fact]
        public async Task A_child_throws_baskets_by_holding_and_letting_go_the_clock_runs_out_and_play_again_pays_for_a_new_run()
        {
            await using var drive = DriveSession.Start("--ready", "--developer");
            var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
            var engineStep = await OpenInstructionsAsync(drive, "Hoop Shot", "10");
            await TapAsync(drive, "Play");
            await WaitUntilAsync(drive, texts => Shows(texts, "1:00"), "the full clock");
            await drive.DoAsync("wait 0.5");
            Assert.Equal("Playing 1 0.01", await StateAsync(drive));

            // Held for about a second, the meter stands near its middle, which scores from the throw spots.
            for (var throws = 0; await ScoreAsync(drive) == 0; throws++)
            {
                Assert.True(throws < 8, "no basket in eight throws");
                await drive.DoAsync("hold 640 420 " + (0.9 + (0.1 * (throws % 4))).ToString(System.Globalization.CultureInfo.InvariantCulture));
                await drive.DoAsync("wait 1.6");
            }
            Assert.Contains(await TextsAsync(drive), text => text.Value<string>("name") == "Score" && text.Value<string>("text") is "01" or "02" or "03" or "04");
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-basketball-hud")}");

            await WaitUntilAsync(drive, texts => Shows(texts, "0:00"), "the clock's end");
            var score = await ScoreAsync(drive);
            await WaitUntilAsync(drive, texts => Pressable(texts, "Next") && Shows(texts, score.ToString(System.Globalization.CultureInfo.InvariantCulture)), "the game over with the score");
            Assert.Equal([("KP", -10L), ("Gold", score)], await ChangesAsync(database, "arcade REZ_EVARA"));
            Assert.Equal(engineStep, await StateAsync(drive));

            // Play Again pays for a new run on the server, which starts afresh with a full clock and no points.
            await TapAsync(drive, "Next");
            var overview = await WaitUntilAsync(drive, texts => Pressable(texts, "Done") && PlayAgain(texts) is not null, "the overview's Play Again");
            await drive.DoAsync($"tap {PlayAgain(overview)}");
            await WaitUntilAsync(drive, texts => Shows(texts, "1 / 3") && Pressable(texts, "Next"), "the new run's instructions");
            Assert.Equal([("KP", -10L), ("Gold", score), ("KP", -10L)], await ChangesAsync(database, "arcade REZ_EVARA"));
            await TapAsync(drive, "Play");
            await WaitUntilAsync(drive, texts => Shows(texts, "1:00") && Shows(texts, "00"), "the new run's clock and score");

            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }
    }

    /// <summary>The soccer game.</summary>
    public class GoalRush
    {
        [Fact]
        public async Task A_child_kicks_through_a_crate_into_the_goal_to_score_and_the_match_ends_at_the_clocks_end_with_its_gold()
        {
            await using var drive = DriveSession.Start("--ready", "--developer");
            var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
            var engineStep = await OpenInstructionsAsync(drive, "Goal Rush", "10");
            await TapAsync(drive, "Play");
            await WaitUntilAsync(drive, texts => Shows(texts, "0:59"), "the match clock");
            Assert.Equal("Playing 1 0.01", await StateAsync(drive));

            // A quick click, pressed and let go inside one frame, kicks as a held press does: the ball leaves its spot.
            await drive.DoAsync("click 900 300");
            await drive.DoAsync("wait 1.4");
            Assert.True((await WorldAsync(drive, "Football"))[2] > 1.5, "a quick click kicked no ball");
            await drive.DoAsync("wait 2.4");

            // The crosshair sweeps the goal on its own: a press as it passes the crate, held until it has climbed to the
            // crate's height, kicks the ball through the crate into the goal.
            for (var kicks = 0; await ScoreAsync(drive) == 0; kicks++)
            {
                Assert.True(kicks < 6, "no goal through a crate in six kicks");
                var crate = await WorldAsync(drive, "Crate");
                for (var look = 0; look < 200 && Math.Abs((await WorldAsync(drive, "Crosshair"))[0] - crate[0]) > 0.15; look++) await drive.DoAsync("wait 0.03");
                var climb = Math.Max(0.1, crate[1] - (await WorldAsync(drive, "Crosshair"))[1]);
                await drive.DoAsync("hold 900 300 " + climb.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
                await drive.DoAsync("wait 2.4");
            }
            Assert.Contains(await TextsAsync(drive), text => text.Value<string>("name") == "Score" && text.Value<string>("text") is "01" or "02");
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-soccer-hud")}");

            await WaitUntilAsync(drive, texts => Shows(texts, "0:00"), "the clock's end");
            var score = await ScoreAsync(drive);
            await WaitUntilAsync(drive, texts => Pressable(texts, "Next") && Shows(texts, score.ToString(System.Globalization.CultureInfo.InvariantCulture)), "the game over with the score");
            Assert.Equal([("KP", -10L), ("Gold", score)], await ChangesAsync(database, "arcade ZEREZI_ZUROZU"));
            Assert.Equal(engineStep, await StateAsync(drive));

            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }
    }

    /// <summary>The road game, and the way back to the arcade's cards.</summary>
    public class RoadDash
    {
        [Fact]
        public async Task A_child_hops_the_road_answers_a_refill_station_s_question_for_water_and_running_dry_walks_into_the_portal()
        {
            await using var drive = DriveSession.Start("--ready", "--developer");
            var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
            var engineStep = await OpenInstructionsAsync(drive, "Road Dash", "10");
            // Behind the instructions the road waits: the countdown has not begun.
            await drive.DoAsync("wait 4");
            Assert.StartsWith("Introduction", await StateAsync(drive));
            Assert.Equal("0 1", await RoadAsync(drive));
            await TapAsync(drive, "Play");
            await WaitUntilAsync(drive, texts => Shows(texts, "3"), "the countdown");
            Assert.StartsWith("Playing 0 ", await StateAsync(drive));
            await drive.DoAsync("wait 3.5");
            Assert.Equal("Playing 1 0.016666668", await StateAsync(drive));
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-road-hud")}");

            // A hop forward lands on the next lawn: a point, and a drop of the twenty the bar holds.
            await drive.DoAsync("key up");
            await drive.DoAsync("wait 0.5");
            Assert.Equal("1 0.95", await RoadAsync(drive));

            // A refill station stops the road for a question; the right answer fills the bar and play goes on.
            var onto = SignUp.Output(await drive.DoAsync("console arcade.roadBesideRefill"));
            Assert.Contains(onto, new[] { "left", "right" });
            await drive.DoAsync($"key {onto}");
            await WaitUntilAsync(drive, Asks, "the refill station's question");
            Assert.StartsWith("AnsweringQuestion", await StateAsync(drive));
            await drive.DoAsync("console quiz.answerRight");
            for (var tries = 0; tries < 40 && !(await StateAsync(drive)).StartsWith("Playing", StringComparison.Ordinal); tries++) await drive.DoAsync("wait 0.5");
            await drive.DoAsync("wait 1.5");
            Assert.Equal("1 1", await RoadAsync(drive));

            // Off the station and back and forth on its lawn: the answer's 25 drops last 25 landings, then the bar is dry.
            var away = onto == "right" ? "left" : "right";
            string[] hops = [away, away, .. Enumerable.Range(0, 23).Select(hop => hop % 2 == 0 ? onto : away)];
            foreach (var hop in hops)
            {
                await drive.DoAsync($"key {hop}");
                await drive.DoAsync("wait 0.35");
            }
            Assert.Equal("26 0", await RoadAsync(drive));
            await drive.DoAsync("wait 2");
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-road-portal")}");
            await WaitUntilAsync(drive, texts => Pressable(texts, "Next") && Shows(texts, "26"), "the arcade's game over with the score");
            Assert.Equal([("KP", -10L), ("Gold", 26L)], await ChangesAsync(database, "arcade STREET_HOP"));
            Assert.Equal(engineStep, await StateAsync(drive));

            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }

        [Fact]
        public async Task A_child_done_with_a_game_comes_back_to_the_arcade_s_cards_it_started_it_from()
        {
            await using var drive = DriveSession.Start("--ready", "--developer");
            await OpenInstructionsAsync(drive, "Road Dash", "10");
            await TapAsync(drive, "Play");
            await WaitUntilAsync(drive, texts => Pressable(texts, "Pause"), "the run");
            // Standing still, the Kestle is left behind by the view and the run ends.
            await WaitUntilAsync(drive, texts => Pressable(texts, "Next") && !Pressable(texts, "Pause"), "the road's game over");
            await TapAsync(drive, "Next");
            await WaitUntilAsync(drive, texts => Pressable(texts, "Done"), "the overview's Done");
            // A game played long enough fills the memory: the play screen, left behind, is unloaded and built afresh.
            await drive.DoAsync("console memory.setcap 1");
            await drive.DoAsync("console memory.clearRunners");
            await drive.DoAsync("console memory.setcap 16384");
            await TapAsync(drive, "Done");

            // Back where the game was picked: the arcade's cards, not the quiz and practice of the screen's first page.
            static bool OnTop(IEnumerable<JToken> texts, string name) =>
                texts.Any(text => text.Value<string>("name") == name && text.Value<bool>("interactable") && text.Value<bool>("onTop"));
            await WaitUntilAsync(drive, texts => OnTop(texts, "Open") || OnTop(texts, "Quiz"), "the play screen");
            await drive.DoAsync("wait 1");
            var back = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            Assert.True(OnTop(back, "Open") && !OnTop(back, "Quiz"), "the arcade's cards after Done");

            // The library's Back leads on to the first page, as before the game.
            await TapAsync(drive, "Back");
            await WaitUntilAsync(drive, texts => OnTop(texts, "Quiz") && !OnTop(texts, "Open"), "the play screen's first page");

            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }

        [Fact]
        public async Task A_child_who_dawdles_before_a_refill_station_answers_at_its_own_pace_plays_on_and_meets_no_question_over_the_game_over()
        {
            await using var drive = DriveSession.Start("--ready", "--developer");
            await OpenInstructionsAsync(drive, "Road Dash", "10");
            await TapAsync(drive, "Play");
            await WaitUntilAsync(drive, texts => Shows(texts, "3"), "the countdown");
            await drive.DoAsync("wait 3.5");
            await drive.DoAsync("key up");
            await drive.DoAsync("wait 0.5");

            // Beside the station the child stands a while, so the view creeps on ahead of its Kestle, then hops on.
            var onto = SignUp.Output(await drive.DoAsync("console arcade.roadBesideRefill"));
            Assert.Contains(onto, new[] { "left", "right" });
            await drive.DoAsync("wait 2");
            await drive.DoAsync($"key {onto}");
            var question = await WaitUntilAsync(drive, Asks, "the refill station's question");

            // It reads for three seconds, its Kestle on the station in sight beside the question, not behind its panel.
            await drive.DoAsync("wait 3");
            var asking = await drive.DoAsync("spot Player");
            var panelLeft = (await TextsAsync(drive)).Where(text => text.Value<string>("name") is "Question" or "Option1" or "Option3").Min(text => text.Value<int>("x"));
            Assert.True(asking.Value<bool>("onScreen") && asking.Value<int>("x") < panelLeft - 60, $"the Kestle at {asking} stands behind the question's panel, from {panelLeft}");

            // It taps the right answer and confirms it.
            var right = SignUp.Output(await drive.DoAsync("console quiz.rightAnswer"));
            var option = question.FirstOrDefault(text => text.Value<string>("name")?.StartsWith("Option", StringComparison.Ordinal) == true
                && question.Any(label => label.Value<string>("name") == "Label" && label.Value<string>("text") == right && Inside(label, text)));
            if (option is not null)
            {
                await TapAsync(drive, option.Value<string>("name")!);
                await drive.DoAsync("wait 0.5");
                await TapAsync(drive, "Confirm");
            }
            else await drive.DoAsync("console quiz.answerRight");

            // The push from before the question is undone while the question shows: as its answer is told, before the
            // road goes on, the Kestle stands well inside the view, not at its bottom edge.
            await drive.DoAsync("wait 0.25");
            Assert.StartsWith("AnsweringQuestion", await StateAsync(drive));
            var answered = await drive.DoAsync("spot Player");
            Assert.True(answered.Value<bool>("onScreen") && answered.Value<int>("y") < 640, answered.ToString());
            for (var tries = 0; tries < 40 && !(await StateAsync(drive)).StartsWith("Playing", StringComparison.Ordinal); tries++) await drive.DoAsync("wait 0.5");

            // A second and a half later the bar is full, the road still plays and the Kestle still stands well inside the
            // view: the question cost it nothing.
            await drive.DoAsync("wait 1.5");
            Assert.Equal("1 1", await RoadAsync(drive));
            Assert.StartsWith("Playing", await StateAsync(drive));
            var kestle = await drive.DoAsync("spot Player");
            Assert.True(kestle.Value<bool>("onScreen") && kestle.Value<int>("y") < 640, kestle.ToString());
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-road-after-question")}");

            // Standing on the station till the view leaves the Kestle behind ends the run; the chaser's hop on the spot
            // lands on the station again, and no question opens over the game over.
            for (var look = 0; look < 40; look++)
            {
                var texts = await TextsAsync(drive);
                Assert.False(Pressable(texts, "I don't know"), "a question opened over the road's game over");
                if (Pressable(texts, "Next")) break;
                await drive.DoAsync("wait 0.5");
            }
            Assert.DoesNotContain("AnsweringQuestion", await StateAsync(drive));
            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }
    }

    /// <summary>The climbing game.</summary>
    public class SkyJump
    {
        [Fact]
        public async Task A_child_climbs_to_a_refill_station_answers_right_for_a_full_bar_once_leaves_and_plays_again_from_the_grass()
        {
            await using var drive = DriveSession.Start("--ready", "--developer");
            var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
            var engineStep = await OpenInstructionsAsync(drive, "Sky Jump", "10");
            await TapAsync(drive, "Play");
            await drive.DoAsync("wait 1");
            Assert.Equal("Playing 1 0.016666668", await StateAsync(drive));
            var start = await JumperAsync(drive);
            Assert.Equal(("1", "bouncing"), (start.Bar, start.Bounce));

            // Steered from platform to platform, the Kestle comes to rest by a refill station, each new platform having
            // cost it a jump; the station's button asks a question, and a right answer fills the bar.
            var resting = await ClimbAsync(drive, jumper => jumper.Resting);
            Assert.True(resting.Score > 0 && resting.Bar != "1", $"the climb scored and cost jumps: {resting}");
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-skyjump-hud")}");
            await drive.DoAsync($"tap {resting.ButtonX} {resting.ButtonY}");
            await WaitUntilAsync(drive, Asks, "the refill station's question");
            Assert.StartsWith("AnsweringQuestion", await StateAsync(drive));
            await drive.DoAsync("console quiz.answerRight");
            for (var tries = 0; tries < 20 && !(await StateAsync(drive)).StartsWith("Playing", StringComparison.Ordinal); tries++) await drive.DoAsync("wait 0.5");
            await drive.DoAsync("wait 1");
            Assert.Equal("1", (await JumperAsync(drive)).Bar);
            // The station is spent: a second tap on its button, the Kestle still resting on it, asks nothing. The full bar
            // gives the Kestle one more bounce on the station first; it tells of the next station up while in the air.
            var spent = await JumperAsync(drive);
            for (var tries = 0; tries < 20 && spent.Bounce != "frozen"; tries++)
            {
                await drive.DoAsync("wait 0.5");
                spent = await JumperAsync(drive);
            }
            Assert.True(spent.Resting, $"the Kestle rests on the station after its answer: {spent}");
            await drive.DoAsync($"tap {spent.ButtonX} {spent.ButtonY}");
            await drive.DoAsync("wait 2");
            Assert.StartsWith("Playing", await StateAsync(drive));
            var score = (await JumperAsync(drive)).Score;

            await TapAsync(drive, "Pause");
            await WaitUntilAsync(drive, texts => Pressable(texts, "Leave"), "the pause menu");
            await TapAsync(drive, "Leave");
            await WaitUntilAsync(drive, texts => Pressable(texts, "Next") && Shows(texts, score.ToString(System.Globalization.CultureInfo.InvariantCulture)), "the game over with the score");
            Assert.Equal([("KP", -10L), ("Gold", score)], await ChangesAsync(database, "arcade ROVOV_EVARAR"));
            Assert.Equal(engineStep, await StateAsync(drive));

            // Play Again starts a new climb from the grass, with a full bar and no points.
            await TapAsync(drive, "Next");
            var overview = await WaitUntilAsync(drive, texts => Pressable(texts, "Done") && PlayAgain(texts) is not null, "the overview's Play Again");
            await drive.DoAsync($"tap {PlayAgain(overview)}");
            await WaitUntilAsync(drive, texts => Shows(texts, "1 / 3") && Pressable(texts, "Next"), "the new climb's instructions");
            await TapAsync(drive, "Play");
            await drive.DoAsync("wait 1");
            var again = await JumperAsync(drive);
            Assert.Equal(("1", 0), (again.Bar, again.Score));
            Assert.True(again.Height < 6f, $"the new climb starts on the grass: {again.Height}");

            // Running dry ends the climb: with three jumps left, the third new platform empties the bar, the Kestle walks
            // into the portal and the game over pays the run's points. The trash cloud comes only from 26 points.
            Assert.Equal("3", SignUp.Output(await drive.DoAsync("console arcade.jumperJumps 3")));
            var dry = await ClimbAsync(drive, jumper => jumper.Bar == "0");
            Assert.InRange(dry.Score, 3, 6);
            await drive.DoAsync("wait 1.5");
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-skyjump-portal")}");
            await WaitUntilAsync(drive, texts => Pressable(texts, "Next") && Shows(texts, dry.Score.ToString(System.Globalization.CultureInfo.InvariantCulture)), "the dry climb's game over with its score");
            Assert.Equal([("KP", -10L), ("Gold", score), ("KP", -10L), ("Gold", (long)dry.Score)], await ChangesAsync(database, "arcade ROVOV_EVARAR"));
            Assert.Equal(engineStep, await StateAsync(drive));

            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }
    }

    /// <summary>The pillar game.</summary>
    public class PillarHop
    {
        [Fact]
        public async Task A_child_jumps_from_pillar_to_pillar_fills_up_at_a_refill_station_loses_hearts_to_falls_and_running_dry_walks_into_the_portal()
        {
            await using var drive = DriveSession.Start("--ready", "--developer");
            var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
            var engineStep = await OpenInstructionsAsync(drive, "Pillar Hop", "10", pillarSeed: 2026);
            await TapAsync(drive, "Play");
            await drive.DoAsync("wait 1");
            Assert.Equal("Playing 1 0.02", await StateAsync(drive));
            var start = await PillarsAsync(drive);
            Assert.Equal((0, "1", 3, "standing"), (start.Score, start.Water, start.Hearts, start.Footing));

            // Held as long as the next pillar needs, each jump lands on it: a point each, the first landing free of
            // water, the next a share of it, the refill station none; standing there shows the station's button.
            await JumpAsync(drive, start.Hold);
            var first = await PillarsAsync(drive);
            Assert.Equal((1, "1", "standing"), (first.Score, first.Water, first.Footing));
            await JumpAsync(drive, first.Hold);
            var second = await PillarsAsync(drive);
            Assert.Equal((2, "0.88"), (second.Score, second.Water));
            await JumpAsync(drive, second.Hold);
            var station = await PillarsAsync(drive);
            Assert.True(station.Score > 2 && station.Water == "0.88" && station.ButtonX != "none", $"on the station: {station}");
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-pillar-hud")}");

            // Its button asks a question, and a right answer fills the bar.
            await drive.DoAsync($"tap {station.ButtonX} {station.ButtonY}");
            await WaitUntilAsync(drive, Asks, "the refill station's question");
            Assert.StartsWith("AnsweringQuestion", await StateAsync(drive));
            await drive.DoAsync("console quiz.answerRight");
            for (var tries = 0; tries < 40 && !(await StateAsync(drive)).StartsWith("Playing", StringComparison.Ordinal); tries++) await drive.DoAsync("wait 0.5");
            await drive.DoAsync("wait 1");
            Assert.Equal(("1", 3), ((await PillarsAsync(drive)).Water, (await PillarsAsync(drive)).Hearts));

            // A tap hops short: the Kestle falls to the ground, loses a heart and is back on the station; twice.
            for (var hearts = 2; hearts >= 1; hearts--)
            {
                await JumpAsync(drive, "0.02");
                await drive.DoAsync("wait 1.5");
                var back = await PillarsAsync(drive);
                Assert.Equal((hearts, "standing"), (back.Hearts, back.Footing));
            }

            // With one heart left, the landing that empties the bar turns the Kestle to the child, it walks into the
            // portal, the last heart goes, and the run is over with its score paid in gold.
            await drive.DoAsync("console arcade.pillarWater 0.04");
            var last = await PillarsAsync(drive);
            await JumpAsync(drive, last.Hold);
            var dry = await PillarsAsync(drive);
            Assert.Equal("0", dry.Water);
            await drive.DoAsync("wait 1.5");
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-pillar-portal")}");
            var score = dry.Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
            await WaitUntilAsync(drive, texts => Pressable(texts, "Next") && Shows(texts, score), "the game over with the score");
            Assert.Equal([("KP", -10L), ("Gold", (long)dry.Score)], await ChangesAsync(database, "arcade VARODU_ZUVAZA"));
            Assert.Equal(engineStep, await StateAsync(drive));

            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }

        // A child who jumps on and taps a station's button when the bar runs low, as its orange pulse asks, meets a
        // question within a dozen landings: at a twentieth of the bar a landing it stood nearly full at every station.
        [Fact]
        public async Task A_child_jumping_along_the_pillars_runs_low_on_water_by_the_second_station_and_its_button_asks_a_question()
        {
            await using var drive = DriveSession.Start("--ready", "--developer");
            await OpenInstructionsAsync(drive, "Pillar Hop", "10", pillarSeed: 2026);
            await TapAsync(drive, "Play");
            await drive.DoAsync("wait 1");

            var stations = 0;
            for (var landing = 0; landing < 12; landing++)
            {
                var now = await PillarsAsync(drive);
                if (now.ButtonX != "none")
                {
                    stations++;
                    if (float.Parse(now.Water, System.Globalization.CultureInfo.InvariantCulture) < 0.3f)
                    {
                        await drive.DoAsync($"tap {now.ButtonX} {now.ButtonY}");
                        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "I don't know"), "the station's question");
                        Assert.StartsWith("AnsweringQuestion", await StateAsync(drive));
                        Assert.Equal(2, stations);
                        return;
                    }
                }
                await JumpAsync(drive, now.Hold);
            }
            Assert.Fail($"twelve landings and {stations} stations went by with the bar never low: {await PillarsAsync(drive)}");
        }

        // The last heart lost in the water leaves no Kestle in sight: "Game over" says the run is over until the results.
        [Fact]
        public async Task A_child_who_falls_into_the_water_with_its_last_heart_is_told_game_over_before_the_results()
        {
            await using var drive = DriveSession.Start("--ready", "--developer");
            await OpenInstructionsAsync(drive, "Pillar Hop", "10", pillarSeed: 2026);
            await TapAsync(drive, "Play");
            await drive.DoAsync("wait 1");
            Assert.False(Shows(await TextsAsync(drive), "Game over"));

            // Jumps far too short for the next pillar, until the hearts are gone.
            var told = false;
            for (var fall = 0; fall < 6 && !told; fall++)
            {
                await drive.DoAsync("hold 900 450 0.05");
                for (var look = 0; look < 8 && !told; look++)
                {
                    await drive.DoAsync("wait 0.5");
                    told = Shows(await TextsAsync(drive), "Game over");
                }
            }
            Assert.True(told, "no Game over after six falls");
            Assert.False(Pressable(await TextsAsync(drive), "Next"));
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-pillar-game-over")}");
            await WaitUntilAsync(drive, texts => Pressable(texts, "Next"), "the results after the game over");
        }
    }

    /// <summary>The cannon game.</summary>
    public class KestleBlast
    {
        [Fact]
        public async Task A_child_pays_for_the_cannon_picks_a_power_up_knocks_out_a_baddie_with_a_charged_throw_and_plays_until_the_barricade_falls()
        {
            await using var drive = DriveSession.Start("--ready", "--developer");
            var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
            var engineStep = await OpenInstructionsAsync(drive, "Kestle Blast", "15");
            await TapAsync(drive, "Play");
            // After the instructions the power-up window waits, the game frozen behind it, on three different power-ups.
            await WaitUntilAsync(drive, texts => Shows(texts, "Pick a power-up!"), "the first power-up choice");
            await drive.DoAsync("wait 2");
            Assert.Equal("Playing 1 0.04", await StateAsync(drive));
            Assert.EndsWith(" True", await CannonAsync(drive));
            var offered = (await TextsAsync(drive)).Where(text => PowerUpNames.Contains(text.Value<string>("name")) && text.Value<bool>("pressable")).ToArray();
            Assert.Equal(3, offered.Select(text => text.Value<string>("name")).Distinct().Count());
            await drive.DoAsync($"tap {offered[0].Value<string>("text")}");
            await WaitUntilAsync(drive, texts => !Shows(texts, "Pick a power-up!"), "the choice to close");
            var hud = await TextsAsync(drive);
            Assert.True(Shows(hud, "1st Wave") && Shows(hud, "0 Points"), "the HUD at the start");

            // A charged throw held just long enough comes down on the nearest baddie: the kill gives its points.
            await WaitUntilAsync(drive, texts => Shows(texts, "Enemies: 4"), "the first wave");
            var scored = 0;
            for (var throws = 0; throws < 20 && scored == 0; throws++)
            {
                await drive.DoAsync("wait 1");
                var hold = SignUp.Output(await drive.DoAsync("console arcade.cannonAim"));
                if (hold == "none") continue;
                await drive.DoAsync($"hold 640 400 {hold}");
                await drive.DoAsync("wait 1.5");
                scored = int.Parse((await CannonAsync(drive)).Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            }
            // A throw at a far baddie can stay in the air longer than the look after it: its kill may come while the next
            // throw is on its way, and that ball may knock out another baddie as it comes down. The points are read once
            // every ball is down. A ball that comes down among baddies walking close together may knock out two or three of
            // them; each is worth 5, and one of the wave's four is left standing for the HUD to count.
            await drive.DoAsync("wait 2.5");
            scored = int.Parse((await CannonAsync(drive)).Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(scored is 5 or 10 or 15, $"the throws that scored gave {scored}");
            await WaitUntilAsync(drive, texts => Shows(texts, $"{scored} Points") && Shows(texts, $"Enemies: {4 - (scored / 5)}"), "the kill on the HUD");
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-cannon-kill")}");

            // Left alone, the baddies wear the barricade down; it falls and the arcade's game over shows the points. Once
            // the fall has played out, the game's runner takes a second or two to stop (its music fades out): the loader
            // stands over it at once, where the fallen barricade stood still that long.
            // The points the game over shows are those the HUD showed as the barricade fell, where play stops.
            string? fallen = null;
            for (var look = 0; look < 1200 && !(await StateAsync(drive)).StartsWith("Complete", StringComparison.Ordinal); look++)
            {
                if (fallen is null && (await CannonAsync(drive)).Split(' ') is [_, _, _, _, _, var bottom, ..]
                    && float.Parse(bottom, System.Globalization.CultureInfo.InvariantCulture) <= 0f)
                {
                    fallen = (await TextsAsync(drive)).Select(text => text.Value<string>("text")).FirstOrDefault(text => text?.EndsWith(" Points", StringComparison.Ordinal) == true);
                }
                await drive.DoAsync("wait 0.1");
            }
            Assert.StartsWith("Complete", await StateAsync(drive));
            Assert.True(fallen is not null, "no points on the HUD as the barricade fell");
            var points = int.Parse(fallen.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(points >= scored, $"the HUD fell from {scored} to {fallen}");
            await drive.DoAsync("wait 0.2");
            Assert.True(Shows(await TextsAsync(drive), "Filling up the Kestles"), "the loader over the game's stop");
            await WaitUntilAsync(drive, texts => Pressable(texts, "Next") && Shows(texts, $"{points}"), $"the barricade's fall and the game over with the HUD's {points} points");
            Assert.Equal(("KP", -15L), (await ChangesAsync(database, "arcade KESTLE_BLAST"))[0]);
            Assert.Equal(engineStep, await StateAsync(drive));
            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }

        // The drop is the cannon's way to its questions: it shows in the sky for five seconds of every fifteen, and the
        // developer's panel of shooting modes once stood over the spot, so a tap there changed the mode instead.
        [Fact]
        public async Task A_child_playing_the_cannon_taps_the_water_drop_as_it_shows_in_the_sky_and_meets_its_question()
        {
            await using var drive = DriveSession.Start("--ready", "--developer");
            await OpenInstructionsAsync(drive, "Kestle Blast", "15");
            await TapAsync(drive, "Play");
            await WaitUntilAsync(drive, texts => Shows(texts, "Pick a power-up!"), "the first power-up choice");
            var offered = await WaitUntilAsync(drive, texts => texts.Any(text => PowerUpNames.Contains(text.Value<string>("name")) && text.Value<bool>("pressable")), "the power-ups");
            await drive.DoAsync($"tap {offered.First(text => PowerUpNames.Contains(text.Value<string>("name")) && text.Value<bool>("pressable")).Value<string>("text")}");

            // Nothing to press stands where the drop may show: anywhere from 5 to 6 units across and 0 to 2 up, with its
            // own size round it.
            var low = await drive.DoAsync("spot 4.4 -0.6 0");
            var high = await drive.DoAsync("spot 6.6 2.6 0");
            var (left, right) = (Math.Min(low.Value<int>("x"), high.Value<int>("x")), Math.Max(low.Value<int>("x"), high.Value<int>("x")));
            var (top, bottom) = (Math.Min(low.Value<int>("y"), high.Value<int>("y")), Math.Max(low.Value<int>("y"), high.Value<int>("y")));
            var over = (await TextsAsync(drive)).Where(text => text.Value<bool>("pressable")
                && text.Value<int>("x") < right && text.Value<int>("x") + text.Value<int>("width") > left
                && text.Value<int>("y") < bottom && text.Value<int>("y") + text.Value<int>("height") > top);
            Assert.Empty(over.Select(text => text.Value<string>("name") ?? text.Value<string>("text")));

            // Throwing at the baddies meanwhile, as a child does, until the drop comes.
            JToken? drop = null;
            for (var look = 0; look < 60 && drop is null; look++)
            {
                await drive.DoAsync("hold 640 400 0.5");
                await drive.DoAsync("wait 0.5");
                // Asked as it may not stand: a drop not shown is no scene object to find.
                var spot = await drive.SendAsync("spot RefillPowerup");
                if (spot.Value<bool>("ok") && spot.Value<bool>("onScreen")) drop = spot;
            }
            Assert.True(drop is not null, "no water drop showed in half a minute");
            await drive.DoAsync($"shot {JourneyPictures.Of("arcade-cannon-drop")}");
            await drive.DoAsync($"tap {drop!.Value<int>("x")} {drop.Value<int>("y")}");

            await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "I don't know"), "the drop's question");
            Assert.StartsWith("AnsweringQuestion", await StateAsync(drive));
            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }
    }

    // The child playing: the account that logged in last.
    private const string Child = "(SELECT id FROM accounts ORDER BY last_login_at DESC NULLS LAST LIMIT 1)";

    // The burger game's buttons along the counter, as the keyboard's highlight walks them.
    private static readonly string[] Counter = ["Bun", "Patty", "Tomato", "Cheese", "Lettuce", "Sauces"];

    private static async Task<float[]> WorldAsync(DriveSession drive, string name) =>
        [.. (await drive.DoAsync($"spot {name}"))["world"]!.Select(value => value.Value<float>())];

    private static bool Inside(JToken inner, JToken outer) =>
        inner.Value<int>("x") >= outer.Value<int>("x") && inner.Value<int>("x") < outer.Value<int>("x") + outer.Value<int>("width")
        && inner.Value<int>("y") >= outer.Value<int>("y") && inner.Value<int>("y") < outer.Value<int>("y") + outer.Value<int>("height");

    private sealed record Pillars(int Score, string Water, int Hearts, string Footing, string Hold, string ButtonX, string ButtonY);

    private static async Task<Pillars> PillarsAsync(DriveSession drive)
    {
        var words = (await drive.DoAsync("console arcade.pillar")).Value<string>("output")!.Split(' ');
        if (words.Length < 7) throw new InvalidOperationException("the pillar game is over: no player stands");
        return new Pillars(int.Parse(words[0], System.Globalization.CultureInfo.InvariantCulture), words[1],
            int.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture), words[3], words[4], words[5], words[6]);
    }

    // The jump button held at the middle right of the view, away from the HUD and the station's button, then the flight.
    private static async Task JumpAsync(DriveSession drive, string hold)
    {
        Assert.NotEqual("none", hold);
        await drive.DoAsync($"hold 900 450 {hold}");
        await drive.DoAsync("wait 1.5");
    }

    private sealed record Jumper(float Height, int Score, string Bar, string Bounce, bool Resting, string ButtonX, string ButtonY, string NextX);

    private static async Task<Jumper> JumperAsync(DriveSession drive)
    {
        var words = (await drive.DoAsync("console arcade.jumper")).Value<string>("output")!.Split(' ');
        if (words.Length < 8) throw new InvalidOperationException("the climb is over: no jumper plays");
        return new Jumper(float.Parse(words[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture),
            words[2], words[3], words[4] == "resting", words[5], words[6], words[7]);
    }

    // Holds the pointer over the next platform up, a quarter of a second at a time, until the jumper is as asked,
    // away from any station's button on the way.
    private static async Task<Jumper> ClimbAsync(DriveSession drive, Func<Jumper, bool> until)
    {
        for (var step = 0; step < 600; step++)
        {
            var jumper = await JumperAsync(drive);
            if (until(jumper)) return jumper;
            if (jumper.NextX == "none")
            {
                await drive.DoAsync("wait 0.25");
                continue;
            }
            var y = jumper.ButtonY != "none" && Math.Abs(int.Parse(jumper.ButtonY, System.Globalization.CultureInfo.InvariantCulture) - 300) < 140 ? 600 : 300;
            await drive.DoAsync($"hold {jumper.NextX} {y} 0.25");
        }
        throw new InvalidOperationException($"the climb never got there: {await drive.DoAsync("console arcade.jumper")}");
    }

    // The cannon's power-ups, as the reels' buttons are named.
    private static readonly string[] PowerUpNames = ["AIRTIME_POWER", "INCREASE_DAMAGE", "FASTER_PROJECTILE", "SPLIT_SHOT", "AOE_SHOT", "SLOW_DOWN_ENEMY", "MULTI_SHOT"];

    private static async Task<string> CannonAsync(DriveSession drive) => (await drive.DoAsync("console arcade.cannon")).Value<string>("output")!;

    /// <summary>
    /// A ready child, today's reward claimed, from the home screen to the instructions of the game titled
    /// <paramref name="title"/>, whose card shows <paramref name="price"/>; answers the arcade's state before the game.
    /// Given <paramref name="pillarSeed"/>, the pillar game's run lays what the first run after the game opened always
    /// laid, whatever the draws of a run afresh.
    /// </summary>
    private static async Task<string> OpenInstructionsAsync(DriveSession drive, string title, string price, int? pillarSeed = null)
    {
        await drive.DoAsync("until Play");
        await drive.DoAsync("console memory.setcap 16384");
        await CalendarJourney.ClaimTodayAsync(drive);
        var before = await StateAsync(drive);
        if (pillarSeed is { } seed) await drive.DoAsync($"console arcade.pillarSeed {seed}");
        await OpenCardAsync(drive, title, price);
        await TapAsync(drive, "Play");
        await WaitUntilAsync(drive, texts => Shows(texts, "1 / 3") && Pressable(texts, "Next"), $"the instructions of {title}");
        return before;
    }

    private static int cardVisits;

    /// <summary>From the home screen to the card of the game titled <paramref name="title"/>, which shows <paramref name="price"/>.</summary>
    internal static async Task OpenCardAsync(DriveSession drive, string title, string price)
    {
        await TapAsync(drive, "Play");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Arcade"), "the play screen's Arcade");
        await TapAsync(drive, "Arcade");
        var library = await WaitUntilAsync(drive, texts => Pressable(texts, "Open"), "the arcade's cards");
        Assert.Contains(library, text => text.Value<string>("name") == "Title" && text.Value<string>("text") == title);
        // Each visit's pictures their own names: journeys run side by side, and two shots of one name at once failed the
        // one that found the file held by the other.
        var picture = title.ToLowerInvariant().Replace(' ', '-') + "-" + Interlocked.Increment(ref cardVisits).ToString(System.Globalization.CultureInfo.InvariantCulture);
        await drive.DoAsync($"shot {JourneyPictures.Of("arcade-library-" + picture)}");
        var heading = library.First(text => text.Value<string>("name") == "Title" && text.Value<string>("text") == title);
        // Each card holds its title over its Open: the nearest Open below it is the game's own, in either row.
        var middle = heading.Value<int>("x") + (heading.Value<int>("width") / 2);
        var open = library.Where(text => text.Value<string>("name") == "Open" && text.Value<int>("y") > heading.Value<int>("y"))
            .MinBy(text => Math.Abs(text.Value<int>("x") + (text.Value<int>("width") / 2) - middle) + (text.Value<int>("y") - heading.Value<int>("y")))!;
        await drive.DoAsync($"tap {open.Value<int>("x") + (open.Value<int>("width") / 2)} {open.Value<int>("y") + (open.Value<int>("height") / 2)}");
        var card = await WaitUntilAsync(drive, texts => Shows(texts, "A game costs"), "the game's card");
        Assert.Contains(card, text => text.Value<string>("name") == "Cost" && text.Value<string>("text") == price);
        await drive.DoAsync("wait 1");
        await drive.DoAsync($"shot {JourneyPictures.Of("arcade-card-" + picture)}");
    }

    private static async Task<string> RoadAsync(DriveSession drive) => (await drive.DoAsync("console arcade.road")).Value<string>("output")!;

    internal static async Task<string> StateAsync(DriveSession drive) => (await drive.DoAsync("console arcade.state")).Value<string>("output")!;

    private static async Task<(string[] Pieces, int Stacked)> OrderAsync(DriveSession drive)
    {
        var words = (await drive.DoAsync("console arcade.burgerOrder")).Value<string>("output")!.Split(' ');
        return (words[..^1], int.Parse(words[^1]));
    }

    private static async Task WaitForNextOrderAsync(DriveSession drive, string[] served)
    {
        for (var tries = 0; tries < 60; tries++)
        {
            await drive.DoAsync("wait 0.5");
            var order = await OrderAsync(drive);
            if (order.Stacked == 0 && !order.Pieces.SequenceEqual(served) && order.Pieces.Length > 2) return;
        }
        throw new InvalidOperationException("the next customer never ordered");
    }

    // The first arrow switches the game to the keyboard and moves the highlight from the bun, where it rests.
    private static async Task<int> PressAsync(DriveSession drive, int place, string piece, bool firstKey)
    {
        if (firstKey)
        {
            await drive.DoAsync("key right");
            await drive.DoAsync("wait 0.2");
            place = 1;
        }
        var target = Array.IndexOf(Counter, piece);
        while (place != target)
        {
            await drive.DoAsync(target > place ? "key right" : "key left");
            await drive.DoAsync("wait 0.2");
            place += target > place ? 1 : -1;
        }
        await drive.DoAsync("key space");
        await drive.DoAsync("wait 0.3");
        return place;
    }

    private static async Task<int> ScoreAsync(DriveSession drive) => Score(await TextsAsync(drive));

    private static async Task<JToken[]> TextsAsync(DriveSession drive) => (await drive.DoAsync("texts"))["texts"]!.ToArray();

    private static int Score(IEnumerable<JToken> texts) =>
        int.Parse(texts.First(text => text.Value<string>("name") == "Score").Value<string>("text")!, System.Globalization.CultureInfo.InvariantCulture);

    // The overview's Play Again, which after an arcade game reads so whatever the score.
    private static string? PlayAgain(IEnumerable<JToken> texts) =>
        texts.FirstOrDefault(text => text.Value<bool>("interactable") && text.Value<string>("text") == "Play Again")?.Value<string>("text");

    private static bool Shows(IEnumerable<JToken> texts, string words) => texts.Any(text => text.Value<string>("text") == words);

    private static async Task<long> KnowledgeAsync(string database)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COALESCE(SUM(quantity), 0) FROM holdings WHERE item_id = 'KP' AND account_id = " + Child;
        return (long)(await command.ExecuteScalarAsync())!;
    }

    /// <summary>The ledger's changes written for <paramref name="reason"/>, in the order they were written.</summary>
    internal static async Task<List<(string Item, long Amount)>> ChangesAsync(string database, string reason)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT item_id, change FROM ledger WHERE reason = $reason ORDER BY id";
        command.Parameters.AddWithValue("$reason", reason);
        await using var reader = await command.ExecuteReaderAsync();
        var changes = new List<(string, long)>();
        while (await reader.ReadAsync()) changes.Add((reader.GetString(0), reader.GetInt64(1)));
        return changes;
    }
}
