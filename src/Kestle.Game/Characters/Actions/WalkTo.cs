using System.Numerics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items.World;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// The character walks to a point at a speed its caller chooses: over its walkable ground with its navigation agent,
/// whose own speed it gets back at the end, or in a straight line. It starts walking only once it has left its start,
/// turns along its way and ends on arrival, or, when a prop's use waits behind it, once the prop is within reach. A
/// walk cancelled for another move toward the pointer hands over without stopping.
/// </summary>
public class WalkTo : CharacterAction<MoveToData>
{
    /// <summary>How far, squared, the character leaves its start before its walk is played.</summary>
    private const float SetOffDistanceSquared = 0.05f;

    private Vector3 destination;
    private Vector3 start;
    private float moveTime;
    private bool finishedMoving;
    private bool fastExitToAnotherMoveToAction;
    private readonly bool useNavmeshAi;
    private readonly float customSpeed;
    private float? storedSpeed;
    private float distanceInSeconds;
    private bool isTransitioningToRun;

    /// <summary>A walk to <paramref name="position"/> at <paramref name="customSpeed"/> units a second; the destination is kept as given until it starts.</summary>
    public WalkTo(Vector3 position, bool useNavmeshAi, float customSpeed)
    {
        Destination = position;
        this.useNavmeshAi = useNavmeshAi;
        this.customSpeed = customSpeed;
    }

    /// <summary>Where the walk ends; with the agent a value near walkable ground is moved onto it.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => destination = useNavmeshAi && NavigationMesh.SamplePosition(value, MoveTo.SnapDistance, out var hit) ? hit.Position : value;
    }

    /// <summary>The walking speed, in units a second.</summary>
    public float CustomSpeed => customSpeed;

    /// <summary>The walk is over: arrived, or cancelled.</summary>
    public bool FinishedMoving => finishedMoving;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (Character is not { } character) return;
        if (character.CurrentVisual is { } visual) visual.Controller = Data?.AnimatorController;
        isTransitioningToRun = false;
        start = character.Position;
        if (!useNavmeshAi) distanceInSeconds = MoveTo.StraightSeconds(start, destination, customSpeed);
        else if (character.Agent is { } agent)
        {
            // The action turns the character itself; the agent walks at this walk's speed until it ends.
            agent.IsStopped = false;
            agent.UpdateRotation = false;
            storedSpeed = agent.Speed;
            agent.Speed = customSpeed;
            agent.SetDestination(destination);
        }
        if (character.CurrentVisual is { } shown) shown.ShowHandApparels = true;

        await Wait.UntilAsync(() => finishedMoving);
        await Wait.EndOfFrameAsync();
        await Wait.SecondsAsync(0.05);
        await GoToDefault();
    }

    /// <summary>
    /// Gives the agent its own speed back, then stops it and lets the visual fall back to rest, unless the next move
    /// takes over the walk.
    /// </summary>
    public async Task GoToDefault()
    {
        if (Character is not { } character || !character.IsAlive() || character.Agent is not { } agent) return;
        if (storedSpeed is { } speed) agent.Speed = speed;
        if (fastExitToAnotherMoveToAction) return;
        if (useNavmeshAi) agent.IsStopped = true;
        isTransitioningToRun = false;
        if (character.CurrentVisual is { } visual) await visual.GoToDefault();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (Character is not { } character || !character.IsAlive()) return;
        if (!IsCancellationRequested && !finishedMoving && character.CurrentVisual is { } visual) KeepWalking(character, visual);

        moveTime += deltaTime;
        if (useNavmeshAi) WanderAroundRandomly.UpdateRotationManually(character, deltaTime, 24f);
        else
        {
            MoveTo.TurnAlongStraightLine(character, start, destination, deltaTime);
            character.Position = MoveTo.AlongStraightLine(start, destination, moveTime, distanceInSeconds);
        }

        if (moveTime > 0.25f && (MoveTo.IsCloseEnoughToProp(character) || character.HasReachedDestination(destination))) finishedMoving = true;
    }

    protected override void OnCancellationRequested<TReason>(TReason reason)
    {
        if (reason is MovingToPointer) fastExitToAnotherMoveToAction = true;
        finishedMoving = true;
    }

    // The walk is played once the character has left its start, so that a walk of a hair never lifts a foot.
    private void KeepWalking(Character character, CharacterVisual visual)
    {
        if (isTransitioningToRun || Vector3.DistanceSquared(start, character.Position) <= SetOffDistanceSquared) return;
        if (visual.IsPlaying("Walk") || visual.IsPlaying("Hoverboard Run")) return;
        isTransitioningToRun = true;
        var state = visual.ShowBodyApparels && HoverboardOutfit.IsOn(visual) ? "Hoverboard Run" : "Walk";
        visual.Play(state, new AnimationPlaySettings { transitionTime = 0.1f }).Forget("Walking");
    }
}
