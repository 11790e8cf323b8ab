using System.Text.RegularExpressions;
using SkiaSharp;

namespace Kestle.Journeys;

/// <summary>
/// The whole gallery, as ./test runs it. Given a folder in <c>KESTLE_GALLERY_PICTURES</c>, the pictures go there and stay
/// to be looked at; ./test names one beside its log.
/// </summary>
[StartsFirst]
public sealed class GalleryJourney
{
    [Fact]
    public async Task The_gallery_saves_every_screen_at_16_9_and_4_3_and_finds_nothing_wrong_with_today_s_screens()
    {
        var kept = Environment.GetEnvironmentVariable("KESTLE_GALLERY_PICTURES") is { Length: > 0 } named ? named : null;
        var parent = kept is null ? Directory.CreateTempSubdirectory("kestle-gallery-journey-") : null;
        // A folder named like the command, as ./test names it.
        var folder = new DirectoryInfo(kept ?? Path.Combine(parent!.FullName, "gallery"));
        try
        {
            var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, "gallery", folder.FullName);

            Assert.True(finished.ExitCode == 0, finished.Output + finished.Error);
            // Every page is photographed at both shapes; pages are added as screens land.
            var counts = Regex.Matches(finished.Output, $@"(\d+) pictures at (16x9|4x3) in {Regex.Escape(folder.FullName)}: 0 faults");
            Assert.Equal(2, counts.Count);
            Assert.Equal(counts[0].Groups[1].Value, counts[1].Groups[1].Value);
            foreach (var (name, width) in (ReadOnlySpan<(string, int)>)[("loading-16x9", 1920), ("sample-dialog-4x3", 1440)])
            {
                using var picture = SKBitmap.Decode(Path.Combine(folder.FullName, $"{name}.png"));
                Assert.Equal((width, 1080), (picture.Width, picture.Height));
            }
            // The island is drawn as the child edits it: grass left of the middle of the picture, not the sky behind it.
            using (var island = SKBitmap.Decode(Path.Combine(folder.FullName, "island-editing-16x9.png")))
            {
                var middle = island.GetPixel(640, 540);
                Assert.True(middle.Green > middle.Red && middle.Green > middle.Blue, $"{middle}");
            }
        }
        finally
        {
            parent?.Delete(recursive: true);
        }
    }
}
