namespace Kestle.Game.Media.Video;

/// <summary>What a <see cref="MediaPlayer"/> reports about the media it plays.</summary>
public enum MediaPlayerEvent
{
    MetaDataReady,
    ReadyToPlay,
    Started,
    FinishedPlaying,
    Error,
}
