using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Tasks;
using Kestle.Engine.Navigation;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// The character strolls about its walkable patch until cancelled: it walks to a random point up to twelve units
/// away, turns along its way, rests a second and a half to three, and walks again.
/// </summary>
public class WanderAroundRandomly : CharacterAction
{
    public const float WanderRadius = 12f;

    private double nextWalkingTime;
    private bool isWalking;

    public bool IsWalking => isWalking;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    public override void OnUpdate(float deltaTime)
    {
        if (Character is not { } character) return;
        if (!isWalking && Time.ScaledTime >= nextWalkingTime) GoToRandomPosition();
        if (!isWalking) return;
        UpdateRotationManually(character, deltaTime);
        if (!character.HasReachedDestination()) return;
        nextWalkingTime = Time.ScaledTime + CharacterRandom.Range(1.5f, 3f);
        isWalking = false;
    }

    /// <summary>Sends the agent to a random walkable point near the character.</summary>
    public void GoToRandomPosition()
    {
        if (Character is not { Agent: { } agent } character) return;
        isWalking = true;
        agent.SetDestination(RandomNavmeshLocation(character.Position, WanderRadius));
    }

    /// <summary>Turns the character along the way its agent walks, by <paramref name="rate"/> of the way a second.</summary>
    public static void UpdateRotationManually(Character character, float deltaTime, float rate = 24f)
    {
        if (character.Agent is not { } agent || agent.Velocity.LengthSquared() <= 0.05f) return;
        var facing = Quaternion.LookRotation(Vector3.Normalize(agent.Velocity));
        character.Transform.Rotation = Quaternion.Lerp(character.Transform.Rotation, facing, Math.Clamp(deltaTime * rate, 0f, 1f));
    }

    /// <summary>A point drawn evenly inside the sphere of <paramref name="radius"/> around <paramref name="center"/>, moved onto the nearest walkable place within that radius; the centre, where the character stays, when there is none.</summary>
    public static Vector3 RandomNavmeshLocation(Vector3 center, float radius)
    {
        Vector3 offset;
        do offset = new Vector3(CharacterRandom.Range(-1f, 1f), CharacterRandom.Range(-1f, 1f), CharacterRandom.Range(-1f, 1f));
        while (offset.LengthSquared() > 1f);
        var drawn = center + (offset * radius);
        return NavigationMesh.SamplePosition(drawn, radius, out var hit) ? hit.Position : center;
    }

    protected override async Task Started()
    {
        nextWalkingTime = 0;
        isWalking = false;
        await Wait.UntilAsync(() => IsCancellationRequested);
        if (Character?.CurrentVisual is { } visual) await visual.GoToDefault();
    }
}
