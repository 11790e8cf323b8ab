using Kestle.Engine.Animation;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Actions.Props;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// The character lights a cannon prop: the prop's timeline fires it, the bang comes half a second in, and the character
/// plays "Ignite Cannon" on the controller it already has before standing easy again. Once started it plays to its end.
/// </summary>
public sealed class IgniteCannonToFire : PropInteraction<IgniteCannonToFireData>
{
    public const string IgniteState = "Ignite Cannon";

    /// <summary>Seconds from the start to the bang: the fuse burns down first.</summary>
    public const float SoundDelay = 0.5f;

    protected override async Task PropStarted()
    {
        PropSteps.StartTimeline(ItemObject);
        PlaySound().Forget("the cannon's bang");
        var visual = Character?.CurrentVisual ?? throw new InvalidOperationException("The cannon's lighter has no visual.");
        await visual.Play(IgniteState);
        await (Character?.CurrentVisual ?? visual).GoToDefault();
    }

    public async Task PlaySound()
    {
        await Wait.SecondsAsync(SoundDelay);
        Audio_Manager.Instance.PlayInteractionSfx(Audio_Manager.INTERACTIONS_SFX.Magic_Explosion);
    }
}

/// <summary>The cannon's settings: a controller, which the lighting does not use (the character keeps its own).</summary>
public class IgniteCannonToFireData : CharacterActionData<IgniteCannonToFire>
{
    public AnimatorController? animatorController;

    public AnimatorController? AnimatorController => animatorController;
}
