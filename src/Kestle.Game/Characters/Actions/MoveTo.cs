using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// The character runs to a point: over its walkable ground with its navigation agent, or in a straight line. It turns
/// along its way and ends on arrival, or, when a prop's use waits behind it, once the prop is within reach. A move
/// cancelled for another move toward the pointer hands over without stopping.
/// </summary>
public class MoveTo : CharacterAction<MoveToData>
{
    /// <summary>How far a new destination may lie beside the walkable ground and still be moved onto it.</summary>
    public const float SnapDistance = 4f;

    private Vector3 destination;
    private Vector3 start;
    private float moveTime;
    private bool finishedMoving;
    private bool fastExitToAnotherMoveToAction;
    private readonly bool useNavmeshAi;
    private float distanceInSeconds;
    private bool isTransitioningToRun;
    private float nearestLeft = float.PositiveInfinity;
    private float heldFor;

    /// <summary>How long a walk may get no nearer its end before one that places when held puts the character there.</summary>
    public const float HeldSeconds = 1f;

    /// <summary>A move to <paramref name="position"/>; the destination is kept as given until the move starts.</summary>
    public MoveTo(Vector3 position, bool useNavmeshAi)
    {
        Destination = position;
        this.useNavmeshAi = useNavmeshAi;
    }

    /// <summary>A move to where <paramref name="transform"/> stands now; it does not follow the transform.</summary>
    public MoveTo(Transform? transform, bool useNavmeshAi)
    {
        if (transform == null) return;
        Destination = transform.Position;
        this.useNavmeshAi = useNavmeshAi;
    }

    /// <summary>
    /// Where the move ends; with the agent a value near walkable ground is moved onto it. A new destination is no
    /// longer the player's reported walk that the move kept pace with (a prop's use takes the walk over): the pace goes.
    /// </summary>
    public Vector3 Destination
    {
        get => destination;
        set
        {
            destination = useNavmeshAi && NavigationMesh.SamplePosition(value, SnapDistance, out var hit) ? hit.Position : value;
            Pace = null;
        }
    }

    /// <summary>When above 0, the speed of this move in place of its data's.</summary>
    public float OverrideSpeed { get; set; }

    /// <summary>
    /// Whether a walk that cannot reach its end, or gets no nearer it for <see cref="HeldSeconds"/>, puts the character
    /// there: another player's Kestle stands where its player does, not out of place at whatever held it on its way.
    /// </summary>
    public bool PlacesWhenHeld { get; init; }

    /// <summary>
    /// The walk another player's Kestle takes in its own game, which this move keeps up with: behind it, the move hurries
    /// on, the faster the further behind, and one too far behind to catch up in a moment is put where that Kestle is.
    /// Set it after the destination, which clears it.
    /// </summary>
    public ReportedWalk? Pace { get; set; }

    /// <summary>How far behind its player's walk a paced move may be and still walk at its own speed.</summary>
    public const float PaceSlack = 0.3f;

    /// <summary>A paced move behind by more than the slack walks faster by that much over these seconds.</summary>
    public const float CatchUpSeconds = 0.5f;

    /// <summary>A paced move further behind than this is put where its player's Kestle is.</summary>
    public const float PlaceBehind = 5f;

    /// <summary>The move is over: arrived, or cancelled.</summary>
    public bool FinishedMoving => finishedMoving;

    /// <summary>The expected length of the move in seconds; 0 until an agent's walk is known.</summary>
    public float DistanceInSeconds => distanceInSeconds;

    private float Speed => OverrideSpeed > 0f ? OverrideSpeed : Data?.Speed ?? MoveToData.DefaultSpeed;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    /// <summary>Sends a move under way to <paramref name="newDestination"/> instead, counting its time afresh.</summary>
    public void RestartMovement(Vector3 newDestination)
    {
        if (Character?.Agent is { } agent) agent.Enabled = true;
        Destination = newDestination;
        Character?.Agent?.SetDestination(destination);
        distanceInSeconds = 0f;
        moveTime = 0f;
        nearestLeft = float.PositiveInfinity;
        heldFor = 0f;
    }

