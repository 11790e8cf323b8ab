using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Platform;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>
/// The road's camera: it follows the Kestle forward and sideways, never back, and creeps on by itself while the Kestle
/// stands still, so that a Kestle who waits too long drops behind the view. Then it glides back to the Kestle and lets
/// the chaser come. While a refill station's question shows, the eye steps aside so that the Kestle and the road ahead
/// of it stand in the part of the view the question's panel leaves free, and steps back as the question goes.
/// </summary>
public sealed class C_CameraFollow : Component
{
    private const float PushDistance = 10f;
    private const float PushSeconds = 7f;
    private const float SettledWithin = 0.01f;

    // Seconds the eye takes, about, to step aside for a question and back.
    private const float AsideSeconds = 0.25f;

    // A panel that leaves less of the view than this share on its left is the whole screen: the eye stays.
    private const float LeastFreeShare = 0.2f;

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

    /// <summary>True from a question's opening to its answer.</summary>
    public bool isQuestionShown;

    private readonly Action reset;
    private readonly Action backScreen;
    private readonly Action asked;
    private readonly Action answered;
    private Camera? eye;
    private CameraShake? shake;
    private float aside;
    private float shown;
    private float asideVelocity;
    private readonly Vector3[] corners = new Vector3[4];

    public C_CameraFollow()
    {
        reset = ResetCamPosition;
        backScreen = BackScreenTrigger;
        asked = MakeRoomForQuestion;
        answered = AfterQuestion;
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

    /// <summary>A question opens: the view settles on the Kestle and the eye steps aside of the question's panel.</summary>
    public void MakeRoomForQuestion()
    {
        SettleOnKestle();
        isQuestionShown = true;
    }

    /// <summary>The question is answered: the view settles on the Kestle and the eye steps back.</summary>
    public void AfterQuestion()
    {
        SettleOnKestle();
        isQuestionShown = false;
    }

    protected override void Awake()
    {
        isBackScreenTrigger = false;
        _currentTransform = Transform;
        if (target.IsAlive()) offset = Transform.Position - target!.Position;
        eye = SceneObject.GetComponentInChildren<Camera>();
        shake = eye?.SceneObject.GetComponent<CameraShake>();
        EventManager.OnJump += reset;
        EventManager.OnBackScreenTrigger += backScreen;
        EventManager.onQuestionAsked += asked;
        EventManager.onCorrectAnswer += answered;
        EventManager.onInCorrectAnswer += answered;
    }

    protected override void OnDestroy()
    {
        EventManager.OnJump -= reset;
        EventManager.OnBackScreenTrigger -= backScreen;
        EventManager.onQuestionAsked -= asked;
        EventManager.onCorrectAnswer -= answered;
        EventManager.onInCorrectAnswer -= answered;
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive() || _currentTransform is null) return;
        StepAside();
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

    // The eye alone moves aside, not the rig with the road's triggers on it: the Kestle stands in the middle of what the
    // question's panel leaves free on the left of the view, as far as it is seen now.
    private void StepAside()
    {
        if (!eye.IsAlive()) return;
        if (isQuestionShown && AsideForPanel() is { } wanted) aside = wanted;
        else if (!isQuestionShown) aside = 0f;
        var delta = Time.DeltaTime;
        if (shown == aside || delta <= 0f) return;
        var x = Smoothing.SmoothDamp(shown, aside, ref asideVelocity, AsideSeconds, delta);
        if (MathF.Abs(x - aside) < SettledWithin) x = aside;
        var step = new Vector3(x - shown, 0f, 0f);
        shown = x;
        // The eye's shake jiggles it about its rest: the rest moves aside with the eye, and a jiggle under way stays.
        eye!.Transform.LocalPosition += step;
        if (shake.IsAlive()) shake!._originalPosition += step;
    }

    // How far aside the eye stands for the Kestle to be seen left of the question's panel, or none while no panel shows.
    private float? AsideForPanel()
    {
        if (GameRunners.FetchRunner<ArcadeModeRunner>()?.questionScreenUI?.MainQAPanel is not { } panel || !panel.IsAlive()
            || !panel.SceneObject.ActiveInHierarchy || panel.Transform is not RectTransform rect) return null;
        var scale = rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor is > 0f and var factor ? factor : 1f;
        rect.GetWorldCorners(corners);
        var panelLeft = MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X)) * scale;
        if (panelLeft < Screen.Width * LeastFreeShare) return 0f;
        var kestle = eye!.WorldToScreenPoint(target!.Position);
        var perUnit = eye.WorldToScreenPoint(target.Position + Vector3.UnitX).X - kestle.X;
        if (kestle.Z <= 0f || perUnit <= 0f) return null;
        return shown + ((kestle.X - (panelLeft / 2f)) / perUnit);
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
