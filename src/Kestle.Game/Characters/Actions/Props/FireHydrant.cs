using Kestle.Engine.Tasks;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character turns the hydrant's valve: its water starts half a second later, or stops. It shares the lamp's data.</summary>
public class FireHydrant : ControlledPropInteraction<UseLampData>
{
    protected override async Task PropStarted()
    {
        UseDataController();
        var water = PropSteps.FirstParticles(ItemObject);
        var animator = PropSteps.FirstAnimator(ItemObject);
        if (water == null)
        {
            await Visual.GoToDefault();
            return;
        }
        PropSteps.FaceProp(Character!, ItemObject);
        await Visual.Play("Play");
        if (!water.IsPlaying)
        {
            animator?.Play("Enter");
            await Wait.SecondsAsync(0.5);
            water.Play();
        }
        else
        {
            water.Stop();
            animator?.Play("Leave");
        }
        await Visual.GoToDefault();
    }
}
