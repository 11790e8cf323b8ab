namespace Kestle.Engine.Device.Cameras;

/// <summary>
/// The device's cameras. Pictures come from the system's cameras; drive and tests hand pictures in instead with
/// <see cref="Show"/>, as if a camera saw them.
/// </summary>
public static class Cameras
{
    private static ICameraSource? source;

    /// <summary>Where pictures come from; the system's cameras unless pictures were handed in.</summary>
    internal static ICameraSource Source
    {
        get => source ??= new SystemCameras();
        set => source = value;
    }

    /// <summary>The device's cameras, in the system's order; none on a computer without one.</summary>
    public static IReadOnlyList<CameraDevice> Devices => Source.Devices;

    /// <summary>The camera to use when none is named: the first.</summary>
    public static CameraDevice? Default => Devices.Count > 0 ? Devices[0] : null;

    /// <summary>
    /// Hands in a picture that every camera sees from now on (ARGB pixels, row by row from the top), in place of the
    /// system's cameras: a front and a back camera stand in.
    /// </summary>
    public static void Show(int width, int height, ReadOnlySpan<uint> argb)
    {
        if (Source is not HandedInCameras handedIn) Source = handedIn = new HandedInCameras();
        handedIn.Show(width, height, argb);
    }

    /// <summary>Goes back to the system's cameras.</summary>
    public static void UseSystemCameras() => Source = new SystemCameras();
}
