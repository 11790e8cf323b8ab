using Kestle.Engine.Drawing;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character lifts the barbell once; its sparkle starts half a second after the character faces it and stops when the lift ends.</summary>
public class PlayBassFilledBarbell : PlayedOnceInteraction<BassFilledBarbellData>
{
    private ParticleSystem? sparkle;

    protected override string[] StartStates => ["Enter"];

    protected override string[] EndStates => ["Leave"];

    protected override async Task AfterFacing()
    {
        sparkle = PropSteps.FirstParticles(ItemObject);
        if (sparkle == null || sparkle.IsPlaying) return;
        await Wait.SecondsAsync(0.5);
        sparkle.Play();
    }

    protected override void OnEntered()
    {
        sparkle ??= PropSteps.FirstParticles(ItemObject);
        sparkle?.Stop();
    }

    protected override Task Closing() => Visual.Play(Animation.Exit);
}
