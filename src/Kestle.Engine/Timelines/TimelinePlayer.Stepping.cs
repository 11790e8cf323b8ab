namespace Kestle.Engine.Timelines;

public sealed partial class TimelinePlayer
{
    // A frame longer than many loops of a short timeline still ends in time; each pass it covers notifies its markers.
    private const int MaxLoopsPerFrame = 16;

    // The markers due in a step, a list for each depth of steps: a marker's method may seek or evaluate the player,
    // which steps again inside the step that called it.
    private readonly List<List<(Marker Marker, object? Binding)>> dueByDepth = [];
    private int stepDepth;
    private readonly List<ActiveClip> processing = [];
    private readonly List<ActiveClip> leaving = [];
    private readonly Dictionary<TimelineTrack, TimelineMixer> mixers = [];
    private MixerInput[] inputs = [];

    /// <summary>Moves the play head on by <paramref name="delta"/> seconds, wrapping as the wrap mode says.</summary>
    public void Advance(double delta)
    {
        if (State != TimelinePlayState.Playing || asset is null) return;
        var from = Time;
        var to = from + Math.Max(delta, 0);
        var end = Duration;
        if (to < end)
        {
            Step(from, to, notify: true);
            Time = to;
            return;
        }
        Step(from, end, notify: true);
        switch (WrapMode)
        {
            case TimelineWrapMode.Hold:
                Time = end;
                return;
            case TimelineWrapMode.None:
                Time = end;
                Stop();
                return;
        }
        var remaining = to - end;
        for (var pass = 0; remaining >= end && end > 0 && pass < MaxLoopsPerFrame; pass++)
        {
            LeaveAll();
            Step(Math.BitDecrement(0.0), end, notify: true);
            remaining -= end;
        }
        LeaveAll();
        var wrapped = end > 0 ? remaining % end : 0;
        Step(Math.BitDecrement(0.0), wrapped, notify: true);
        Time = wrapped;
    }

    /// <summary>
    /// Moves the play head over (<paramref name="from"/>, <paramref name="to"/>]: clips are entered, processed and left,
    /// and markers notified, in the order the play head meets them. Only the last stretch processes the clips that are
    /// still playing, so each is processed once a frame.
    /// </summary>
    private void Step(double from, double to, bool notify)
    {
        if (asset is null) return;
        if (!notify)
        {
            StepClips(from, to, final: true);
            return;
        }
        if (stepDepth == dueByDepth.Count) dueByDepth.Add([]);
        var due = dueByDepth[stepDepth];
        DueMarkers(due, from, to);
        var cursor = from;
        stepDepth++;
        try
        {
            for (var i = 0; i < due.Count; i++)
            {
                var (marker, binding) = due[i];
                StepClips(cursor, marker.Time, final: false);
                cursor = marker.Time;
                try
                {
                    marker.Notify(this, binding);
                }
                catch (Exception failure)
                {
                    Diagnostics.EngineLog.Exception(failure, $"[Timeline] A marker of {asset.Name} at {marker.Time} s failed");
                }
            }
        }
        finally
        {
            stepDepth--;
            due.Clear();
        }
        StepClips(cursor, to, final: true);
    }

    private void StepClips(double from, double to, bool final)
    {
        var atEnd = to >= Duration;
        // Indexed loops over the timeline's lists: an interface's enumerator would be garbage every frame.
        var tracks = asset!.Tracks;
        for (var t = 0; t < tracks.Count; t++)
        {
            var track = tracks[t];
            if (track.Muted || !clips.TryGetValue(track, out var active)) continue;
            var binding = bindings.GetValueOrDefault(track);
            processing.Clear();
            leaving.Clear();
            foreach (var clip in active)
            {
                var span = clip.Clip;
                var inside = span.Contains(to) || (atEnd && span.End >= Duration && to >= span.Start);
                var passed = !inside && from < span.End && to >= span.End && to > span.Start;
                if (!inside && !clip.Entered && !passed) continue;
                if (!clip.Entered)
                {
                    clip.Entered = true;
                    clip.Behaviour?.OnEnter(this, binding);
                }
                if (inside && !final) continue;
                clip.ProcessTime = inside ? to : span.End;
                processing.Add(clip);
                if (!inside) leaving.Add(clip);
            }
            var mixer = mixers.GetValueOrDefault(track);
            if (mixer is null)
            {
                if (processing.Count > 0) track.Process(this, binding, processing, to, null, inputs);
            }
            else
            {
                // A mixer sees the clips it passes at their ends first, then, once a frame, what is under the play head.
                if (leaving.Count > 0) track.Process(this, binding, leaving, to, mixer, inputs);
                for (var i = processing.Count - 1; i >= 0; i--)
                {
                    if (leaving.Contains(processing[i])) processing.RemoveAt(i);
                }
                if (final) track.Process(this, binding, processing, to, mixer, inputs);
            }
            foreach (var clip in leaving) Leave(clip, binding);
        }
    }

