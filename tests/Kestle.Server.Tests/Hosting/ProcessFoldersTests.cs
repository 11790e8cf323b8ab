/*
 * Checks which leftover folders ProcessFolders.SweepLeftBehind deletes, by laying out one folder
 * for each case under a temporary parent.
 */
using Kestle.Server.Hosting;
using Kestle.Server.Speech;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Hosting;

public sealed class ProcessFoldersTests
{
    [Fact]
    public void A_sweep_deletes_the_folders_of_processes_that_ended_and_of_the_older_naming_and_keeps_the_rest()
    {
        var parent = Directory.CreateTempSubdirectory("kestle-voice-folders-").FullName;
        try
        {
            var now = new DateTime(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc);
            // Written just now and still deleted: when the name carries the id of an ended
            // process, age does not matter.
            var left = Folder(parent, $"kestle-speech-{EndedProcess.Id}-0f9a", "speech.wav", now);
            // Named for the test's own process, which is still running, so it stays.
            var ours = VoiceFolders.New(parent);
            Directory.CreateDirectory(ours);
            // This older naming holds no process id, so age decides: two hours old goes, five
            // minutes old stays.
            var oldUnnamed = Folder(parent, "kestle-speech-3c1d0e5b8a7f4e2d9c6b1a0f8e7d6c5b", "text.txt", now.AddHours(-2));
            var newUnnamed = Folder(parent, "kestle-speech-8e5a8ce1f88744bda70d26ecc83e8c8d", "text.txt", now.AddMinutes(-5));
            // It has the prefix but fits neither naming, so it is kept even at three days old.
            var oddlyNamed = Folder(parent, "kestle-speech-notes", "text.txt", now.AddDays(-3));
            var rehearsal = Folder(parent, $"kestle-rehearsal-{EndedProcess.Id}-0f9a", "kestle.db", now);
            var other = Folder(parent, "kestle-server-test-1", "kestle.db", now.AddDays(-3));

            ProcessFolders.SweepLeftBehind(parent, "kestle-speech-", now);

            Assert.False(Directory.Exists(left));
            Assert.False(Directory.Exists(oldUnnamed));
            Assert.True(Directory.Exists(ours));
            Assert.True(Directory.Exists(newUnnamed));
            Assert.True(Directory.Exists(oddlyNamed));
            Assert.True(Directory.Exists(rehearsal));
            Assert.True(Directory.Exists(other));
        }
        finally
        {
            Directory.Delete(parent, recursive: true);
        }
    }

    private static string Folder(string parent, string name, string file, DateTime written)
    {
        var folder = Directory.CreateDirectory(Path.Combine(parent, name)).FullName;
        File.WriteAllText(Path.Combine(folder, file), "");
        // Set last, because creating the file inside would renew the folder's write time.
        Directory.SetLastWriteTimeUtc(folder, written);
        return folder;
    }
}
