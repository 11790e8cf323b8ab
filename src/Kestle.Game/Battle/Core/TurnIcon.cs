using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// One turn of the row that counts the turns left before the board locks: shown and hidden by a short timeline and
/// a sound each, its circle spinning while it is the current turn's.
/// </summary>
public class TurnIcon : Component
{
    [Authored] internal SceneObject? turnParent;
    [Authored] internal TimelinePlayer? timelinePlayer;
    [Authored] internal TimelineAsset? showTurnTimeline;
    [Authored] internal TimelineAsset? hideTurnTimeline;
    [Authored] internal AudioSource? turnSoundSource;
    [Authored] internal AudioClip? turnUpClip;
    [Authored] internal AudioClip? turnDownClip;
    [Authored] internal Transform? _circle;
    [Authored] internal float rotationAngle = -10f;
    [Authored] internal float speed = 3f;

    private bool dirty;
    private bool activated;

    /// <summary>The icon is the current turn's, and its circle spins.</summary>
    public bool IsActivated => activated;

    /// <summary>Whether the turn shows.</summary>
    public bool IsShown => turnParent.IsAlive() && turnParent!.ActiveSelf;

    protected override void Awake()
    {
        if (!dirty) Reset();
        EventTerminal.Subscribe<OnSystemSettingsChanged>(UpdateVolume);
    }

    protected override void OnDestroy() => EventTerminal.Unsubscribe<OnSystemSettingsChanged>(UpdateVolume);

    protected override void OnEnable()
    {
        if (turnSoundSource.IsAlive()) turnSoundSource!.Volume = AppDataBaseProvider.SystemSettingsDataBase?.SFXVolume ?? 1f;
    }

    protected override void OnDisable() => dirty = false;

    protected override void Update()
    {
        if (!_circle.IsAlive()) return;
        if (activated) _circle!.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speed * rotationAngle * Time.FrameDeltaTime * MathF.PI / 180f);
        else _circle!.Rotation = Quaternion.Identity;
    }

    private void UpdateVolume(OnSystemSettingsChanged changed)
    {
        if (turnSoundSource.IsAlive()) turnSoundSource!.Volume = changed.systemSettingsDataBase.SFXVolume;
    }

    /// <summary>Stops the icon's timeline and hides the turn.</summary>
    public void Reset()
    {
        if (timelinePlayer.IsAlive())
        {
            timelinePlayer!.Stop();
            timelinePlayer.Asset = null;
        }
        else Log.Error("Playable Director is null for turn icon", this);
        if (turnParent.IsAlive()) turnParent!.SetActive(false);
        else Log.Error("Parent for turn is null for this icon");
    }

    /// <summary>Shows the turn: animated with its sound, waiting the timeline out; else at once, silently, from 0.8 s in.</summary>
    public async Task ShowTurn(bool animate, CancellationToken cancellationToken)
    {
        dirty = true;
        if (IsShown) return;
        Reset();
        turnParent?.SetActive(true);
        await PlayTimeline(showTurnTimeline, turnUpClip, animate ? 0 : 0.8, animate, cancellationToken);
    }

    /// <summary>Hides the turn: animated with its sound, then hidden; a cancelled wait leaves it showing.</summary>
    public async Task HideTurn(bool animate, CancellationToken cancellationToken)
    {
        dirty = true;
        if (!IsShown) return;
        Reset();
        turnParent?.SetActive(true);
        if (animate && !await PlayTimeline(hideTurnTimeline, turnDownClip, 0, true, cancellationToken)) return;
        turnParent?.SetActive(false);
    }

    /// <summary>Makes the icon the current turn's, or not.</summary>
    public Task SetActivation(bool active, CancellationToken token)
    {
        activated = active;
        return Task.CompletedTask;
    }

    // False when the wait was cut short by the token.
    private async Task<bool> PlayTimeline(TimelineAsset? timeline, AudioClip? clip, double from, bool withSound, CancellationToken token)
    {
        if (!timelinePlayer.IsAlive() || timeline == null) return !token.IsCancellationRequested;
        timelinePlayer!.Asset = timeline;
        timelinePlayer.Time = from;
        timelinePlayer.Evaluate();
        if (turnSoundSource.IsAlive()) turnSoundSource!.Clip = clip;
        timelinePlayer.Play();
        timelinePlayer.Time = from;
        if (!withSound) return true;
        turnSoundSource?.Play();
        var milliseconds = Math.Round(timeline.Duration * 1000.0);
        return await Wait.TryRealSecondsAsync(milliseconds / 1000.0, token) && !token.IsCancellationRequested;
    }
}
