using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// Puts the race's sequences (the start, the final lap, the finish) on race time once per showing, so that a racer who
/// comes in late sees each of them at the point the race has reached.
/// </summary>
public sealed class RacersRaceTimeline : ManagedBehaviour, IListener<RacersRoomUpdated>, IListener<RacersFinalLapStarted>
{
    /// <summary>Where a sequence's offset counts from.</summary>
    public enum Anchor
    {
        Start = 1,
        FinalLap = 2,
        Finish = 3,
    }

    /// <summary>One sequence, started <see cref="Offset"/> seconds after its anchor.</summary>
    public record struct Clip(float _offset, Anchor _anchor, TimelinePlayer? _director)
    {
        public readonly float Offset => _offset;

        public readonly Anchor Anchor => _anchor;

        public readonly TimelinePlayer? Director => _director;
    }

    [Authored] internal TimelinePlayer? _reset;
    [Authored] internal Clip[] _clips = [];

    private bool _shouldSeekOnUpdate;

    /// <summary>Race milliseconds since the playing start; negative before it.</summary>
    public static float GetElapsedTime() => GlobalTime.Now - RacersGameManager.Model.GetArena().PlayingStartTime;

    /// <summary>Puts every sequence at its own time for race time <paramref name="time"/> (ms since the playing start).</summary>
    public void Seek(float time)
    {
        var arena = RacersGameManager.Model.GetArena();
        if (!arena.HasPlayingStarted) return;
        if (_clips.Length == 0)
        {
            Log.Error("[RacersRaceTimeline] Seek(): _clips.Length == 0");
            return;
        }
        Log.Warning("[RacersRaceTimeline] Seek(): time = " + time);
        for (var i = 0; i < _clips.Length; i++)
        {
            var clip = _clips[i];
            if (!clip.Director.IsAlive())
            {
                Log.Error("[RacersRaceTimeline] Seek(): director == null at index " + i);
                continue;
            }
            var director = clip.Director!;
            var anchorOffset = clip.Anchor switch
            {
                Anchor.Finish => arena.PlayingEndTime - arena.PlayingStartTime,
                Anchor.FinalLap => arena.PlayingEndTime - arena.FinalLapStartTime,
                _ => 0L,
            } / 1000 * 1000;
            var duration = (float)(director.Duration * 1000);
            Log.Color(LogColor.Yellow, $"[RacersRaceTimeline] clip {director.SceneObject.Name} , ElapsedTime {time}, offset {clip.Offset * 1000}, anchorOffset {anchorOffset} > director duration {duration}");
            var local = time - (clip.Offset * 1000) - anchorOffset;
            if (duration < local)
            {
                ShowEnd(director);
                continue;
            }
            // Playing starts from the sequence's initial time, so the play head is moved once it runs: forward by
            // stepping, so that what the skipped part switched on or off stands as it would have.
            director.Play();
            if (local > 0) director.Advance(local / 1000f);
            else director.Time = local / 1000f;
            Log.Color(LogColor.Yellow, $"[RacersRaceTimeline] clip {director.SceneObject.Name} with anchor {clip.Anchor}");
        }
    }

    public void OnEvent(RacersRoomUpdated e) => SeekOnce();

    public void OnEvent(RacersFinalLapStarted e) => SeekOnce();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_reset.IsAlive()) ShowEnd(_reset!);
        if (RacersGameManager.Model.GetArena().HasPlayingStarted)
        {
            _shouldSeekOnUpdate = false;
            Seek(GetElapsedTime());
        }
        else
        {
            _shouldSeekOnUpdate = true;
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        foreach (var clip in _clips)
        {
            if (clip.Director.IsAlive()) clip.Director!.Stop();
            else Log.Error("[RacersRaceTimeline] OnDisabled(): director == null");
        }
    }

    private void SeekOnce()
    {
        if (!_shouldSeekOnUpdate || !RacersGameManager.Model.GetArena().HasPlayingStarted) return;
        _shouldSeekOnUpdate = false;
        Seek(GetElapsedTime());
    }

    // Steps a sequence through to its end and stops it there: what it left switched stays so, and a sequence held
    // paused would keep writing its last frame over the sequences that follow it.
    private static void ShowEnd(TimelinePlayer director)
    {
        director.Play();
        director.Advance(director.Duration);
        director.Stop();
    }
}
