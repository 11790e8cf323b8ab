/*
 * Shows or hides one star by playing a timeline, with the fade group's alpha as the state: at 1 or
 * more ShowStar returns at once, at 0 or less HideStar does. Otherwise both call Reset, raise the
 * alpha and let Place load the timeline and clip before playback starts. The sound volume is read
 * on enabling and then follows the settings event.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>One rank star, shown and hidden by its timelines with a rising or falling sound; its alpha tells whether it counts.</summary>
public sealed class Star : Component
{
    /// <summary>Where an unanimated show starts its timeline: past the pop, on the star at rest.</summary>
    private const double RestTime = 0.8;

    [Authored] internal CanvasGroup? fadeGroup;
    [Authored] internal TimelinePlayer? timelinePlayer;
    [Authored] internal TimelineAsset? showStarTimeline;
    [Authored] internal TimelineAsset? hideStarTimeline;
    [Authored] internal AudioSource? starAudio;
    [Authored] internal AudioClip? starUpClip;
    [Authored] internal AudioClip? starDownClip;

    public CanvasGroup? FadeGroup => fadeGroup;

    public async Task ShowStar(bool animate, CancellationToken cancellationToken)
    {
        if (fadeGroup.IsAlive() && fadeGroup.Alpha >= 1f) return;
        Reset();
        if (fadeGroup.IsAlive()) fadeGroup.Alpha = 1f;
        if (animate)
        {
            await Play(showStarTimeline, starUpClip, 0, cancellationToken);
            return;
        }
        // Here the clip is only assigned, not played, and nothing is awaited, so the star is in
        // place when the call returns.
        Place(showStarTimeline, RestTime, starUpClip);
        timelinePlayer?.Play();
    }

    public async Task HideStar(bool animate, CancellationToken cancellationToken)
    {
        if (fadeGroup.IsAlive() && fadeGroup.Alpha <= 0f) return;
        Reset();
        // Reset has just set the alpha to 0; without raising it again the hide timeline would play
        // on an invisible star.
        if (fadeGroup.IsAlive()) fadeGroup.Alpha = 1f;
        if (animate)
        {
            // A cancelled hide returns before the alpha is cleared, so the star is not marked
            // hidden and a later HideStar can still run.
            if (!await Play(hideStarTimeline, starDownClip, 0, cancellationToken)) return;
        }
        if (fadeGroup.IsAlive()) fadeGroup.Alpha = 0f;
    }

    /// <summary>Stops and clears the timeline and hides the star.</summary>
    public void Reset()
    {
        if (timelinePlayer.IsAlive())
        {
            timelinePlayer.Stop();
            timelinePlayer.Asset = null;
        }
        if (fadeGroup.IsAlive()) fadeGroup.Alpha = 0f;
    }

    public void UpdateVolume(OnSystemSettingsChanged changed)
    {
        if (starAudio.IsAlive()) starAudio.Volume = changed.systemSettingsDataBase.SFXVolume;
    }

    /// <summary>
    /// Subscribed from Awake until OnDestroy rather than per enabling, so a volume change also
    /// reaches a star that is disabled in between.
    /// </summary>
    protected override void Awake() => EventTerminal.Subscribe<OnSystemSettingsChanged>(UpdateVolume);

    protected override void OnDestroy() => EventTerminal.Unsubscribe<OnSystemSettingsChanged>(UpdateVolume);

    protected override void OnEnable()
    {
        if (starAudio.IsAlive()) starAudio.Volume = AudioSettings.Effects;
    }

    protected override void OnValidate()
    {
        if (!timelinePlayer.IsAlive()) timelinePlayer = SceneObject.GetComponent<TimelinePlayer>();
        if (!starAudio.IsAlive()) starAudio = SceneObject.GetComponent<AudioSource>();
    }

    /// <summary>Plays a timeline from its start with its sound and waits its length in real time; false when cancelled.</summary>
    private async Task<bool> Play(TimelineAsset? timeline, AudioClip? clip, double from, CancellationToken token)
    {
        Place(timeline, from, clip);
        timelinePlayer?.Play();
        if (starAudio.IsAlive()) starAudio.Play();
        // Rounds the length to whole milliseconds, so 0.8336 seconds becomes 834 and is waited as
        // 0.834; a missing timeline gives 0. The full length is waited without subtracting the
        // starting time, which fits both callers, as they pass 0.
        var milliseconds = Math.Round((timeline?.Duration ?? 0) * 1000);
        return await Wait.TryRealSecondsAsync(milliseconds / 1000, token);
    }

    private void Place(TimelineAsset? timeline, double time, AudioClip? clip)
    {
        if (timelinePlayer.IsAlive())
        {
            timelinePlayer.Asset = timeline;
            timelinePlayer.Time = time;
            // Applies the pose at the new time straight away, so the star does not keep its former
            // look until playback advances.
            timelinePlayer.Evaluate();
        }
        if (starAudio.IsAlive()) starAudio.Clip = clip;
    }
}
