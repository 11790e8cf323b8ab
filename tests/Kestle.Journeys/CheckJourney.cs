/*
 * Runs the workshop's check command as a process of its own, once on the game's content and once
 * with faulty fixtures added, and judges it by exit code and printed lines. Both tests start it
 * through BuiltPrograms.RunAsync and cut the output with Lines, whose last entry is taken as the
 * closing summary. The expected strings are the check's own wording, so a changed message or
 * fixture needs a change here too.
 */
namespace Kestle.Journeys;

public sealed class CheckJourney
{
    [Fact]
    public async Task The_check_passes_on_the_game_s_content_and_ends_with_what_it_counted()
    {
        var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, "check");

        // The program's whole output is the failure message, so a failing run names its faults in
        // the test report.
        Assert.True(finished.ExitCode == 0, finished.Output + finished.Error);
        Assert.Matches(@"^checked \d+ assets, \d+ objects and \d+ components: 0 faults$", Lines(finished.Output)[^1]);
    }

    [Fact]
    public async Task The_check_fails_with_one_clear_line_for_an_empty_slot_an_unknown_key_a_closure_a_scene_s_empty_slot_a_runner_without_its_scene_a_state_its_controller_lacks_a_part_driven_to_a_state_it_lacks_an_unknown_item_id_a_stage_fought_against_a_pet_family_and_a_buff_catalogue_s_faults()
    {
        var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, "check", "--with-faulty-fixtures");

        Assert.Equal(1, finished.ExitCode);
        var lines = Lines(finished.Output);
        Assert.Contains("check: Check/EmptySlot: An authored slot is empty: Prompt: Prompt.Confirm", lines);
        // Where only the start and a telling part are compared, the wording between them may
        // change without failing the test.
        Assert.Contains(lines, line => line.StartsWith("check: Check/UnknownKey: ", StringComparison.Ordinal)
            && line.Contains("\"Sounds/NoSuchChime\", which no builder makes", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("check: Check/Closure: ", StringComparison.Ordinal)
            && line.Contains("closure listener", StringComparison.Ordinal));
        Assert.Contains("check: Check/SceneEmptySlot: An authored slot is empty: Prompt: Prompt.Confirm", lines);
        Assert.Contains("check: Check/RunnerWithoutScene: runner HUDRunner: its scene Check/SceneEmptySlot holds no HUDRunner", lines);
        Assert.Contains("check: Check/UnknownState: VictoryData: its controller KestleDefault has no state \"Cartwheel\"", lines);
        Assert.Contains("check: Check/UnknownTargetState: Puppet: its state \"Wave\" drives Hat to \"Spin\", which it lacks", lines);
        Assert.Contains("check: item NoSuchHat: a faulty fixture names it, but the item table holds no such item", lines);
        Assert.Contains("check: Faulty Grove stage 1 (EASY): the baddie 4827c6ef goes by EmberPup, a pet family's name", lines);
        Assert.Contains("check: Check/BuffCatalogue: An authored slot is empty: BuffCatalogue/heal-buff-v1: Spawner._spawnerObj", lines);
        Assert.Contains("check: Check/BuffCatalogue: BuffCatalogue: the id Heal-buff-v1 is not all lower case, so no buff ever finds it", lines);
        Assert.Contains("check: Check/BuffCatalogue: BuffCatalogue: the entry stun-buff-v1 has no driver template", lines);
        Assert.Contains(lines, line => line.StartsWith("check: Check/BuffCatalogue: BuffCatalogue: no template for ", StringComparison.Ordinal)
            && line.Contains("fire-attack-base", StringComparison.Ordinal) && line.Contains("daed3749-attack-base", StringComparison.Ordinal));
        // The thirteen lines looked for above are the full count: an extra fault would slip past
        // the Contains checks but fails here.
        Assert.EndsWith(": 13 faults", lines[^1]);
    }

    /// <summary>
    /// Dropping empty entries keeps the final line break from becoming the last line, which both
    /// tests read with [^1]; trimming also takes off a carriage return.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
