using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Navigation;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// The character turns toward a point and jumps to it: it crouches, flies along a straight line raised by the data's
/// height curve, plays its landing a second before touching down and comes back to rest. A cancelled jump still lands.
/// </summary>
public class Jump(Vector3 position, float duration) : CharacterAction<JumpData>
{
    public bool jumped;
    public bool landed;
    public Curve? heightCurve;
    public float time;

    [Authored]
    public float duration = duration;

    public Vector3 start;
    public bool? lastGoingUp;
    public bool playedLandAnimation;

    [Authored]
    public Vector3 destination = position;

    public Vector3 Destination => destination;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    /// <summary>The character turns toward the destination first.</summary>
    protected override void Queued(Vector3? clickPosition)
    {
        heightCurve = Data?.DefaultJumpCurve;
        Character?.EnqueueActionBefore<Jump>(new LookAt(destination)).Forget("turning before a jump");
    }

    protected override async Task Started()
    {
        if (Character?.CurrentVisual is not { } visual) return;
        visual.Controller = Data?.AnimatorController;
        heightCurve ??= Data?.DefaultJumpCurve;
        start = Character.Transform.Position;
        // The jump moves the character itself: its agent keeps still meanwhile.
        var agent = IsAgentOnNavMesh() ? Character.Agent : null;
        if (agent != null)
        {
            agent.IsStopped = true;
            agent.Enabled = false;
        }
        await visual.Play("Jump Start");
        jumped = true;
        await Wait.UntilAsync(() => landed || !Character.IsAlive());
        if (Character?.CurrentVisual is { } current) await current.GoToDefault();
        if (agent.IsAlive()) agent!.Enabled = true;
    }

    /// <summary>Whether walkable ground lies straight under the character, within two units, and not above it.</summary>
    public bool IsAgentOnNavMesh()
    {
        if (Character is not { Agent: not null } character) return false;
        var at = character.Position;
        if (!NavigationMesh.SamplePosition(at, 2f, out var found)) return false;
        var hit = found.Position;
        return MathF.Abs(hit.X - at.X) < 1e-4f && MathF.Abs(hit.Z - at.Z) < 1e-4f && at.Y >= hit.Y - 1e-4f;
    }

    public override void OnUpdate(float deltaTime)
    {
        if (!jumped || landed || Character is not { } character) return;
        var progress = duration <= 0f ? 1f : Math.Clamp(time / duration, 0f, 1f);
        time += deltaTime;
        var before = character.Transform.Position;
        var along = Vector3.Lerp(start, destination, progress);
        along.Y += heightCurve?.Evaluate(progress) ?? 0f;
        character.Transform.Position = along;

        var goingUp = along.Y > before.Y;
        if (lastGoingUp != goingUp)
        {
            lastGoingUp = goingUp;
            Play(goingUp ? "Jump Up" : "Jump Falling", 0.25f);
        }
        if (!playedLandAnimation && time > duration - 1f)
        {
            playedLandAnimation = true;
            Play("Jump Landed", CharacterVisual.TransitionTime);
        }
        if (progress >= 1f) landed = true;
    }

    private void Play(string state, float transition) =>
        Character?.CurrentVisual?.Play(state, new AnimationPlaySettings { transitionTime = transition }).Forget("playing " + state);
}
