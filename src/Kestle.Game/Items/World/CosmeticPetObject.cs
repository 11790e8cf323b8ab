using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Characters;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Items.World;

/// <summary>
/// A cosmetic pet that floats beside a battle pet: its anchor draws it each frame toward a point beside the anchor,
/// bobbing along its curve from a phase of its own.
/// </summary>
public class CosmeticPetObject : ItemObject<PetPet>
{
    /// <summary>Curve time per second.</summary>
    [Authored] public float speed;

    /// <summary>The bobbing height over one loop.</summary>
    [Authored] public Curve? positionCurve;

    private float time;
    private float? timeOffset;
    private float _forwardOffset;

    /// <summary>
    /// Where the pet floats: beside <paramref name="relativeTo"/>, mirrored across it when the anchor flips, raised by
    /// its bob and moved along the world's forward axis by its offset.
    /// </summary>
    public Vector3 GetAnchoredPosition(CosmeticPetAnchor anchor, Transform relativeTo)
    {
        timeOffset ??= CharacterRandom.Range(0f, 0.5f);
        var t = timeOffset.Value + (time * speed);
        var loop = positionCurve?.Length ?? 0f;
        var height = positionCurve == null ? 0f : positionCurve.Evaluate(loop > 0f ? t % loop : t);
        var x = anchor.flipLocalX ? -2f * relativeTo.Position.X : 0f;
        var beside = relativeTo.TransformPoint(new Vector3(x, 0f, 0f));
        return beside + new Vector3(0f, height, 0f) + (Vector3.UnitZ * _forwardOffset);
    }

    /// <summary>The distance along the world's forward axis added to where the pet floats.</summary>
    public void SetForwardOffset(float offset) => _forwardOffset = offset;

    protected override void OnUpdate(float delta) => time += delta;
}
