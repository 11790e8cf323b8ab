/*
 * Calls four action commands directly, three of them awaited, while no character of the local
 * player exists. The log scope must then hold four warnings that say so and no error, which shows
 * that they returned early without throwing.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.DevTools.Commands;

[Collection(GameStatics.Name)]
public sealed class TestCommandsTests
{
    [Fact]
    public async Task The_action_commands_without_a_character_say_so_and_do_nothing()
    {
        using var log = new LogScope(globalMin: 0);

        TestCommands.MakePlayerJump();
        await TestCommands.ClearQueue();
        await TestCommands.MakeGoalieAnticipate();
        await TestCommands.MakeGoalieJump(left: true, high: false);

        Assert.Equal(4, log.Lines.Of(LogType.Warning).Count(line => line.Text.Contains("no character of the local player", StringComparison.Ordinal)));
        Assert.Empty(log.Lines.Of(LogType.Error));
    }
}