    protected override async Task Started()
    {
        if (Character is not { } character) return;
        if (character.CurrentVisual is { } visual)
        {
            visual.Controller = Data?.AnimatorController;
            if (visual.BodyPivot is { } pivot)
            {
                pivot.LocalPosition = Vector3.Zero;
                pivot.LocalRotation = Quaternion.Identity;
            }
        }
        isTransitioningToRun = false;
        start = character.Position;
        if (useNavmeshAi) SetOff(character);
        else distanceInSeconds = StraightSeconds(start, destination, Speed);
        if (character.CurrentVisual is { } shown) shown.ShowHandApparels = true;

        // A cancel ends the move too; a character that goes mid-move has no update left to say so.
        await Wait.UntilAsync(() => finishedMoving || IsCancellationRequested);
        // A walk hurried on after its player goes back to the walking speed for what comes next.
        if (Pace is not null && character.IsAlive() && character.Agent is { } walker) walker.Speed = Speed;
        await Wait.EndOfFrameAsync();
        await Wait.SecondsAsync(0.05);
        await GoToDefault();
    }

    /// <summary>Stops the agent and lets the visual fall back to rest, unless the next move takes over the run.</summary>
    public async Task GoToDefault()
    {
        if (Character is not { } character || !character.IsAlive() || character.Agent is not { } agent || fastExitToAnotherMoveToAction) return;
        if (useNavmeshAi && character.Enabled && character.SceneObject.ActiveInHierarchy) agent.IsStopped = true;
        isTransitioningToRun = false;
        if (character.CurrentVisual is { } visual) await visual.GoToDefault();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (Character is not { } character || !character.IsAlive()) return;
        if (!IsCancellationRequested && !finishedMoving && character.CurrentVisual is { } visual) KeepRunning(visual);

        moveTime += deltaTime;
        UpdateRotationManually(deltaTime);
        if (useNavmeshAi && character.Agent is { } agent) FollowAgent(character, agent);
        else if (!useNavmeshAi) character.Position = AlongStraightLine(start, destination, moveTime, distanceInSeconds);
        if (Pace is { } pace && useNavmeshAi && !IsCancellationRequested && !finishedMoving && character.Agent is { } paced) KeepPace(character, paced, pace);
        if (PlacesWhenHeld && !IsCancellationRequested && !finishedMoving) PlaceWhenHeld(character, deltaTime);

        if (moveTime > 0.25f && (IsCloseEnoughToProp(character) || character.HasReachedDestination(destination) || CannotGoOn(character))) finishedMoving = true;
    }

    /// <summary>
    /// Whether the agent's walk is over short of the destination: it stands at the end of a walk that cannot reach it,
    /// or found no way there at all. Such a move ends where it is rather than running on the spot.
    /// </summary>
    internal bool CannotGoOn(Character character) =>
        useNavmeshAi && character.Agent is { } agent
        && (!agent.HasPath || (agent.PathStatus != PathStatus.Complete && agent.RemainingDistance <= Character.ArrivalDistance));

    /// <summary>Turns the character toward where it goes: along the agent's walk, or along the straight line.</summary>
    public void UpdateRotationManually(float deltaTime)
    {
        if (Character is not { } character) return;
        if (useNavmeshAi)
        {
            WanderAroundRandomly.UpdateRotationManually(character, deltaTime, 14f);
            return;
        }
        TurnAlongStraightLine(character, start, destination, deltaTime);
    }

    /// <summary>
    /// How long a straight move lasts: its length over its speed, in seconds; infinite for a move of no length, which
    /// stays where it starts. (A speed over the length would make the shortest steps the slowest.)
    /// </summary>
    internal static float StraightSeconds(Vector3 start, Vector3 destination, float speed) =>
        Vector3.Distance(start, destination) is var length and > 0f ? length / speed : float.PositiveInfinity;

    /// <summary>Where a straight move stands after <paramref name="moveTime"/> of its <paramref name="seconds"/>.</summary>
    internal static Vector3 AlongStraightLine(Vector3 start, Vector3 destination, float moveTime, float seconds)
    {
        var along = seconds > 0f && !float.IsInfinity(seconds) ? Math.Clamp(moveTime / seconds, 0f, 1f) : 1f;
        return start + ((destination - start) * along);
    }

    /// <summary>Turns the character across the ground toward the end of its straight move, until it has arrived.</summary>
    internal static void TurnAlongStraightLine(Character character, Vector3 start, Vector3 destination, float deltaTime)
    {
        if (character.HasReachedDestination(destination)) return;
        var way = destination - start;
        way.Y = 0f;
        if (way.Length() <= 0.00001f) return;
        var facing = Quaternion.LookRotation(Vector3.Normalize(way));
        character.Transform.Rotation = Quaternion.Lerp(character.Transform.Rotation, facing, Math.Clamp(deltaTime * 24f, 0f, 1f));
    }

