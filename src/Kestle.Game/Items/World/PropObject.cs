using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Items.World;

/// <summary>
/// A placed prop: furniture or decoration that characters use through a fresh copy of its action, standing where its
/// template says, or just in front of it.
/// </summary>
public class PropObject : ItemObject<Prop>
{
    /// <summary>The action a character runs to use the prop; never queued itself, only its copies.</summary>
    [Authored] public CharacterAction? action;

    /// <summary>How near, on the ground, a character must come to use the prop.</summary>
    [Authored] public float interactRadius = 0.85f;

    /// <summary>Where a character stands to use the prop; none for a spot just in front of it.</summary>
    [Authored] public Transform? walkDestination;

    /// <summary>Where a character queues while another uses the prop; none for a step behind the use spot.</summary>
    [Authored] public Transform? queueDestination;

    /// <summary>The prop's number in the shared open world, by which it tracks who uses which prop.</summary>
    [Authored] public byte PropId;

    public float InteractRadius => interactRadius;

    /// <summary>Whether the child may pick the prop up to move, turn or put it away: its voxel prop says so.</summary>
    public bool IsEditable => TryGetVoxelProp(out var prop) && prop.IsEditable;

    public bool IsInteractable => action != null;

    public Transform? GetWalkDestinationTransform() => walkDestination;

    /// <summary>
    /// Where <paramref name="character"/> walks to use the prop: the authored spot, or the prop's own place a quarter
    /// unit toward the character, moved onto walkable ground within reach when there is some. An authored spot that
    /// lies off the ground (a neighbour, a step or the house's rim just before the prop) gives the ground nearest it
    /// within reach: the use asks for a complete walk there, and no walk ends off the ground.
    /// </summary>
    public virtual Vector3? GetWalkDestination(Character? character, Vector3? pointerPosition = null)
    {
        if (walkDestination.IsAlive()) return OnGroundNear(walkDestination!.Position);
        var at = Position;
        if (character != null)
        {
            var toward = at - character.Position;
            toward.Y = 0f;
            if (toward.Length() > 0.00001f) at -= Vector3.Normalize(toward) * 0.25f;
        }
        return NavigationMesh.SamplePosition(at, interactRadius, out var hit) ? hit.Position : at;
    }

    // How far beside the ground, across, a spot may lie and still be stood on; and how far above or below it.
    private const float OnGroundTolerance = 0.05f;
    private const float OnLevelTolerance = 0.25f;

    // How many ways round the prop, and how many rings out to its reach, ground on the spot's own level is looked for.
    private const int LevelSearchWays = 16, LevelSearchRings = 4;

    private Vector3 OnGroundNear(Vector3 spot)
    {
        var found = NavigationMesh.SamplePosition(spot, interactRadius, out var hit);
        // The nearest ground lies on another level (a raised step the spot falls into, the lawn below a hill's rim the
        // spot hangs over): a walk there ends a step away from the seat, and its use is refused. The ground on the
        // prop's own level within its reach, nearest the spot, is stood on instead, where there is some.
        if ((!found || Math.Abs(hit.Position.Y - spot.Y) > OnLevelTolerance) && OnLevelNear(spot) is { } level) return level;
        if (!found) return spot;
        var across = new Vector2(hit.Position.X - spot.X, hit.Position.Z - spot.Z).Length();
        return across <= OnGroundTolerance ? spot : hit.Position;
    }

    private Vector3? OnLevelNear(Vector3 spot)
    {
        var centre = Position;
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        for (var ring = 1; ring <= LevelSearchRings; ring++)
        {
            var radius = interactRadius * ring / (LevelSearchRings + 1f);
            for (var way = 0; way < LevelSearchWays; way++)
            {
                var angle = way * MathF.Tau / LevelSearchWays;
                var probe = new Vector3(centre.X + (MathF.Cos(angle) * radius), spot.Y, centre.Z + (MathF.Sin(angle) * radius));
                if (!NavigationMesh.SamplePosition(probe, interactRadius / (LevelSearchRings + 1f), out var hit)) continue;
                if (Math.Abs(hit.Position.Y - spot.Y) > OnLevelTolerance || !IsCloseEnoughToInteract(hit.Position)) continue;
                var distance = Vector3.DistanceSquared(hit.Position, spot);
                if (distance >= bestDistance) continue;
                (best, bestDistance) = (hit.Position, distance);
            }
        }
        return best;
    }

