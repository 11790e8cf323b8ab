/*
 * Checks how GoToKestleGameState turns its StateName text into a state when Refresh is called, and
 * that its options follow the enum's declaration order. The outcome is read from State and from
 * the warnings the fixture's log has kept.
 */
using Kestle.Game.App.Startup.GameState.KestleGame;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.Ui.Hud;

[Collection(GameStatics.Name)]
public sealed class GoToStateTests : IDisposable
{
    /// <summary>
    /// The minimum is Warning because the test reads warnings back from the log.
    /// </summary>
    private readonly WindowFixture fixture = new(globalMin: (int)Kestle.Game.Logging.LogLevel.Warning);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// "playscreen" differs only in case, and "7" is a number, which a plain Enum.TryParse would
    /// accept; both must fall back to None.
    /// </summary>
    [Theory]
    [InlineData("PlayScreen", KestleGameStateMachineStates.PlayScreen, null)]
    [InlineData("playscreen", KestleGameStateMachineStates.None, "[GoToState] Refresh: Failed to parse StateName 'playscreen'")]
    [InlineData("7", KestleGameStateMachineStates.None, "[GoToState] Refresh: Failed to parse StateName '7'")]
    [InlineData("", KestleGameStateMachineStates.None, "[GoToState] Refresh: StateName is null or empty; set State to default.")]
    public void A_state_name_is_read_by_its_exact_member_name_and_anything_else_targets_none_with_a_warning(
        string name, KestleGameStateMachineStates state, string? warning)
    {
        var button = new GoToKestleGameState { StateName = name };
        button.Refresh();

        Assert.Equal(state, button.State);
        var warned = fixture.Log.Lines.All.Where(line => line.Text.Contains("[GoToState]", StringComparison.Ordinal)).ToList();
        // Exactly one tagged warning is allowed, so a second one for the same name would fail too.
        if (warning is null) Assert.Empty(warned);
        else Assert.Contains(warning, Assert.Single(warned).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_options_list_every_state_by_name_in_declaration_order() =>
        Assert.Equal(Enum.GetNames<KestleGameStateMachineStates>(), GoToKestleGameState.GetOptions().Select(option => option.label));
}
