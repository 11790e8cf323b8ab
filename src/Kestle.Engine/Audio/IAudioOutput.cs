namespace Kestle.Engine.Audio;

/// <summary>Where the mix goes: a sound device, or something that stands in for one.</summary>
internal interface IAudioOutput : IDisposable
{
    /// <summary>Frames written that the device has not played yet.</summary>
    int QueuedFrames { get; }

    /// <summary>Queues interleaved float stereo.</summary>
    void Write(ReadOnlySpan<float> stereo);
}
