using System.Runtime.InteropServices;
using Kestle.Engine.Device.Cameras;
using ZXing;
using ZXing.Common;

namespace Kestle.Game.Ui.Framework;

/// <summary>Reads QR codes out of camera pictures.</summary>
public static class QRScanner
{
    private static readonly BarcodeReaderGeneric Reader = new()
    {
        AutoRotate = false,
        Options = new DecodingOptions { PossibleFormats = [BarcodeFormat.QR_CODE], TryHarder = false },
    };

    // Reused from picture to picture; the reader runs on the main thread only.
    private static byte[] buffer = [];

    /// <summary>
    /// The text of the QR code in the snapshot (32-bit ARGB pixels), or null when it shows none. The text is never
    /// logged: it can carry a log-in token.
    /// </summary>
    public static string? ScanQRCode(CameraFrame snapshot)
    {
        if (snapshot.Width == 0 || snapshot.Height == 0) return null;
        // ARGB words lie in memory as blue, green, red, alpha.
        var pixels = MemoryMarshal.AsBytes(snapshot.Pixels);
        if (buffer.Length != pixels.Length) buffer = new byte[pixels.Length];
        pixels.CopyTo(buffer);
        var source = new RGBLuminanceSource(buffer, snapshot.Width, snapshot.Height, RGBLuminanceSource.BitmapFormat.BGRA32);
        return Reader.Decode(source)?.Text;
    }
}
