/*
 * Keeps one picture, handed in through Show, and serves it to the streams that Open gives. Show
 * and a stream's TryRead copy under the same lock, so a reader gets no half-written picture.
 * Streams hold no position; the caller's last number decides what is new.
 */
namespace Kestle.Engine.Device.Cameras;

/// <summary>Cameras that see what drive or a test hands in: one front and one back camera, both showing the same picture.</summary>
internal sealed class HandedInCameras : ICameraSource
{
    private readonly Lock _gate = new();
    private readonly CameraFrame _picture = new();

    public IReadOnlyList<CameraDevice> Devices { get; } = [new("Handed-in back camera", false), new("Handed-in front camera", true)];

    public void Show(int width, int height, ReadOnlySpan<uint> argb)
    {
        if (argb.Length != width * height) throw new ArgumentException($"A {width}x{height} picture holds {width * height} pixels, not {argb.Length}.", nameof(argb));
        lock (_gate)
        {
            _picture.Resize(width, height);
            argb.CopyTo(_picture.Writable);
            _picture.Number++;
        }
    }

    public ICameraStream? Open(CameraDevice device, int width, int height, int framesPerSecond) => new Stream(this);

    private sealed class Stream(HandedInCameras cameras) : ICameraStream
    {
        public bool TryRead(CameraFrame frame, long after)
        {
            lock (cameras._gate)
            {
                // The number is 0 until the first Show makes it 1, so asking after 0 finds nothing
                // before then. A 0x0 picture raises it too, but the width test holds that back.
                if (cameras._picture.Number <= after || cameras._picture.Width == 0) return false;
                frame.CopyFrom(cameras._picture);
                return true;
            }
        }

        public void Dispose()
        {
        }
    }
}
