/*
 * Reads player values through console commands, once with a character store in place and once
 * without. The store is static, so disposal sets it back to null, and the second test relies on
 * finding none.
 */
using Kestle.Engine.Mathematics;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.DevTools.Commands;

[Collection(GameStatics.Name)]
public sealed class PlayerCommandsTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);

    public void Dispose()
    {
        UserDataBaseProvider.CharacterDataBase = null;
        log.Dispose();
    }

    [Fact]
    public void A_colour_reads_back_as_a_hash_and_six_digits_whatever_its_alpha()
    {
        UserDataBaseProvider.CharacterDataBase = new CharacterDataBase { BodyColor = new Color(1f, 0.5f, 0f, 0.25f) };

        // The green of 0.5 becomes 80 in hex, since 0.5 times 255 is 127.5 and rounds up to 128;
        // the alpha of 0.25 leaves no trace.
        Assert.Equal("#FF8000", DeveloperConsole.Execute("player-bodyColor").Output);
    }

    [Fact]
    public void Without_a_signed_in_player_the_values_read_as_nothing()
    {
        // The provider's warning that it has no such store is part of the answer, before the value.
        Assert.EndsWith("\n0", DeveloperConsole.Execute("player-gold").Output, StringComparison.Ordinal);
        Assert.EndsWith("#000000", DeveloperConsole.Execute("player-jarLiquidColor").Output, StringComparison.Ordinal);
    }
}
