using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.App.Locks;

/// <summary>The notice the HUD shows in place of the open world while it is closed: a box that pops in over a dimmed screen.</summary>
public sealed class SpinWheelLockUI : Widget
{
    public const float SHAKE_STRENGTH = 20;

    [Authored] public CanvasGroup? BGBox;
    [Authored] public Button? CloseBtn;
    [Authored] public Image? BGCoverImg;

    public override void Show(bool IsPlayTween) => _ = LockWindows.ShowAsync(BGBox, BGCoverImg, () => base.Show(IsPlayTween));

    public override void Hide(bool IsPlayTween) => _ = LockWindows.HideAsync(this, BGBox, BGCoverImg, () => base.Hide(IsPlayTween));

    /// <summary>Closes at once, without its animation.</summary>
    public void CloseLock()
    {
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        SceneObject.SetActive(false);
    }

    protected override void OnWidgetCreated()
    {
        base.OnWidgetCreated();
        if (CloseBtn is null) return;
        CloseBtn.OnClick.RemoveAllListeners();
        CloseBtn.OnClick.AddListener(CloseLock);
    }
}
