using Newtonsoft.Json.Linq;
using static Kestle.Journeys.PetsJourney;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// The adventure map: a child finds the first map under the play library's Pet Battles tab, picks its first stage,
/// sees what it costs and gives, fights it, and finds the stage won on the map afterwards.
/// </summary>
public class MapJourney
{
    [Fact]
    public async Task A_new_child_opens_the_green_map_plays_its_first_stage_for_one_energy_and_the_map_then_counts_the_win()
    {
        await using var drive = DriveSession.Start("--ready", "--developer");
        await ReadyAsync(drive);
        await OpenGreenMapAsync(drive);

        // The last open stage is chosen once the panels have slid in and stand still: the first, seven plays today, one
        // energy, its rewards and its one-time reward.
        await drive.DoAsync("tappable Battle!");
        var map = await WaitUntilAsync(drive, texts => Has(texts, "7 of 7 plays left today") && Has(texts, "Stage 1"), "the first stage chosen");
        Assert.True(Has(map, "60/60"), "the energy is full");
        Assert.Equal("1", map.First(text => text.Value<string>("name") == "Cost").Value<string>("text"));
        Assert.True(Has(map, "Battle!"));
        await drive.DoAsync($"shot {JourneyPictures.Of("map-first-stage")}");
        // At rest between the reward cells' changes the map is shown from its kept picture, not drawn anew every frame.
        var still = await drive.DoAsync("measure 120");
        Assert.True(still.Value<int>("canvas_kept_frames") > 0, $"the map at rest was drawn anew every frame: {still}");

        // The battle button starts the battle against the computer, which gives up at once.
        await TapAsync(drive, "Battle!");
        await BattleJourney.TalkThroughAsync(drive);
        await WaitForAsync(drive, async () => (await StateAsync(drive)).StartsWith("Playing", StringComparison.Ordinal), "the battle's first turn");
        await drive.DoAsync("console ppb-forcePlayerWin");

        // Through the end screen, back to the map, or to the play library when the way back goes there.
        if (!await ThroughTheEndAsync(drive))
        {
            await TapAsync(drive, "Adventure");
            await drive.DoAsync("until Green Grove");
            await drive.DoAsync("wait 1");
            await TapAsync(drive, "Green Grove");
        }

        await WaitUntilAsync(drive, texts => Has(texts, "59/60"), "the energy spent");
        await TapAsync(drive, "Stage1");
        await WaitUntilAsync(drive, texts => Has(texts, "6 of 7 plays left today"), "the first stage's plays counted");
        await drive.DoAsync($"shot {JourneyPictures.Of("map-first-stage-won")}");
        await AssertNoErrorsAsync(drive);
    }

    [Fact]
    public async Task A_first_stage_won_with_three_stars_walks_the_child_to_its_one_time_reward_which_is_collected_once()
    {
        await using var drive = DriveSession.Start("--ready", "--developer");
        await ReadyAsync(drive);
        await OpenGreenMapAsync(drive);
        await WaitUntilAsync(drive, texts => Has(texts, "Stage 1"), "the first stage chosen");
        await drive.DoAsync("tappable Battle!");

        // A won battle that the opponent gives up scores three stars; back on the map Pip points out the reward.
        await TapAsync(drive, "Battle!");
        await BattleJourney.TalkThroughAsync(drive);
        await WaitForAsync(drive, async () => (await StateAsync(drive)).StartsWith("Playing", StringComparison.Ordinal), "the battle's first turn");
        await drive.DoAsync("console ppb-forcePlayerWin");
        // The ready child has every walk-through done; this one is opened again, long after that reached the server.
        await drive.DoAsync("console tutorial-setComplete-local CollectOneTimeReward false");
        Assert.True(await ThroughTheEndAsync(drive), "the battle leads back to the map");
        await WaitUntilAsync(drive, texts => Has(texts, "Three stars! This stage has a special reward for you."), "the walk-through");

        // A tap moves on: the hand stands on the collect button, which alone takes the press.
        for (var tries = 0; tries < 10 && !OnTop(await TextsAsync(drive), "Collect"); tries++)
        {
            await drive.DoAsync("wait 1");
            await drive.DoAsync("tap 640 360");
        }
        await WaitUntilAsync(drive, texts => OnTop(texts, "Collect"), "the collect button uncovered");
        await drive.DoAsync($"shot {JourneyPictures.Of("map-one-time-reward")}");
        await TapAsync(drive, "Collect");
        await drive.DoAsync("wait 2");
        for (var tries = 0; tries < 20 && !OnTop(await TextsAsync(drive), "Back"); tries++)
        {
            await drive.DoAsync("tap 800 600");
            await drive.DoAsync("wait 1");
        }

        // Then the hand points at the way back, and the collect button stays dead: the reward came once.
        Assert.True(OnTop(await TextsAsync(drive), "Back"), "the map's back button uncovered");
        Assert.False(OnTop(await TextsAsync(drive), "Collect"), "the collect button no longer takes a press");
        await AssertNoErrorsAsync(drive);
    }

