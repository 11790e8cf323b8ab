/*
 * Switches a card between its owned look and two locked looks that cross-fade. PetCard calls
 * SetOwned for either kind of pet, and SetUnlockable after it only for one not owned. Both canvas
 * groups go to alpha 0 when the component is enabled, so neither look shows until SetUnlockable
 * fades one in.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Pets;

/// <summary>The lock over a pet not owned: a locked look, and a brighter look once its shards are enough to unlock it.</summary>
public sealed class PetCardLock : Component
{
    [Authored] internal CanvasGroup? _lockedCv;
    [Authored] internal CanvasGroup? _unlockableCv;
    [Authored] internal SceneObject? _locksParent;
    [Authored] internal SceneObject? _petStarsPanel;
    [Authored] internal SceneObject? _lockedVeil;
    private Tween? _punchSequence;
    private Tween? _fadeSequence;
    private Tween? _secondarySequence;

    public void SetOwned(bool owned)
    {
        if (_locksParent.IsAlive()) _locksParent.SetActive(!owned);
        if (_lockedVeil.IsAlive()) _lockedVeil.SetActive(!owned);
        if (_petStarsPanel.IsAlive()) _petStarsPanel.SetActive(owned);
    }

    public void SetUnlockable(bool unlockable)
    {
        if (_lockedVeil.IsAlive()) _lockedVeil.SetActive(true);
        // Finishes the earlier tweens first, so that two of them never write the same alpha or
        // scale at once.
        _punchSequence?.Complete();
        _fadeSequence?.Complete();
        _secondarySequence?.Complete();
        if (_unlockableCv.IsAlive()) _fadeSequence = _unlockableCv.TweenAlpha(unlockable ? 1f : 0f, 1f);
        if (_lockedCv.IsAlive()) _secondarySequence = _lockedCv.TweenAlpha(unlockable ? 0f : 1f, 1f);
        // The punch goes to the look that is fading out: with unlockable true that is _lockedCv,
        // on its way to 0.
        var fading = unlockable ? _lockedCv : _unlockableCv;
        if (fading.IsAlive()) _punchSequence = fading.Transform.PunchScale(Vector3.One * 0.02f, 1f, 1, 1f);
    }

    protected override void OnEnable()
    {
        if (_lockedCv.IsAlive()) _lockedCv.Alpha = 0f;
        if (_unlockableCv.IsAlive()) _unlockableCv.Alpha = 0f;
    }
}
