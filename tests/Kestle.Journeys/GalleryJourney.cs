using SkiaSharp;

namespace Kestle.Journeys;

public sealed class GalleryJourney
{
    [Fact]
    public async Task The_gallery_saves_every_screen_at_16_9_and_4_3_and_finds_nothing_wrong_with_today_s_screens()
    {
        var parent = Directory.CreateTempSubdirectory("kestle-gallery-journey-");
        // A folder named like the command, as ./test passes it.
        var folder = new DirectoryInfo(Path.Combine(parent.FullName, "gallery"));
        try
        {
            var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, "gallery", folder.FullName);

            Assert.True(finished.ExitCode == 0, finished.Output + finished.Error);
            Assert.Contains($"2 pictures at 16x9 in {folder.FullName}: 0 faults", finished.Output);
            Assert.Contains($"2 pictures at 4x3 in {folder.FullName}: 0 faults", finished.Output);
            foreach (var (name, width) in (ReadOnlySpan<(string, int)>)[("loading-16x9", 1920), ("sample-dialog-4x3", 1440)])
            {
                using var picture = SKBitmap.Decode(Path.Combine(folder.FullName, $"{name}.png"));
                Assert.Equal((width, 1080), (picture.Width, picture.Height));
            }
        }
        finally
        {
            parent.Delete(recursive: true);
        }
    }
}
