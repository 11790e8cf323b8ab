using Kestle.Engine.Device.Cameras;
using Kestle.Game.Ui.Framework;
using QRCoder;

namespace Kestle.Game.Tests.Ui.Framework;

public class QRScannerTests
{
    // Log-in cards whose data, by chance, draws a square like the code's corner marks: a reader that keeps only the
    // three likeliest such squares read none of them, however still and sharp the picture.
    [Theory]
    [InlineData("kestle://kestle-app?login_token=qr-5531ba8873157023b1236b9b1e9dea6e")]
    [InlineData("kestle://kestle-app?login_token=qr-a4c839deb8e06394010c36528a41e6be")]
    [InlineData("kestle://kestle-app?login_token=qr-81f2cf90dbc0e9a47678539ccbffd3f7")]
    [InlineData("kestle://kestle-app?login_token=qr-ec2e7e76d0aa8df10ce9653a710ea71e")]
    public void A_card_whose_data_looks_like_a_corner_mark_is_read(string text) =>
        Assert.Equal(text, QRScanner.ScanQRCode(Card(text)));

    [Fact]
    public void A_picture_without_a_code_reads_nothing()
    {
        var blank = new CameraFrame();
        blank.Resize(64, 64);
        blank.Writable.Fill(0xFFFFFFFF);
        Assert.Null(QRScanner.ScanQRCode(blank));
        Assert.Null(QRScanner.ScanQRCode(new CameraFrame()));
    }

    // The card as printed: black modules of eight pixels on white, with the code's own quiet zone.
    private static CameraFrame Card(string text)
    {
        using var generator = new QRCodeGenerator();
        using var code = generator.CreateQrCode(text, QRCodeGenerator.ECCLevel.M);
        var modules = code.ModuleMatrix;
        const int scale = 8;
        var size = modules.Count * scale;
        var frame = new CameraFrame();
        frame.Resize(size, size);
        var pixels = frame.Writable;
        pixels.Fill(0xFFFFFFFF);
        for (var y = 0; y < modules.Count; y++)
        {
            for (var x = 0; x < modules.Count; x++)
            {
                if (!modules[y][x]) continue;
                for (var row = 0; row < scale; row++) pixels.Slice(((y * scale) + row) * size + (x * scale), scale).Fill(0xFF000000);
            }
        }
        return frame;
    }
}
