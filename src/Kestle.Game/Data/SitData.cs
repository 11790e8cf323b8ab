using System.Numerics;
using Kestle.Engine.Animation;

namespace Kestle.Game.Data;

/// <summary>The settings of sitting on a seat: the controller while seated and how the body is drawn onto the seat.</summary>
public abstract class SitData : CharacterActionData
{
    public AnimatorController? controller;

    /// <summary>Per second: how fast the body's position eases toward the seat, and back.</summary>
    public float heightLerpness = 3f;

    /// <summary>Per second: how fast the body's turn eases toward the seat's, and back.</summary>
    public float rotateLerpness = 8f;

    /// <summary>Added to the seat's position along the body's own axes.</summary>
    public Vector3 offset;

    public AnimatorController? Controller => controller;
}
