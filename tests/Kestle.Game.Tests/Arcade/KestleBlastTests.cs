/*
 * Checks, through the order of the static events raised, that a resume restores the earlier
 * freeze.
 */
using Kestle.Game.Arcade.Cannon;
using Kestle.Game.Arcade.Games;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Arcade;

[Collection(GameStatics.Name)]
public sealed class KestleBlastTests : IDisposable
{
    public void Dispose() => KestleCannonEventManager.Reset();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resume_gives_the_freeze_back_as_it_stood_before_the_pause(bool frozen)
    {
        var raised = new List<string>();
        KestleCannonEventManager.onGameFreeze += value => raised.Add("freeze " + value);
        KestleCannonEventManager.onPause += () => raised.Add("pause");
        KestleCannonEventManager.Freeze(frozen);
        // Drops what the set-up call raised, leaving the list to the pause and resume.
        raised.Clear();
        var game = new KestleBlast();

        game.SetPauseState(true);
        game.SetPauseState(false);

        // Pausing raises its freeze even when already frozen, so that case expects "freeze True"
        // twice.
        Assert.Equal(["freeze True", "pause", "freeze " + frozen], raised);
        Assert.Equal(frozen, KestleCannonEventManager.IsFrozen);
    }
}
