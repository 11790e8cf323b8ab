namespace Kestle.Engine.Device.Cameras;

/// <summary>
/// The live picture of one camera. It asks for a size and a rate; the camera delivers its own size. The newest picture
/// is read on the main thread with <see cref="Read"/>; a canvas <c>CameraImage</c> shows it.
/// </summary>
public sealed class CameraFeed
{
    private readonly CameraFrame _latest = new();
    private ICameraStream? _stream;

    /// <summary>A feed of the named camera, or of the default one when no name is given (or none matches).</summary>
    public CameraFeed(string? deviceName = null, int requestedWidth = 512, int requestedHeight = 512, int requestedFramesPerSecond = 30)
    {
        var devices = Cameras.Devices;
        Device = devices.FirstOrDefault(device => device.Name == deviceName) ?? Cameras.Default;
        RequestedWidth = requestedWidth;
        RequestedHeight = requestedHeight;
        RequestedFramesPerSecond = requestedFramesPerSecond;
    }

    /// <summary>The camera shown; null on a device without cameras.</summary>
    public CameraDevice? Device { get; }

    /// <summary>The camera's name; empty without a camera.</summary>
    public string DeviceName => Device?.Name ?? "";

    public int RequestedWidth { get; }

    public int RequestedHeight { get; }

    public int RequestedFramesPerSecond { get; }

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/> while the camera runs.</summary>
    public bool IsPlaying => _stream is not null;

    /// <summary>The size of the newest picture; 0 before the first.</summary>
    public int Width => _latest.Width;

    public int Height => _latest.Height;

    /// <summary>How far the picture must be turned clockwise to stand upright; a desktop camera's stands.</summary>
    public int VideoRotationAngle => 0;

    /// <summary>Whether the picture comes upside down; a desktop camera's does not.</summary>
    public bool VideoVerticallyMirrored => false;

    /// <summary>The newest picture's number; it grows with each new one.</summary>
    public long PictureNumber => _latest.Number;

    /// <summary>Starts the camera; nothing happens without one or when it cannot start.</summary>
    public void Play()
    {
        if (_stream is not null || Device is not { } device) return;
        _stream = Cameras.Source.Open(device, RequestedWidth, RequestedHeight, RequestedFramesPerSecond);
    }

    /// <summary>Stops the camera; the last picture stays readable.</summary>
    public void Stop()
    {
        _stream?.Dispose();
        _stream = null;
    }

    /// <summary>Takes the newest picture the camera has given, if any came; answers whether one did.</summary>
    public bool Update() => _stream is { } stream && stream.TryRead(_latest, _latest.Number);

    /// <summary>Copies the newest picture into <paramref name="snapshot"/> (taking a newer one from the camera first).</summary>
    public void Read(CameraFrame snapshot)
    {
        Update();
        snapshot.CopyFrom(_latest);
    }
}
