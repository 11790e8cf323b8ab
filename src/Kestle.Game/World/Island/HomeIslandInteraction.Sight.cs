using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Game.World.Island;

public partial class HomeIslandInteraction
{
    /// <summary>How see-through a structure turns while it stands between the camera and the character.</summary>
    public const float SeeThroughOpacity = 0.3f;

    private const float SightFadeRate = 8f;

    // A structure fainter than this is looked through by a tap.
    private const float SeenThroughBelow = 0.95f;

    // A thin ray: a Kestle beside the house stays in plain sight and the house stays whole.
    private const float SightRadius = 0.2f;

    private readonly RaycastHit[] sightHits = new RaycastHit[8];
    private readonly RaycastHit[] tapHits = new RaycastHit[8];
    private readonly List<Fadeable> seeThrough = [];
    private readonly List<Fadeable> fading = [];

    /// <summary>
    /// What a tap meets, nearest first: a structure seen through while the Kestle stands behind it is looked past, to
    /// the ground or the prop the child sees there.
    /// </summary>
    private (Vector3? Point, Collider? Collider) TapTarget(Ray ray)
    {
        var count = PhysicsQueries.RaycastNonAlloc(ray, tapHits, RayDistance, _propMask);
        for (var i = 0; i < count; i++)
        {
            var hit = tapHits[i];
            if (hit.Collider.SceneObject.GetComponentInParent<Fadeable>() is { Opacity: < SeenThroughBelow }) continue;
            return (hit.Point, hit.Collider);
        }
        return (null, null);
    }

    /// <summary>
    /// Fades what stands between the camera and the character, the house as the Kestle walks behind it, and brings it
    /// back once the Kestle is in sight again: the camera follows the Kestle from the front, and the house would hide it.
    /// </summary>
    private void KeepCharacterInSight()
    {
        seeThrough.Clear();
        if (worldCamera.IsAlive() && character.IsAlive())
        {
            var from = worldCamera!.Transform.Position;
            var to = environment?.LookAtTarget is { } target && target.IsAlive() ? target.Position : character!.Transform.Position;
            var toCharacter = to - from;
            var distance = toCharacter.Length();
            if (distance > 1e-4f)
            {
                var count = PhysicsQueries.SphereCastNonAlloc(new Ray(from, toCharacter / distance), SightRadius, sightHits, distance, triggers: TriggerQuery.Ignore);
                for (var i = 0; i < count; i++)
                {
                    if (sightHits[i].Collider.SceneObject.GetComponentInParent<Fadeable>() is { } fadeable && !seeThrough.Contains(fadeable)) seeThrough.Add(fadeable);
                }
            }
        }

        foreach (var fadeable in seeThrough)
        {
            if (!fading.Contains(fadeable)) fading.Add(fadeable);
        }

        var step = Math.Clamp(Time.DeltaTime * SightFadeRate, 0f, 1f);
        for (var i = fading.Count - 1; i >= 0; i--)
        {
            var fadeable = fading[i];
            if (!fadeable.IsAlive())
            {
                fading.RemoveAt(i);
                continue;
            }

            var goal = seeThrough.Contains(fadeable) ? SeeThroughOpacity : 1f;
            fadeable.Opacity += step * (goal - fadeable.Opacity);
            if (goal >= 1f && fadeable.Opacity > 0.99f)
            {
                fadeable.Opacity = 1f;
                fading.RemoveAt(i);
            }
        }
    }
}
