using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Animation;

/// <summary>
/// Plays one clip at a time by its name on the objects below it, without a state machine: a spinning toy or a
/// fluttering flag. A clip that does not loop stops on its last pose.
/// </summary>
public sealed class ClipPlayer : Component
{
    [Authored] public List<AnimationClip> Clips = [];

    private ClipBinder? binder;
    private AnimationClip? playing;
    private int[] bound = [];
    private double time;

    /// <summary>The clip playing, or none.</summary>
    public AnimationClip? Playing => playing;

    public bool IsPlaying => playing is not null;

    /// <summary>Starts the clip of the name from its beginning; false when the player has no clip of that name.</summary>
    public bool Play(string name)
    {
        var clip = Clips.Find(candidate => candidate.Name == name);
        if (clip is null) return false;
        binder ??= new ClipBinder(SceneObject);
        bound = binder.Bind(clip);
        playing = clip;
        time = 0;
        Sample();
        return true;
    }

    public void Stop() => playing = null;

    protected override void Update()
    {
        if (playing is null) return;
        time += Time.DeltaTime;
        Sample();
        if (!playing.Loop && time >= playing.Length) playing = null;
    }

    private void Sample()
    {
        if (playing is null || binder is null) return;
        var at = playing.LocalTime(time);
        for (var i = 0; i < bound.Length; i++)
        {
            if (bound[i] >= 0) binder.Write(bound[i], playing.Curves[i].Curve.Evaluate(at));
        }
        binder.Apply();
    }
}
