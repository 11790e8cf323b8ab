/*
 * Carries the placement lerps that RectTransformTrack blends onto a RectTransform. Each is
 * disabled by default and a disabled lerp adds nothing to the blend, so a clip affects just the
 * values it enables.
 */
using System.Numerics;
using Kestle.Engine.Animation;

namespace Kestle.Game.Racing.Timeline;

/// <summary>A clip of an interface rectangle's lane: any of its placement values over the clip, each on its own.</summary>
public sealed class RectTransformClip : RaceClip
{
    /// <summary>
    /// The defaults have equal Start and End, so this curve shows no effect until a clip sets them
    /// apart.
    /// </summary>
    private static Curve Rising => Curve.Linear(0f, 1f);

    public PlayableLerp<Vector2> AnchoredPosition { get; init; } = new(false, Vector2.Zero, Vector2.Zero, Rising);

    public PlayableLerp<Vector3> Position { get; init; } = new(false, Vector3.Zero, Vector3.Zero, Rising);

    public PlayableLerp<Vector2> SizeDelta { get; init; } = new(false, new(100f), new(100f), Rising);

    public PlayableLerp<Vector3> Scale { get; init; } = new(false, Vector3.One, Vector3.One, Rising);

    /// <summary>Euler angles in degrees.</summary>
    public PlayableLerp<Vector3> Rotation { get; init; } = new(false, Vector3.Zero, Vector3.Zero, Rising);

    public PlayableLerp<Vector2> AnchorMin { get; init; } = new(false, new(0.5f), new(0.5f), Rising);

    public PlayableLerp<Vector2> AnchorMax { get; init; } = new(false, new(0.5f), new(0.5f), Rising);

    public PlayableLerp<Vector2> Pivot { get; init; } = new(false, new(0.5f), new(0.5f), Rising);

    /// <summary>
    /// The track writes this after AnchoredPosition, so where both are enabled this one decides X.
    /// </summary>
    public PlayableLerp<float> AnchoredPositionX { get; init; } = new(false, 0f, 0f, Rising);

    public PlayableLerp<float> AnchoredPositionY { get; init; } = new(false, 0f, 0f, Rising);

    protected override string NoClipError => "[RectTransformClip.Behaviour] OnGraphStart(): Clip == null";

    /// <summary>
    /// The lerps run on normalised time, so a clip of no length is logged; its InverseDuration then
    /// stays 1.
    /// </summary>
    protected override string? NoLengthError => "[RectTransformClip.Behaviour] OnGraphStart(): duration ~= 0";
}
