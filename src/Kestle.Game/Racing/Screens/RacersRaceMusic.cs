using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The race's two tunes, played by the race clock: the intro's tune swells over the countdown and carries the race,
/// and a few seconds before the last lap it fades out for the last lap's own tune. Offsets and curves are in seconds
/// of race time; both follow the child's music volume.
/// </summary>
public sealed class RacersRaceMusic : ManagedBehaviour, IUpdateLoop, IListener<RacersRoomUpdated>, IListener<OnSystemSettingsChanged>
{
    [Authored] internal float _introVolumeMultiplier = 1f;
    [Authored] internal float _finalLapVolumeMultiplier = 1f;
    [Authored] internal float _introFadeOffset = -7f;
    [Authored] internal Curve _introFadeCurve = Curve.Linear(0f, 1f, 7f);
    [Authored] internal float _finalLapFadeOutOffset = -3f;
    [Authored] internal Curve _finalLapFadeOutCurve = Curve.Linear(1f, 0f);
    [Authored] internal float _finalLapFadeInOffset;
    [Authored] internal Curve _finalLapFadeInCurve = Curve.Linear(0f, 1f);
    [Authored] internal AudioSource? _introSource;
    [Authored] internal AudioSource? _finalLapSource;

    private bool _isRacing;
    private int _finalLapDuration;
    private int _totalGameplayDuration;
    private GlobalTime _playingStartTime = GlobalTime.Now + (60 * 60 * 1000);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_introSource.IsAlive()) _introSource!.Stop();
        if (_finalLapSource.IsAlive()) _finalLapSource!.Stop();
        _isRacing = false;
        _finalLapDuration = 0;
        _totalGameplayDuration = 0;
        ApplySettings();
    }

    public void OnEvent(OnSystemSettingsChanged e) => ApplySettings();

    public void OnEvent(RacersRoomUpdated e)
    {
        var arena = RacersGameManager.Model.GetArena();
        if (_isRacing || !arena.HasPlayingStarted) return;
        _isRacing = true;
        _playingStartTime = arena.PlayingStartTime;
        _finalLapDuration = arena.QuickModeDurationInMs;
        _totalGameplayDuration = arena.TotalGameplayDurationInMs;
    }

    public void OnUpdate(float delta)
    {
        if (!_isRacing) return;
        var raced = (GlobalTime.Now - _playingStartTime) / 1000f;
        var sinceFinalLap = raced - ((_totalGameplayDuration - _finalLapDuration) / 1000f);
        var fadingOut = sinceFinalLap - _finalLapFadeOutOffset;
        if (fadingOut < 0f)
        {
            Apply(_introSource, raced - _introFadeOffset, _introFadeCurve, _introVolumeMultiplier);
            if (_finalLapSource.IsAlive() && _finalLapSource!.IsPlaying) _finalLapSource.Stop();
            return;
        }
        Apply(_introSource, fadingOut, _finalLapFadeOutCurve, _introVolumeMultiplier);
        Apply(_finalLapSource, sinceFinalLap - _finalLapFadeInOffset, _finalLapFadeInCurve, _finalLapVolumeMultiplier);
    }

    private void ApplySettings()
    {
        var music = AppDataBaseProvider.SystemSettingsDataBase?.MusicVolume ?? 1f;
        _introVolumeMultiplier = music;
        _finalLapVolumeMultiplier = music;
    }

    // A source whose volume comes to nothing is stopped; one that starts is put at the curve's time, one that plays is
    // only made louder or softer.
    private static void Apply(AudioSource? source, float time, Curve curve, float multiplier)
    {
        if (!source.IsAlive()) return;
        var volume = curve.Evaluate(time) * multiplier;
        if (volume <= float.Epsilon)
        {
            if (source!.IsPlaying) source.Stop();
            return;
        }
        source!.Volume = volume;
        if (source.IsPlaying) return;
        source.Play();
        source.Time = Math.Max(time, 0f);
    }
}
