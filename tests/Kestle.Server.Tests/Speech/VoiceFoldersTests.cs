/*
 * Fills a parent folder with four kinds of subfolder, sweeps it once and checks that only the one
 * named after an ended process is gone.
 */
using System.Diagnostics;
using Kestle.Server.Speech;

namespace Kestle.Server.Tests.Speech;

public sealed class VoiceFoldersTests
{
    [Fact]
    public async Task A_sweep_deletes_the_voice_folders_of_processes_that_ended_and_keeps_the_rest()
    {
        var parent = Directory.CreateTempSubdirectory("kestle-voice-folders-").FullName;
        try
        {
            using var ended = Process.Start(new ProcessStartInfo("true"))!;
            // Waiting for the exit makes sure that the id in the next folder's name belongs to no
            // running child.
            await ended.WaitForExitAsync();
            var left = Folder(parent, $"kestle-speech-{ended.Id}-0f9a", "speech.wav");
            var ours = VoiceFolders.New(parent);
            Directory.CreateDirectory(ours);
            // No process id follows the prefix, so the name can't tell whether its owner has
            // ended.
            var unnamed = Folder(parent, "kestle-speech-3c1d0e5b8a7f4e2d9c6b1a0f8e7d6c5b", "text.txt");
            var other = Folder(parent, "kestle-server-test-1", "kestle.db");

            VoiceFolders.SweepLeftBehind(parent);

            Assert.False(Directory.Exists(left));
            Assert.True(Directory.Exists(ours));
            Assert.True(Directory.Exists(unnamed));
            Assert.True(Directory.Exists(other));
        }
        finally
        {
            Directory.Delete(parent, recursive: true);
        }
    }

    private static string Folder(string parent, string name, string file)
    {
        var folder = Directory.CreateDirectory(Path.Combine(parent, name)).FullName;
        // A file inside means that the sweep has to delete a folder with contents.
        File.WriteAllText(Path.Combine(folder, file), "");
        return folder;
    }
}