    /// <summary>The markers in (<paramref name="from"/>, <paramref name="to"/>] of every track that plays, in time order.</summary>
    /// <summary>Fills <paramref name="due"/> with the markers in (<paramref name="from"/>, <paramref name="to"/>], in time order.</summary>
    private void DueMarkers(List<(Marker Marker, object? Binding)> due, double from, double to)
    {
        due.Clear();
        Collect(due, asset!.Markers, null, from, to);
        var tracks = asset.Tracks;
        for (var t = 0; t < tracks.Count; t++)
        {
            if (!tracks[t].Muted) Collect(due, tracks[t].Markers, bindings.GetValueOrDefault(tracks[t]), from, to);
        }
        // A stable sort in place (an insertion sort, as few are due at once): markers at the same time keep the order
        // of their tracks.
        for (var i = 1; i < due.Count; i++)
        {
            var item = due[i];
            var j = i - 1;
            for (; j >= 0 && due[j].Marker.Time > item.Marker.Time; j--) due[j + 1] = due[j];
            due[j + 1] = item;
        }
    }

    private static void Collect(List<(Marker Marker, object? Binding)> due, IReadOnlyList<Marker> markers, object? binding, double from, double to)
    {
        for (var i = 0; i < markers.Count; i++)
        {
            if (markers[i].Time > from && markers[i].Time <= to) due.Add((markers[i], binding));
        }
    }

    private void Build()
    {
        playDuration = asset?.Duration ?? 0;
        if (ReferenceEquals(built, asset) && asset is not null && clips.Count == asset.Tracks.Count) return;
        LeaveAll();
        clips.Clear();
        built = asset;
        if (asset is null) return;
        mixers.Clear();
        foreach (var track in asset.Tracks)
        {
            clips[track] = [.. track.Clips.Select(c => new ActiveClip(c))];
            if (track is CustomTrack { Mixer: { } mixer }) mixers[track] = mixer.Copy();
        }
        inputs = new MixerInput[asset.Tracks.Select(t => t.Clips.Count).DefaultIfEmpty(0).Max()];
    }

    /// <summary>Tells every behaviour and mixer of the timeline that it begins (true) or stops (false).</summary>
    private void Announce(bool playing)
    {
        foreach (var (track, active) in clips)
        {
            var binding = bindings.GetValueOrDefault(track);
            if (mixers.TryGetValue(track, out var mixer))
            {
                if (playing) mixer.OnPlay(this, binding);
                else mixer.OnStop(this, binding);
            }
            foreach (var clip in active)
            {
                if (playing) clip.Behaviour?.OnTimelinePlay(this, binding);
                else clip.Behaviour?.OnTimelineStop(this, binding);
            }
        }
    }

    private void LeaveClipsOutside(double time)
    {
        foreach (var (track, active) in clips)
        {
            foreach (var clip in active)
            {
                if (clip.Entered && !clip.Clip.Contains(time)) Leave(clip, bindings.GetValueOrDefault(track));
            }
        }
    }

    private void LeaveAll()
    {
        foreach (var (track, active) in clips)
        {
            foreach (var clip in active)
            {
                if (clip.Entered) Leave(clip, bindings.GetValueOrDefault(track));
            }
        }
    }

    private void Leave(ActiveClip clip, object? binding)
    {
        clip.Entered = false;
        clip.Behaviour?.OnExit(this, binding);
    }
}
