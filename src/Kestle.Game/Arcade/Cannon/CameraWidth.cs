using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>Keeps the cannon camera's view as wide as on a 16:9 screen, whatever the window's shape: narrower windows see higher.</summary>
public sealed class CameraWidth : ManagedBehaviour, IUpdateLoop
{
    [Authored] public float referenceHeight = 1080f;
    [Authored] public float pixelsPerUnit = 100f;

    private Camera? camera;

    public static float OrthographicSize(float referenceHeight, float pixelsPerUnit, float aspect) =>
        referenceHeight * 0.5f / pixelsPerUnit * (1.7777778f / aspect);

    public void OnUpdate(float delta)
    {
        camera ??= GetComponent<Camera>();
        if (camera is null || camera.Aspect <= 0f) return;
        camera.OrthographicSize = OrthographicSize(referenceHeight, pixelsPerUnit, camera.Aspect);
    }
}

/// <summary>Moves the clouds up on screens narrower than 16:9 and down on wider ones, so they keep to the top of the view.</summary>
public sealed class CloudAnchor : ManagedBehaviour, IUpdateLoop
{
    [Authored] public float _refWidth = 16f;
    [Authored] public float _refHeight = 9f;
    [Authored] public Camera? _camera;
    [Authored] public Transform? _pivot;

    public void OnUpdate(float delta)
    {
        if (_camera is not { } camera || _pivot is not { } pivot || Screen.Width <= 0 || Screen.Height <= 0) return;
        float w = Screen.Width, h = Screen.Height;
        var a = camera.ScreenPointToRay(new Vector2(w / 2f, h)).Origin;
        var b = camera.ScreenPointToRay(new Vector2(w / 2f, _refWidth / _refHeight / (w / h) * h)).Origin;
        pivot.LocalPosition = new Vector3((b.X - a.X) * 0.5f, (b.Y - a.Y) * 0.5f, 0f);
    }
}

/// <summary>A blockade that goes back and forth between two points, five seconds a way, showing and hiding every ten seconds.</summary>
public sealed class MovingBlockadeController : ManagedBehaviour
{
    [Authored] public SceneObject? blockade;
    [Authored] public SceneObject? leftMostPoint;
    [Authored] public SceneObject? rightMostPoint;

    public float leftPosX;
    public float rightPosX;

    public void Activate()
    {
        if (blockade is { } shown) shown.SetActive(!shown.ActiveSelf);
    }

    protected override void OnAwake()
    {
        leftPosX = leftMostPoint?.Transform.Position.X ?? 0f;
        rightPosX = rightMostPoint?.Transform.Position.X ?? 0f;
    }

    protected override void OnStart()
    {
        blockade?.SetActive(false);
        InvokeRepeating(nameof(Activate), 10f, 10f);
        MoveLeft();
    }

    protected override void OnDestroyed()
    {
        if (blockade.IsAlive()) blockade!.Transform.KillTweens();
    }

    private void MoveLeft() => Leg(leftPosX, MoveRight);

    private void MoveRight() => Leg(rightPosX, MoveLeft);

    private void Leg(float x, Action next)
    {
        if (blockade is not { } moving) return;
        var at = moving.Transform;
        Tweens.To(() => at.Position.X, value => at.Position = at.Position with { X = value }, x, 5f).SetTarget(at).OnComplete(next);
    }
}
