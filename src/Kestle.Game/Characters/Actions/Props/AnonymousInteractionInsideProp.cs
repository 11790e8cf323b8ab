using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items.World;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// The character runs into the prop's middle while shrinking to nothing, stays hidden there until the player has it do
/// something else, and comes back out to where it started while growing back to its size. It moves itself, off the agent.
/// </summary>
public class AnonymousInteractionInsideProp : CharacterAction
{
    private const float RunTransition = 0.1f;

    /// <summary>The point inside the prop the character runs to.</summary>
    [Authored] public Transform? center;

    private Vector3 start;
    private Vector3 destination;
    private Vector3 directionToDestination;
    private bool entering;
    private float distanceInSeconds;
    private float moveProgress;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    public override void OnUpdate(float deltaTime) => UpdateRotationToFaceProp(deltaTime);

    /// <summary>Moves, turns and scales the character along the phase it is in.</summary>
    public void UpdateRotationToFaceProp(float deltaTime)
    {
        if (Character is not { } character || distanceInSeconds <= 0f) return;
        var facing = entering ? directionToDestination : -directionToDestination;
        var rotation = character.Transform.Rotation;
        if (facing.LengthSquared() > 0f)
            rotation = Quaternion.Lerp(rotation, Quaternion.LookRotation(facing), Math.Clamp(deltaTime * 24f, 0f, 1f));
        var t = Math.Clamp(moveProgress / distanceInSeconds, 0f, 1f);
        moveProgress = Math.Clamp(moveProgress + deltaTime, 0f, distanceInSeconds);
        character.Position = start + ((destination - start) * t);
        character.Transform.Rotation = rotation;
        character.Transform.LocalScale = Vector3.One * (entering ? 1f - t : t);
    }

    protected override async Task Started()
    {
        var character = Character!;
        start = character.Position;
        destination = (center ?? throw new InvalidOperationException("The prop's inside has no centre to run to.")).Position;
        var flat = new Vector3(destination.X - start.X, 0f, destination.Z - start.Z);
        directionToDestination = flat.Length() > 0.00001f ? Vector3.Normalize(flat) : Vector3.Zero;
        if (character.Agent is { } agent) agent.IsStopped = true;
        distanceInSeconds = PhaseSeconds(character);
        if (Character?.CurrentVisual is { } visual && !visual.IsPlaying("Run") && !visual.IsPlaying("Hoverboard Run"))
        {
            var state = visual.ShowBodyApparels && HoverboardOutfit.IsOn(visual) ? "Hoverboard Run" : "Run";
            visual.Play(state, new Visuals.AnimationPlaySettings { transitionTime = RunTransition }).Forget("running into a prop");
        }

        entering = true;
        await Wait.UntilAsync(() => IsCancellationRequested);
        entering = false;
        moveProgress = 0f;
        (start, destination) = (destination, start);
        await Wait.UntilAsync(() => moveProgress >= distanceInSeconds - 0.1f);
        if (Character?.Agent is { } walker) walker.IsStopped = false;
        if (Character?.CurrentVisual is { } rested) await rested.GoToDefault();
    }

    // The agent's speed over the distance, as the phase has always been timed; a character already at the centre, or
    // one that cannot move, takes a phase of a second rather than one without end.
    private float PhaseSeconds(Character character)
    {
        var distance = Vector3.Distance(start, destination);
        var speed = character.Agent?.Speed ?? 0f;
        var seconds = distance > 0.00001f ? speed / distance : 0f;
        return float.IsFinite(seconds) && seconds > 0f ? seconds : 1f;
    }
}
