using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Media.Audio;

/// <summary>
/// A plain object that owns audio sources and plays on them. Its volume is the setting × a player-wide factor × the
/// factor that fades move; a player runs one fade at a time, on whichever factor.
/// </summary>
public abstract class AudioPlayer
{
    protected bool isActive;
    protected float globalVolume = 1;
    protected float masterVolume = 1;
    protected float activeVolume = 1;
    protected CancellationTokenSource? fadeCts;

    public bool IsActive => isActive;

    /// <summary>Fade time units that a change of 1.0 takes.</summary>
    public virtual float SmoothTime => 2f;

    public void Activate(Transform? parent)
    {
        if (isActive) return;
        isActive = true;
        ActivateInternal(parent);
    }

    public void Deactivate()
    {
        if (!isActive) return;
        isActive = false;
        DeactivateInternal();
    }

    public float GetCompoundVolume() => globalVolume * masterVolume * activeVolume;

    public float GetVolume(VolumeType volumeType) => volumeType switch
    {
        VolumeType.Global => globalVolume,
        VolumeType.Master => masterVolume,
        _ => activeVolume,
    };

    public void SetVolume(VolumeType volumeType, float value)
    {
        switch (volumeType)
        {
            case VolumeType.Global:
                globalVolume = value;
                break;
            case VolumeType.Master:
                masterVolume = value;
                break;
            default:
                activeVolume = value;
                break;
        }
        SetCompoundVolume(GetCompoundVolume());
    }

    public void OnSettingsChanged()
    {
        globalVolume = GetGlobalVolume();
        SetCompoundVolume(GetCompoundVolume());
    }

    /// <summary>
    /// Moves one factor to <paramref name="value"/>: at once, or by a step of the fade time over <see cref="SmoothTime"/>
    /// each frame. A newer move of any factor ends this one where it stands.
    /// </summary>
    public async Task MoveVolumeTowards(VolumeType volumeType, float value, bool smooth, CancellationToken ct)
    {
        if (!smooth)
        {
            EngineUtils.CancelToken(ref fadeCts);
            SetVolume(volumeType, value);
            return;
        }

        var own = EngineUtils.RefreshToken(ref fadeCts);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(own, ct);
        var goingUp = GetVolume(volumeType) < value;
        while (true)
        {
            var current = GetVolume(volumeType);
            if (goingUp ? current >= value : current <= value) break;
            var step = GetFadeDeltaTime() / SmoothTime;
            SetVolume(volumeType, goingUp ? current + step : current - step);
            await Wait.NextFrameLent(linked.Token);
            if (linked.IsCancellationRequested) return;
        }

        SetVolume(volumeType, value);
    }

    protected virtual void ActivateInternal(Transform? parent)
    {
        EventTerminal.Subscribe<OnSystemSettingsChanged>(OnSettingsChanged);
        globalVolume = GetGlobalVolume();
        masterVolume = 1;
        activeVolume = 1;
    }

    protected virtual void DeactivateInternal() => EventTerminal.Unsubscribe<OnSystemSettingsChanged>(OnSettingsChanged);

    /// <summary>The time step of one frame that fades use.</summary>
    protected abstract float GetFadeDeltaTime();

    /// <summary>The player's volume setting.</summary>
    protected abstract float GetGlobalVolume();

    /// <summary>Applies the compound volume to the sources.</summary>
    protected abstract void SetCompoundVolume(float value);
}
