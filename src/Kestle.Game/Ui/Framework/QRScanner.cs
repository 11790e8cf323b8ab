using System.Runtime.InteropServices;
using Kestle.Engine.Device.Cameras;
using ZXing;
using ZXing.Common;
using ZXing.Multi.QrCode;

namespace Kestle.Game.Ui.Framework;

/// <summary>Reads QR codes out of camera pictures.</summary>
public static class QRScanner
{
    // The reader that weighs every set of three finder-like squares in the picture. A reader that keeps only the three
    // likeliest misses some two codes in a hundred, perfectly printed and held still, whose data happens to form a
    // finder-like square: such a card would never be read. This one reads them at the same cost a picture.
    private static readonly QRCodeMultiReader Reader = new();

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
        var found = Reader.decodeMultiple(new BinaryBitmap(new HybridBinarizer(source)));
        return found is { Length: > 0 } ? found[0].Text : null;
    }
}
