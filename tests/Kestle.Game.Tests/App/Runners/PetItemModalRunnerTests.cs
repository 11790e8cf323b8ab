/*
 * Asks twice for a pet window in a scene without its runner, to show that a failed opening clears
 * IsOpeningPet and so does not block later requests.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.App.Runners;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Runners;

[Collection(GameStatics.Name)]
public sealed class PetItemModalRunnerTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);

    public PetItemModalRunnerTests() => EngineFrames.OnThisThread();

    public void Dispose() => log.Dispose();

    [Fact]
    public async Task An_opening_that_finds_no_pet_window_does_not_drop_the_next_request()
    {
        var pet = new Pet(new ItemID("2c0cd0d0"), "");

        await PetItemModalRunner.OpenPet(pet);
        Assert.False(PetItemModalRunner.IsOpeningPet);
        await PetItemModalRunner.OpenPet(pet);

        Assert.False(PetItemModalRunner.IsOpeningPet);
        // Two errors prove that the second request got as far as the search; a dropped one would
        // leave only the first.
        Assert.Equal(2, log.Lines.Of(LogType.Error).Count(line => line.Text.Contains("The pet window's runner is missing")));
    }
}
