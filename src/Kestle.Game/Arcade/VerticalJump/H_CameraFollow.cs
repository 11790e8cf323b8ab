using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>
/// The game camera climbs with the jumper and never lets it out through the top; it lowers itself while the jumper
/// stands low in the view and frames a refill station the jumper rests on.
/// </summary>
public sealed class H_CameraFollow : ManagedBehaviour, IUpdateLoop
{
    [Authored] public float lerpAmount = 0.5f;
    [Authored] public float cameraDecendAmount = 1f;
    [Authored] public float yBottomOffset = 2f;
    [Authored] public float yBottomMax = 5f;
    [Authored] public Transform? target;

    public float lastBottomBoundsPos;
    public Vector3 tempPosition;
    public Vector3 currentVelocity;

    private Camera? _camera;
    private bool _belowUs;

    /// <summary>One frame of the follow; the jumper has moved in the physics steps before it.</summary>
    public void OnUpdate(float delta)
    {
        _camera ??= GetComponent<Camera>();
        if (!target.IsAlive() || _camera is null) return;
        var cur = Transform.Position;
        var player = RovovEvarar.PlayerController.Instance;
        var goal = target!.Position;
        if (player is { OnRefillPlatform: true, OnPlatform: true })
        {
            var s = _camera.WorldToScreenPoint(goal);
            var q = s - cur + new Vector3(0f, Screen.Height * 0.5f, 0f);
            var y = WorldHeight(new Vector2(q.X, q.Y));
            tempPosition = new Vector3(cur.X, y - cameraDecendAmount, cur.Z);
            _belowUs = false;
            Transform.Position = cur + ((tempPosition - cur) * Math.Clamp(lerpAmount * 4f * delta, 0f, 1f));
            return;
        }
        if (goal.Y > cur.Y)
        {
            tempPosition = new Vector3(cur.X, goal.Y, cur.Z);
            _belowUs = false;
            Transform.Position = Smoothing.SmoothDamp(cur, tempPosition, ref currentVelocity, lerpAmount * delta, delta);
        }
        var bottom = WorldHeight(Vector2.Zero);
        if (goal.Y < bottom + yBottomOffset)
        {
            if (player is { _isGameOver: false, OnPlatform: true })
            {
                _belowUs = true;
                lastBottomBoundsPos = goal.Y;
            }
        }
        else if (lastBottomBoundsPos > bottom + yBottomMax)
        {
            _belowUs = false;
        }
        if (_belowUs) Transform.Position -= new Vector3(0f, 8f * delta * lerpAmount, 0f);
    }

    // The world height of a point of the view, in pixels from its bottom left.
    private float WorldHeight(Vector2 pixel) => _camera!.ScreenPointToRay(pixel).Origin.Y;
}
