/*
 * Turns its object about the vertical axis on each update, unless the flag set through the game's
 * freeze event holds it still; it subscribes in Start and unsubscribes in OnDestroy.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>Scenery that turns slowly about the vertical through its own position, still while the game is frozen.</summary>
public sealed class RotatingObstacle : Component
{
    /// <summary>
    /// In degrees per second, since the update multiplies by pi/180: at 0.2 a full turn takes 1800
    /// seconds.
    /// </summary>
    [Authored] public float rotatingSpeed = 0.2f;
    public bool isFreeze;

    private Action<bool>? freeze;

    public void OnGameForzen(bool frozen) => isFreeze = frozen;

    protected override void Start()
    {
        freeze = OnGameForzen;
        EventManager.OnGameFreez += freeze;
    }

    protected override void Update()
    {
        if (isFreeze) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotatingSpeed * Time.DeltaTime * MathF.PI / 180f) * Transform.Rotation;
    }

    protected override void OnDestroy()
    {
        if (freeze is not null) EventManager.OnGameFreez -= freeze;
    }
}
