namespace Kestle.Game.Characters.Visuals;

/// <summary>How to play one animation state: its speed, the cross-fade into it, the time into it and the layer.</summary>
public sealed class AnimationPlaySettings
{
    /// <summary>The animator's playback speed while the state plays.</summary>
    public float speed = 1f;

    /// <summary>Seconds of cross-fade into the state.</summary>
    public float transitionTime = 0.3f;

    /// <summary>Seconds into the state where it is entered.</summary>
    public float offset;

    public int layer;
}
