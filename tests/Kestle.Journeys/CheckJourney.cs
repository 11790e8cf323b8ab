namespace Kestle.Journeys;

public sealed class CheckJourney
{
    [Fact]
    public async Task The_check_passes_on_the_game_s_content_and_ends_with_what_it_counted()
    {
        var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, "check");

        Assert.True(finished.ExitCode == 0, finished.Output + finished.Error);
        Assert.Matches(@"^checked \d+ assets, \d+ objects and \d+ components: 0 faults$", Lines(finished.Output)[^1]);
    }

    [Fact]
    public async Task The_check_fails_with_one_clear_line_for_an_empty_slot_an_unknown_key_a_closure_a_scene_s_empty_slot_a_runner_without_its_scene_a_state_its_controller_lacks_and_an_unknown_item_id()
    {
        var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, "check", "--with-faulty-fixtures");

        Assert.Equal(1, finished.ExitCode);
        var lines = Lines(finished.Output);
        Assert.Contains("check: Check/EmptySlot: An authored slot is empty: Prompt: Prompt.Confirm", lines);
        Assert.Contains(lines, line => line.StartsWith("check: Check/UnknownKey: ", StringComparison.Ordinal)
            && line.Contains("\"Sounds/NoSuchChime\", which no builder makes", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("check: Check/Closure: ", StringComparison.Ordinal)
            && line.Contains("closure listener", StringComparison.Ordinal));
        Assert.Contains("check: Check/SceneEmptySlot: An authored slot is empty: Prompt: Prompt.Confirm", lines);
        Assert.Contains("check: Check/RunnerWithoutScene: runner HUDRunner: its scene Check/SceneEmptySlot holds no HUDRunner", lines);
        Assert.Contains("check: Check/UnknownState: VictoryData: its controller KestleDefault has no state \"Cartwheel\"", lines);
        Assert.Contains("check: item NoSuchHat: a faulty fixture names it, but the item table holds no such item", lines);
        Assert.EndsWith(": 7 faults", lines[^1]);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