    /// <summary>How far apart two children waiting for one prop stand, each on its own spot.</summary>
    public const float QueueSpacing = 1.2f;

    /// <summary>
    /// Where a character waits for the prop at <paramref name="place"/> in line (0 the first to wait): the first at the
    /// queue spot, else a step behind the use spot, and each after it a step further on along the line from the use
    /// spot through the first's, onto walkable ground where there is some near; none without either spot.
    /// </summary>
    public Vector3? GetQueuePosition(int place = 0)
    {
        Vector3 first;
        if (queueDestination.IsAlive()) first = queueDestination!.Position;
        else if (walkDestination.IsAlive()) first = walkDestination!.Position - walkDestination.Forward;
        else return null;
        if (place <= 0) return first;
        var away = first - (walkDestination.IsAlive() ? walkDestination!.Position : Position);
        away.Y = 0f;
        away = away.Length() > 0.00001f ? Vector3.Normalize(away) : Vector3.UnitX;
        var at = first + (away * (QueueSpacing * place));
        return NavigationMesh.SamplePosition(at, QueueSpacing / 2f, out var hit) ? hit.Position : at;
    }

    /// <summary>The object's parts, and a body of its own held still: a prop is moved only by editing.</summary>
    public override void CollectComponents()
    {
        base.CollectComponents();
        if (PhysicsBody is { } body) body.IsKinematic = true;
    }

    /// <summary>Paints the prop's renderers in the item's colour variables, where it has them, then tells the prop kind.</summary>
    protected override void OnInitialized(Prop? initialized)
    {
        base.OnInitialized(initialized);
        if (initialized is not null)
        {
            if (Renderers.Length == 0) Renderers = [.. SceneObject.GetComponentsInChildren<Renderer>()];
            foreach (var renderer in Renderers) Tint(renderer, initialized);
        }
        OnPropInitialized(initialized);
    }

    /// <summary>The hook of prop kinds with their own behaviour, once the item is stored.</summary>
    protected virtual void OnPropInitialized(Prop? initialized)
    {
    }

    private static void Tint(Renderer renderer, Prop item)
    {
        for (var slot = 0; slot < Math.Max(1, renderer.SharedMaterials.Count); slot++)
        {
            if (item.TryGet<Color>(VariableConstants.PrimaryColorVariable, out var primary)) renderer.SetPropertyOverride(slot, "_PrimaryColor", primary);
            if (item.TryGet<Color>("secondaryColor", out var secondary)) renderer.SetPropertyOverride(slot, "_SecondaryColor", secondary);
            if (item.TryGet<float>("primaryHueOffset", out var primaryHue)) renderer.SetPropertyOverride(slot, "_PrimaryHueOffset", primaryHue);
            if (item.TryGet<float>("secondaryHueOffset", out var secondaryHue)) renderer.SetPropertyOverride(slot, "_SecondaryHueOffset", secondaryHue);
        }
    }

    /// <summary>A copy of the prop's action bound to this prop, or none when it has no action.</summary>
    public virtual CharacterAction? GetAction(Character? player) => action?.Clone(this);

    /// <summary>Whether <paramref name="position"/> lies within reach on the ground, its height aside.</summary>
    public bool IsCloseEnoughToInteract(Vector3 position)
    {
        var at = Position;
        var flat = new Vector2(at.X - position.X, at.Z - position.Z);
        return flat.LengthSquared() < interactRadius * interactRadius;
    }
}
