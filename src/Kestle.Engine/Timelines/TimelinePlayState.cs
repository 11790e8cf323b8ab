/*
 * Gates TimelinePlayer: Advance works only in Playing, and Play resumes from Paused.
 */
namespace Kestle.Engine.Timelines;

public enum TimelinePlayState
{
    Stopped,
    Playing,
    Paused,
}
