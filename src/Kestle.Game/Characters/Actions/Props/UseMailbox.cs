/*
 * Starts the mailbox's timeline and sound without awaiting either, then plays the character's own
 * animation, so that animation and the return to the default state set how long the action lasts.
 */
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character opens the mailbox's flap while the mailbox's timeline plays.</summary>
public class UseMailbox : ControlledPropInteraction<UseMailboxData>
{
    public void PlaySound() => Audio_Manager.Instance.PlayInteractionSfx(Audio_Manager.INTERACTIONS_SFX.Fridge_Door_Open_and_Close_1);

    protected override async Task PropStarted()
    {
        UseDataController();
        PropSteps.StartTimeline(ItemObject);
        PlaySound();
        await Visual.Play("Play Arcade");
        await Visual.GoToDefault();
    }
}
