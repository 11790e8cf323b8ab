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

    [Fact]
    public async Task The_gallery_names_a_small_control_one_off_screen_overflowing_text_a_missing_glyph_and_a_logged_error()
    {
        var folder = Directory.CreateTempSubdirectory("kestle-gallery-faults-");
        try
        {
            var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, "gallery", folder.FullName, "--with-faulty-page");

            Assert.Equal(1, finished.ExitCode);
            var faults = finished.Output.Split('\n').Where(line => line.StartsWith("gallery: faulty 4x3: ", StringComparison.Ordinal)).ToArray();
            Assert.Contains("gallery: faulty 4x3: \"Tiny\" is 60 by 60, under 72 to press", faults);
            Assert.Contains("gallery: faulty 4x3: \"Away\" lies partly off screen", faults);
            Assert.Contains("gallery: faulty 4x3: \"Far too many words for this very small box\" runs out of its box", faults);
            Assert.Contains("gallery: faulty 4x3: Text has characters no font draws: U+E000", faults);
            Assert.Contains(faults, line => line.Contains("logged an error: Wrongly wired", StringComparison.Ordinal));
            Assert.DoesNotContain(finished.Output.Split('\n'), line => line.StartsWith("gallery: sample-dialog", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
