using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// The character plays an instrument in its band until something else is asked of it: it steps to the instrument,
/// plays the instrument's animation, and the instrument's part joins the song where the band stands, a quarter of
/// the animation's length after it starts. Cancelled, the part fades out and the character can walk again.
/// </summary>
public class UseSyncedInstrument : ControlledPropInteraction<UseSyncedInstrumentData>
{
    /// <summary>How long the character takes to step onto the instrument's spot.</summary>
    public const float StepSeconds = 0.2f;

    private InstrumentPropComponent? _instrumentComponent;

    /// <summary>The animator of the character's current visual.</summary>
    public Animator? CharacterAnimator => Character?.CurrentVisual?.Animator;

    protected override async Task PropStarted()
    {
        _instrumentComponent = ItemObject.IsAlive() ? ItemObject!.GetComponent<InstrumentPropComponent>() : null;
        if (_instrumentComponent == null)
        {
            Log.Error("InstrumentPropComponent not found on the prop with ID: " + Data?.InstrumentID);
            return;
        }
        await StartPropInteraction();
        await Wait.UntilAsync(() => IsCancellationRequested);
        if (Character?.Agent is { } agent) agent.Enabled = true;
    }

    protected override void OnCancellationRequested<TReason>(TReason reason)
    {
        base.OnCancellationRequested(reason);
        if (_instrumentComponent != null) StopPropInteraction(_instrumentComponent).Forget("Stopping an instrument");
    }

    /// <summary>Steps to the instrument, starts the animation and then the part, and waits for both while the action runs.</summary>
    public async Task StartPropInteraction()
    {
        var instrument = _instrumentComponent!;
        var destination = instrument.GetComponent<PropObject>()?.GetWalkDestinationTransform();
        if (Character?.Agent is { } agent) agent.Enabled = false;
        if (GameRunners.HasRunner<HomeIslandRunnerNew>() && destination.IsAlive() && Character is { } character)
        {
            var body = character.Transform;
            _ = body.TweenPosition(destination!.Position, StepSeconds).SetEase(Ease.InOutQuad);
            await Tweens.To(() => body.Rotation, value => body.Rotation = value, destination.Rotation, StepSeconds)
                .SetEase(Ease.InOutQuad)
                .SetTarget(body);
        }
        UseDataController();
        var animation = Visual.Play(instrument.AnimationToPlayString);
        var music = instrument.PlaySyncedInstrumentMusic(MusicDelay(instrument.AnimationToPlayString), CancellationToken);
        await animation.WaitAsync(CancellationToken);
        await music.WaitAsync(CancellationToken);
        await Wait.NextFrameAsync();
    }

    /// <summary>Fades the part out, lets the character walk again and brings it back to its default state.</summary>
    public async Task StopPropInteraction(InstrumentPropComponent instrumentComponent)
    {
        instrumentComponent.StopSyncedInstrumentMusic().Forget("Stopping an instrument");
        if (Character?.Agent is { } agent) agent.Enabled = true;
        if (Character?.CurrentVisual is { } visual) await visual.GoToDefault();
    }

    // The part comes in a quarter of the way through the character's first move, so the sound meets the gesture.
    private float MusicDelay(string animation)
    {
        var clip = CharacterAnimator?.Controller?.Clips.FirstOrDefault(candidate => candidate.Name == animation);
        return clip == null ? 0 : 0.25f * clip.Length;
    }
}
