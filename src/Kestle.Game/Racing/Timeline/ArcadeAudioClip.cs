using Kestle.Engine.Timelines;
using Kestle.Game.Arcade;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Racing.Timeline;

/// <summary>A clip that plays its sound once on the scene's sound player as the sequence reaches it.</summary>
public sealed class ArcadeAudioClip : TimelineBehaviour
{
    public AudioAction? Action { get; init; }

    public override void OnEnter(TimelinePlayer player, object? binding) => ArcadeAudio.Play(Action);
}
