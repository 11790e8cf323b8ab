namespace Kestle.Engine.Device.Cameras;

/// <summary>Where camera pictures come from: the system's cameras, or the frames a test or drive hands in.</summary>
internal interface ICameraSource
{
    IReadOnlyList<CameraDevice> Devices { get; }

    /// <summary>Starts a camera; null when it cannot start. Pictures arrive through the stream's <see cref="ICameraStream.TryRead"/>.</summary>
    ICameraStream? Open(CameraDevice device, int width, int height, int framesPerSecond);
}

/// <summary>One started camera.</summary>
internal interface ICameraStream : IDisposable
{
    /// <summary>
    /// Copies the newest picture into <paramref name="frame"/> when one came since <paramref name="after"/> (a picture
    /// number); answers whether it did.
    /// </summary>
    bool TryRead(CameraFrame frame, long after);
}
