/*
 * Turns a character in two halves that share lookRotation and reachedRotation. Started settles the
 * target into one rotation and then waits, while OnUpdate turns the character frame by frame and
 * sets the flag that lets Started end. A destination given as a rotation wins over a transform,
 * and a live transform over a point.
 */
using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Actions;

/// <summary>The character turns, on the spot, toward a point, a transform or a rotation, and ends once it faces it.</summary>
public class LookAt : CharacterAction
{
    [Authored]
    public Vector3 lookAtPosition;

    [Authored]
    public Transform? lookAtTransform;

    /// <summary>
    /// Null until Started derives it from the transform or point, and OnUpdate does nothing before
    /// that; a target that moves during the turn is not followed.
    /// </summary>
    private Quaternion? lookRotation;
    private bool reachedRotation;

    public LookAt()
    {
    }

    public LookAt(Vector3 position) => SetLookDestination(position);

    public LookAt(Quaternion rotation) => SetLookDestination(rotation);

    public LookAt(Transform? transform) => SetLookDestination(transform);

    public void SetLookDestination(Vector3 position)
    {
        lookAtPosition = position;
        lookAtTransform = null;
        lookRotation = null;
    }

    public void SetLookDestination(Quaternion rotation)
    {
        lookRotation = rotation;
        lookAtTransform = null;
    }

    public void SetLookDestination(Transform? transform)
    {
        lookRotation = null;
        lookAtTransform = transform;
        if (transform == null) Log.Error("Transform to look at is null.");
    }

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    /// <summary>Eases the character's turn toward the rotation and snaps onto it within two degrees.</summary>
    public override void OnUpdate(float deltaTime)
    {
        if (reachedRotation || Character is not { } character || lookRotation is not { } target) return;
        // The step is a share of the turn still left: about a fifth in a 0.02 s frame, all of it
        // from 0.1 s up.
        var turned = Quaternion.Lerp(character.Transform.Rotation, target, Math.Clamp(deltaTime * 10f, 0f, 1f));
        character.Transform.Rotation = turned;
        if (Quaternion.Angle(turned, target) > 2f) return;
        character.Transform.Rotation = target;
        reachedRotation = true;
    }

    protected override async Task Started()
    {
        reachedRotation = false;
        if (lookRotation == null && Character is { } character)
        {
            var target = lookAtTransform.IsAlive() ? lookAtTransform.Position : lookAtPosition;
            var along = target - character.Position;
            // Without height the character stays upright; a target straight above or below leaves
            // no direction, so the present rotation becomes the goal.
            along.Y = 0f;
            along = along.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(along);
            lookRotation = along == Vector3.Zero ? character.Transform.Rotation : Quaternion.LookRotation(along);
        }
        await Wait.SecondsAsync(0.05);
        await Wait.UntilAsync(() => reachedRotation);
    }
}
