using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// Pops in when enabled; on request it shrinks, jumps onto a target element with a bloop and pops again there, staying
/// on the target until it is enabled again.
/// </summary>
public sealed class GetMoreAnimation : Component
{
    [Authored] internal Vector3 defaultVisibleScale = Vector3.One;
    [Authored] internal Vector3 startScale = Vector3.Zero;
    [Authored] internal Vector3 endScale = Vector3.One;
    [Authored] internal float duration = 0.3f;
    [Authored] internal RectTransform? targetPosition;
    private RectTransform? own;
    private bool snapToTarget;

    public async Task ScaleDownAndPopUp()
    {
        await Wait.SecondsAsync(0.5);
        await Transform.TweenScale(startScale, duration).SetEase(Ease.Linear).SetRealTime();
        snapToTarget = true;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.Bloop);
        await Transform.TweenScale(endScale, duration).SetEase(Ease.OutElastic).SetRealTime();
        await Wait.SecondsAsync(0.5);
    }

    protected override void Awake() => own = Transform as RectTransform;

    protected override void OnEnable()
    {
        Transform.LocalScale = startScale;
        snapToTarget = false;
        _ = Transform.TweenScale(defaultVisibleScale, 0.1f).SetEase(Ease.OutElastic).SetRealTime();
    }

    protected override void Update()
    {
        if (snapToTarget && targetPosition.IsAlive()) (own ?? Transform).Position = targetPosition.Position;
    }
}
