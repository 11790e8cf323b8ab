/*
 * Turns presses on the island's ride button into ride requests and shows the riding state that
 * comes back. A press dispatches RideToggled, which HomeIslandRiding answers by swapping the
 * character and dispatching RideChanged; only that event updates the toggles and the busy flag
 * here. While the flag is set, a press sends nothing and gives just a sound and a shake.
 */
using System.Numerics;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.Arcade;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.World.Island;

/// <summary>
/// The island's ride button: it offers to get on, to get off, or shows that the character is busy with something
/// else, in which case a press only shakes it.
/// </summary>
public class HomeIslandRidingButton : ManagedBehaviour, IListener<RideChanged>
{
    [Authored] internal Button? _button;
    [Authored] internal SceneObject? _toggleOn;
    [Authored] internal SceneObject? _toggleOff;
    [Authored] internal SceneObject? _toggleOnUnavailable;
    [Authored] internal float _shakeIntensity = 1f;
    [Authored] internal AudioAsset? _unavailableAudio;
    [Authored] internal AudioAsset? _startedRidingAudio;
    [Authored] internal AudioAsset? _finishedRidingAudio;

    private bool _isUnavailable;
    private CancellationToken _lifetimeCt;

    protected override void OnAwake()
    {
        base.OnAwake();
        _lifetimeCt = DestroyCancellationToken;
        // Sets the toggles through the same path as a real change, so the button starts out
        // offering to get on.
        OnEvent(new RideChanged(false, false, false));
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _button?.OnClick.AddListener(OnButtonClicked);
    }

    protected override void OnDisabled()
    {
        // Pairs with the AddListener in OnEnabled; without it, enabling again would make one press
        // dispatch twice.
        _button?.OnClick.RemoveListener(OnButtonClicked);
        base.OnDisabled();
    }

    public void OnButtonClicked()
    {
        if (!_isUnavailable)
        {
            new RideToggled().Dispatch();
            return;
        }
        Play(_unavailableAudio);
        DoShake();
    }

    public void OnEvent(RideChanged e)
    {
        _isUnavailable = e.IsUnavailable;
        // The three conditions exclude each other: IsUnavailable wins over IsRiding, so riding
        // false with unavailable true shows only _toggleOnUnavailable.
        _toggleOn?.SetActive(!e.IsRiding && !e.IsUnavailable);
        _toggleOff?.SetActive(e.IsRiding && !e.IsUnavailable);
        _toggleOnUnavailable?.SetActive(e.IsUnavailable);
        Play(e.IsRiding ? _startedRidingAudio : _finishedRidingAudio);
    }

    protected override void OnDestroyed()
    {
        // The shake runs on the button's transform, so it is stopped here along with this
        // component.
        if (_button.IsAlive()) _button!.Transform.KillTweens();
        base.OnDestroyed();
    }

    // A button given no sound for a change stays quiet.
    private static void Play(AudioAsset? sound)
    {
        if (sound is not null) ArcadeAudio.Play(sound);
    }

    private void DoShake()
    {
        if (!_button.IsAlive()) return;
        var direction = new Vector3(SceneryRandom.Range(-1f, 1f), SceneryRandom.Range(-1f, 1f), SceneryRandom.Range(-1f, 1f));
        // Normalizing makes _shakeIntensity alone set the strength; a draw too near zero has no
        // usable direction and falls back to the x axis.
        direction = direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.UnitX;
        if (_lifetimeCt.IsCancellationRequested) return;
        // Completes a shake still under way first, so quick presses do not pile up offsets.
        _button!.Transform.KillTweens(complete: true);
        _button.Transform.PunchLocalPosition(direction * _shakeIntensity, 0.5f, 10, 1f);
    }
}
