using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Kestle.Engine.Device.Cameras;
using SkiaSharp;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    /// <summary>
    /// <c>camera FILE</c>: every camera of the game sees the picture in the PNG or JPEG file from now on, as if it were
    /// held up to it; <c>camera off</c> goes back to the computer's own cameras.
    /// </summary>
    private JsonObject Camera(string argument)
    {
        if (argument.Length == 0) throw new DriveFailure("camera needs a picture file to show the game's cameras, or 'off'");
        if (argument == "off")
        {
            Cameras.UseSystemCameras();
            Step();
            return [];
        }
        if (!File.Exists(argument)) throw new DriveFailure($"there is no picture file '{argument}'");
        using var decoded = SKBitmap.Decode(argument) ?? throw new DriveFailure($"'{argument}' is not a picture that can be read");
        using var argb = new SKBitmap(new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        if (!decoded.CopyTo(argb, SKColorType.Bgra8888)) throw new DriveFailure($"'{argument}' could not be turned into camera pixels");
        Cameras.Show(argb.Width, argb.Height, MemoryMarshal.Cast<byte, uint>(argb.GetPixelSpan()));
        Step();
        return new JsonObject { ["width"] = argb.Width, ["height"] = argb.Height };
    }
}
