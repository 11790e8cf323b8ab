using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The adventure chooser of the play screen: the adventure's maps, each a button into its map, over a dimmed screen.
/// It pops in with a little shake and shows its animated friend once open; its waits run on real time.
/// </summary>
public sealed class AdventureModalWidget : Widget, IForceHideWidget
{
    public const float shake_strength = 10;

    [Authored] internal ButtonLock? _buttonLock;
    [Authored] internal CanvasGroup? _modalGroup;
    [Authored] internal CanvasGroup? _backgroundGroup;
    [Authored] internal SceneObject? _bunnyAnimated;

    public bool IsShown { get; private set; }

    public bool IsHiding { get; private set; }

    public bool HasNoChallengeDataBindingComponent => GetComponent<ChallengeDataBinding>() is null;

    /// <summary>Opens the chooser; with <paramref name="waitUntilClosed"/> completes once it has been closed.</summary>
    public async Task ShowAsync(bool waitUntilClosed)
    {
        if (IsShown) return;
        IsShown = true;
        _buttonLock?.Lock();
        if (_modalGroup.IsAlive()) _modalGroup.Alpha = 0;
        if (_backgroundGroup.IsAlive()) _backgroundGroup.Alpha = 0;
        if (_modalGroup.IsAlive()) _ = TweenUtils.KES_Popup(_modalGroup, close: false, 0.2f);
        if (_backgroundGroup.IsAlive()) _ = TweenUtils.KES_Fade(_backgroundGroup, 0, 0.1f, 0.4f);
        await Wait.RealSecondsAsync(0.1);
        if (_modalGroup.IsAlive())
            _ = _modalGroup.Transform.ShakeLocalPosition(shake_strength, 0.333f, 10, 90, true).SetRealTime();
        await Wait.RealSecondsAsync(0.15);
        _buttonLock?.Unlock();
        _bunnyAnimated?.SetActive(true);
        if (waitUntilClosed) await Wait.UntilAsync(() => !IsShown);
    }

    public async Task Hide()
    {
        if (!IsShown || IsHiding) return;
        IsHiding = true;
        _bunnyAnimated?.SetActive(false);
        _buttonLock?.Lock();
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (_modalGroup.IsAlive()) _ = TweenUtils.KES_Popup(_modalGroup, close: true, 0.2f);
        if (_backgroundGroup.IsAlive()) _ = TweenUtils.KES_Fade(_backgroundGroup, 0.4f, 0.25f, 0);
        await Wait.RealSecondsAsync(0.25);
        _buttonLock?.Unlock();
        IsShown = false;
        IsHiding = false;
    }

    public void ForceInstantHide()
    {
        IsShown = false;
        IsHiding = false;
        _buttonLock?.Unlock();
        if (_modalGroup.IsAlive()) _ = TweenUtils.KES_Popup(_modalGroup, close: true, 0.2f);
        if (_backgroundGroup.IsAlive()) _backgroundGroup.Alpha = 0;
        _bunnyAnimated?.SetActive(false);
    }

    /// <summary>The close button's action.</summary>
    public void ClickedClose() => Hide().Forget("closing the adventure");

    public void AddChallengeDataBinding()
    {
        if (HasNoChallengeDataBindingComponent) SceneObject.AddComponent<ChallengeDataBinding>();
    }
}
