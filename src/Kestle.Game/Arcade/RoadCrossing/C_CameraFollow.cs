using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>
/// The road's camera: it follows the Kestle forward and sideways, never back, and creeps on by itself while the Kestle
/// stands still, so that a Kestle who waits too long drops behind the view. Then it glides back to the Kestle and lets
/// the chaser come.
/// </summary>
public sealed class C_CameraFollow : Component
{
    private const float PushDistance = 10f;
    private const float PushSeconds = 7f;
    private const float SettledWithin = 0.01f;

    [Authored] public float lerpAmount = 0.5f;
    [Authored] public Transform? target;

    public Vector3 offset;
    public Vector3 tempPosition;
    public Vector3 currentVelocity;
    public Transform? _currentTransform;
    public bool ischeck;
    public bool isBackScreenTrigger;

    /// <summary>The view comes back to the Kestle for a question, wherever a push had left it.</summary>
    public bool isSettling;

    private readonly Action reset;
    private readonly Action backScreen;
    private readonly Action answered;

    public C_CameraFollow()
    {
        reset = ResetCamPosition;
        backScreen = BackScreenTrigger;
        answered = SettleOnKestle;
    }

    /// <summary>A hop stops the push where it stands.</summary>
    public void ResetCamPosition()
    {
        _currentTransform?.KillTweens();
        ClearPushNextFrame().Forget("the road camera's push");
    }

    public void BackScreenTrigger()
    {
        ResetCamPosition();
        isBackScreenTrigger = true;
        Log.Info("Back Screen : ", true);
    }

    /// <summary>
    /// A question is no standing still: as it opens the push stops and the view glides back to the Kestle behind it, so
    /// that the child sees its Kestle as the card goes and plays on from where it stands in the view, not from the edge
    /// a push before the station left. An answer does the same, for a view moved meanwhile.
    /// </summary>
    public void SettleOnKestle()
    {
        _currentTransform?.KillTweens();
        ischeck = false;
        isSettling = true;
    }

    protected override void Awake()
    {
        isBackScreenTrigger = false;
        _currentTransform = Transform;
        if (target.IsAlive()) offset = Transform.Position - target!.Position;
        EventManager.OnJump += reset;
        EventManager.OnBackScreenTrigger += backScreen;
        EventManager.onQuestionAsked += answered;
        EventManager.onCorrectAnswer += answered;
        EventManager.onInCorrectAnswer += answered;
    }

    protected override void OnDestroy()
    {
        EventManager.OnJump -= reset;
        EventManager.OnBackScreenTrigger -= backScreen;
        EventManager.onQuestionAsked -= answered;
        EventManager.onCorrectAnswer -= answered;
        EventManager.onInCorrectAnswer -= answered;
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive() || _currentTransform is null) return;
        var player = C_PlayerController.instance;
        var follow = new Vector3(target!.Position.X + offset.X, offset.Y, target.Position.Z + offset.Z);
        var at = _currentTransform.Position;
        if (player is { isCamStop: true })
        {
            if (ischeck) return;
            ischeck = true;
            _currentTransform.TweenPosition(at with { Z = at.Z + PushDistance }, PushSeconds).OnComplete(() => ClearPushNextFrame().Forget("the road camera's push"));
            return;
        }
        if (ischeck) return;
        if (at.Z <= follow.Z) DampTo(follow);
        at = _currentTransform.Position;
        if (at.X != follow.X) DampTo(new Vector3(follow.X, offset.Y, at.Z));
        at = _currentTransform.Position;
        if (isSettling)
        {
            if (at.Z - follow.Z > SettledWithin) DampTo(follow);
            else isSettling = false;
            at = _currentTransform.Position;
        }
        if (!isBackScreenTrigger) return;
        if (at.Z - 3f > follow.Z)
        {
            DampTo(follow);
            return;
        }
        isBackScreenTrigger = false;
        EventManager.FlyingBaddies?.Invoke();
    }

    private void DampTo(Vector3 point)
    {
        tempPosition = point;
        var delta = Time.DeltaTime;
        if (delta <= 0f) return;
        _currentTransform!.Position = Smoothing.SmoothDamp(_currentTransform.Position, point, ref currentVelocity, lerpAmount * delta, delta);
    }

    private async Task ClearPushNextFrame()
    {
        if (!await Wait.TryNextFrameAsync(SceneObject.DestroyCancellationToken)) return;
        ischeck = false;
        if (C_PlayerController.instance is { } player) player.isCamStop = false;
    }
}
