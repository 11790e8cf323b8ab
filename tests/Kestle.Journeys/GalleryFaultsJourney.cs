namespace Kestle.Journeys;

/// <summary>The gallery finds what is wrong on a page built to be wrong, photographed beside a clean page and no other.</summary>
public sealed class GalleryFaultsJourney
{
    [Fact]
    public async Task The_gallery_names_a_small_control_one_off_screen_overflowing_text_a_broken_word_a_missing_glyph_small_print_and_a_logged_error()
    {
        var folder = Directory.CreateTempSubdirectory("kestle-gallery-faults-");
        try
        {
            // The faulty page beside a clean one, and no other: what is found on the one is not told of the other.
            var finished = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, "gallery", folder.FullName, "--shape", "4x3", "--with-faulty-page",
                "--page", "sample-dialog", "--page", "faulty");

            Assert.Equal(1, finished.ExitCode);
            Assert.Contains($"2 pictures at 4x3 in {folder.FullName}: ", finished.Output);
            var faults = finished.Output.Split('\n').Where(line => line.StartsWith("gallery: faulty 4x3: ", StringComparison.Ordinal)).ToArray();
            Assert.Contains("gallery: faulty 4x3: \"Tiny\" is 60 by 60, under 72 to press", faults);
            Assert.Contains("gallery: faulty 4x3: \"Away\" lies partly off screen", faults);
            Assert.Contains("gallery: faulty 4x3: \"Far too many words for this very small box\" runs out of its box", faults);
            Assert.Contains("gallery: faulty 4x3: \"Unbreakable\" breaks a word between its letters", faults);
            Assert.Contains("gallery: faulty 4x3: Text has characters no font draws: U+E000", faults);
            Assert.Contains("gallery: faulty 4x3: \"Small print\" is drawn at 20, under 26 to read", faults);
            Assert.Contains(faults, line => line.Contains("logged an error: Wrongly wired", StringComparison.Ordinal));
            Assert.DoesNotContain(finished.Output.Split('\n'), line => line.StartsWith("gallery: sample-dialog", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