    /// <summary>Whether a prop's use waits behind this move and the character already stands within the prop's reach.</summary>
    public static bool IsCloseEnoughToProp(Character character) =>
        character.LastAction is IPropInteraction and CharacterAction { ItemObject: PropObject prop } && prop.IsCloseEnoughToInteract(character.Position);

    /// <summary>Plays the run, on a hoverboard when one is shown, unless it plays already.</summary>
    public void SetAnimationState(CharacterVisual visual)
    {
        var state = visual.ShowBodyApparels && HoverboardOutfit.IsOn(visual) ? "Hoverboard Run" : "Run";
        visual.Play(state, new AnimationPlaySettings { transitionTime = 0.1f }).Forget("Running");
    }

    /// <summary>Puts the data's controller back on the visual when something changed it.</summary>
    public void ValidateAnimationController()
    {
        if (Character?.CurrentVisual is not { } visual || Data?.AnimatorController is not { } controller || visual.Controller == controller) return;
        visual.Controller = controller;
        isTransitioningToRun = false;
    }

    protected override void OnCancellationRequested<TReason>(TReason reason)
    {
        if (reason is MovingToPointer) fastExitToAnotherMoveToAction = true;
        finishedMoving = true;
    }

    private void KeepRunning(CharacterVisual visual)
    {
        ValidateAnimationController();
        if (isTransitioningToRun || visual.IsPlaying("Run") || visual.IsPlaying("Hoverboard Run")) return;
        isTransitioningToRun = true;
        SetAnimationState(visual);
    }

    private void SetOff(Character character)
    {
        if (character.Agent is not { } agent) return;
        if (!agent.IsOnNavMesh)
        {
            var onto = NavigationMesh.SamplePosition(character.Position, float.MaxValue, out var nearest) ? nearest.Position : destination;
            agent.Warp(onto);
        }
        // The action turns the character itself, and the agent is at full speed at once.
        agent.IsStopped = false;
        agent.UpdateRotation = false;
        agent.Acceleration = float.MaxValue;
        agent.Speed = Speed;
        if (NavigationMesh.SamplePosition(destination, 0.5f, out var near)) destination = near.Position;
        agent.SetDestination(destination);
        distanceInSeconds = 0f;
    }

    // Behind the player's own walk (this game stood still, or its moves came late and together), the Kestle walks faster
    // until it is with it again, and one far behind is put where it is: the child sees a friend where the friend is.
    private void KeepPace(Character character, NavigationAgent agent, ReportedWalk pace)
    {
        pace.Advance(Time.UnscaledTime);
        var left = agent.RemainingDistance;
        if (float.IsInfinity(left)) return;
        var behind = left - pace.Left;
        if (behind > PlaceBehind && agent.Warp(pace.Position))
        {
            character.Position = agent.Transform.Position;
            agent.SetDestination(destination);
            behind = 0f;
        }
        agent.Speed = Speed + (MathF.Max(behind - PaceSlack, 0f) / CatchUpSeconds);
    }

    // A walk held short of its end (no way there, or stuck against something on it) puts the character at its end.
    private void PlaceWhenHeld(Character character, float deltaTime)
    {
        if (!useNavmeshAi || character.Agent is not { } agent) return;
        var left = Vector3.Distance(character.Position, destination);
        if (left <= Character.ArrivalDistance) return;
        if (left < nearestLeft - 0.05f)
        {
            nearestLeft = left;
            heldFor = 0f;
        }
        else
        {
            heldFor += deltaTime;
        }
        if (heldFor < HeldSeconds && !CannotGoOn(character)) return;
        if (!agent.Warp(destination)) return;
        character.Position = destination;
        finishedMoving = true;
    }

    private void FollowAgent(Character character, NavigationAgent agent)
    {
        if (agent.IsOnNavMesh && agent.RemainingDistance > 0f && !float.IsInfinity(agent.RemainingDistance) && distanceInSeconds <= 0f)
            distanceInSeconds = agent.RemainingDistance / Speed;
        if (distanceInSeconds > 0f && moveTime >= distanceInSeconds + 5f && character.HasMoved)
        {
            Log.Warning("[MoveTo] {0} warping | moveTime:{1} | distanceInSeconds:{2} | remainingDistance:{3}", character, moveTime, distanceInSeconds, agent.RemainingDistance);
            agent.Warp(destination);
        }
        if (!agent.IsOnNavMesh) agent.Warp(destination);
    }
}