    [Fact]
    public async Task Three_stage_battles_in_a_row_each_come_back_to_the_map_on_their_stage_having_spent_one_energy_and_one_play()
    {
        await using var drive = DriveSession.Start("--ready", "--developer");
        await ReadyAsync(drive);
        await OpenGreenMapAsync(drive);
        await WaitUntilAsync(drive, texts => Has(texts, "Stage 1") && Has(texts, "7 of 7 plays left today"), "the first stage chosen");

        // Each battle is asked for as soon as Battle! takes a press again, while the map may still be playing its intro.
        var battles = new[]
        {
            ("Stage 1", "7 of 7 plays left today", "6 of 7 plays left today", "59/60"),
            ("Stage 1", "6 of 7 plays left today", "5 of 7 plays left today", "58/60"),
            ("Stage 2", "7 of 7 plays left today", "6 of 7 plays left today", "57/60"),
        };
        foreach (var (stage, before, after, energy) in battles)
        {
            if (!Has(await TextsAsync(drive), stage)) await TapAsync(drive, stage.Replace(" ", "", StringComparison.Ordinal));
            await WaitUntilAsync(drive, texts => Has(texts, stage) && Has(texts, before), $"{stage} chosen with {before}");
            await drive.DoAsync("tappable Battle!");
            await TapAsync(drive, "Battle!");
            await BattleJourney.TalkThroughAsync(drive);
            await WaitForAsync(drive, async () => (await StateAsync(drive)).StartsWith("Playing", StringComparison.Ordinal), $"the first turn on {stage}");
            await drive.DoAsync("console ppb-forcePlayerWin");
            Assert.True(await ThroughTheEndAsync(drive), $"the battle on {stage} led back to the map");
            await WaitUntilAsync(drive, texts => Has(texts, stage) && Has(texts, after) && Has(texts, energy), $"{stage} again with {after} and {energy}");
        }
        await AssertNoErrorsAsync(drive);
    }

    private static async Task<JToken[]> TextsAsync(DriveSession drive) => (await drive.DoAsync("texts"))["texts"]!.ToArray();

    internal static async Task OpenGreenMapAsync(DriveSession drive)
    {
        await TapAsync(drive, "Play");
        await drive.DoAsync("until Arcade");
        await TapAsync(drive, "Arcade");
        await drive.DoAsync("until Pet Battles");
        await TapAsync(drive, "Pet Battles");
        await drive.DoAsync("until Adventure");
        await drive.DoAsync("wait 1");
        await TapAsync(drive, "Adventure");
        await drive.DoAsync("until Green Grove");
        await drive.DoAsync("wait 1");
        await TapAsync(drive, "Green Grove");
    }

    private static async Task<string> StateAsync(DriveSession drive) =>
        (await drive.DoAsync("console ppb.state")).Value<string>("output")!.Split('\n')[^1];

    private static async Task WaitForAsync(DriveSession drive, Func<Task<bool>> condition, string what)
    {
        for (var tries = 0; tries < 240; tries++)
        {
            if (await condition()) return;
            await drive.DoAsync("wait 0.5");
        }
        throw new InvalidOperationException($"waited in vain for {what}: {await drive.DoAsync("texts")}");
    }

    // Presses on through the end screen's steps; true when they lead back to the map, false for the play library.
    private static async Task<bool> ThroughTheEndAsync(DriveSession drive)
    {
        for (var tries = 0; tries < 240; tries++)
        {
            var texts = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            if (texts.Any(text => text.Value<string>("text")?.EndsWith("left today", StringComparison.Ordinal) == true)) return true;
            if (Has(texts, "Arcade")) return false;
            // A button still sliding in from below the screen is waited for.
            var next = texts.FirstOrDefault(text => text.Value<bool>("onTop") && text.Value<bool>("interactable") && text.Value<string>("text") is "Next" or "Exit" or "Continue"
                && text.Value<int>("y") + (text.Value<int>("height") / 2) < 720);
            if (next != null) await drive.DoAsync($"tap {next.Value<int>("x") + (next.Value<int>("width") / 2)} {next.Value<int>("y") + (next.Value<int>("height") / 2)}");
            await drive.DoAsync("wait 0.5");
        }
        throw new InvalidOperationException($"waited in vain for the way back from the battle: {await drive.DoAsync("texts")}");
    }

    private static bool Has(IEnumerable<JToken> texts, string text) => texts.Any(entry => entry.Value<string>("text") == text);
}
