/*
 * Fills the chooser's buttons through ChallengeDataBinding and shows or hides the modal by its
 * group's alpha. Show binds nothing itself, so whoever opens the window also calls Populate, as
 * ChallengesRunner.NavigateTo does. Both ways of hiding leave the alpha at 0, which Show undoes.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Hud;
using Quillon;

namespace Kestle.Game.App.Runners;

/// <summary>The challenges chooser: a button for each challenge map of the configuration, locked ones marked.</summary>
public sealed class ChallengesModalWidget : Widget, IForceHideWidget
{
    public const float shake_strength = 10;

    [Authored] internal ButtonLock? _buttonLock;
    [Authored] internal CanvasGroup? _modalGroup;
    [Authored] internal CanvasGroup? _backgroundGroup;
    [Authored] internal List<OpenPetBattleMap> _openPetBattleMapButtons = [];

    public bool IsHiding { get; private set; }

    public bool HasNoChallengeDataBindingComponent => GetComponent<ChallengeDataBinding>() is null;

    /// <summary>Binds a button to each challenge map; buttons beyond them stand away.</summary>
    public void Populate() => ChallengeDataBinding.Bind(_openPetBattleMapButtons, activate: true);

    public override void Show(bool IsPlayTween)
    {
        // Hiding left the alpha at 0; without this the window would come back invisible.
        if (_modalGroup.IsAlive()) _modalGroup.Alpha = 1;
        base.Show(IsPlayTween);
    }

    /// <summary>
    /// Finishes before it returns: there is no tween to await, and the task is already completed.
    /// </summary>
    public Task Hide()
    {
        if (IsHiding) return Task.CompletedTask;
        IsHiding = true;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (_modalGroup.IsAlive()) _modalGroup.Alpha = 0;
        IsHiding = false;
        SceneObject.SetActive(false);
        return Task.CompletedTask;
    }

    public void ClickedClose() => _ = Hide();

    /// <summary>
    /// Unlike Hide, plays no click, releases the button lock and leaves the scene object's active
    /// state alone.
    /// </summary>
    public void ForceInstantHide()
    {
        IsHiding = false;
        _buttonLock?.Unlock();
        if (_modalGroup.IsAlive()) _modalGroup.Alpha = 0;
    }

    public void AddChallengeDataBinding()
    {
        // The check keeps repeated calls from adding a second binding.
        if (HasNoChallengeDataBindingComponent) SceneObject.AddComponent<ChallengeDataBinding>();
    }
}
