using Kestle.Engine.Animation;

namespace Kestle.Game.Racing.Timeline;

/// <summary>
/// One animated value of a sequence's clip: from <see cref="Start"/> to <see cref="End"/> as <see cref="Curve"/>
/// runs over the clip's normalised time. Only an enabled lerp takes part in its track's blend.
/// </summary>
public readonly record struct PlayableLerp<T>(bool Enabled, T Start, T End, Curve Curve) where T : struct;
