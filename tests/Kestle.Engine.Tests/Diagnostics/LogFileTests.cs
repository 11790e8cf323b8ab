/*
 * Writes more to a log file than its size limit allows and checks what is left on disk.
 * LogFile.Open makes the file follow EngineLog until it is disposed, and a full file is moved to
 * OlderPath while a new one takes over.
 */
using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Tests.Diagnostics;

public sealed class LogFileTests : EngineTest
{
    [Fact]
    public void The_file_keeps_every_line_with_its_stack_and_a_full_file_gives_way_to_one_older_file()
    {
        var folder = Directory.CreateTempSubdirectory("kestle-log-");
        try
        {
            var path = Path.Combine(folder.FullName, "logs", "game.log");
            var log = LogFile.Open(path, TimeProvider.System, maxBytes: 4000)!;
            try
            {
                EngineLog.Write(new LogMessage(LogType.Info, "[Networking] Received 2006 - one", "{\"progression\": null}"));
                for (var line = 0; line < 100; line++) EngineLog.Write(new LogMessage(LogType.Warning, $"line {line} of a long afternoon", ""));
            }
            finally
            {
                // Disposed before the files are read, and again a condition for the next warning
                // to stay out of them.
                log.Dispose();
            }
            EngineLog.Warning("after the file closed");

            var older = File.ReadAllText(log.OlderPath);
            var current = File.ReadAllText(path);
            // The first line is still in the older file, so the log gave way only once; a second
            // time would have replaced that file.
            Assert.Contains("[Info] [Networking] Received 2006 - one\n{\"progression\": null}\n", older);
            Assert.Contains("[Warning] line 99 of a long afternoon", current);
            Assert.DoesNotContain("after the file closed", current);
            Assert.True(new FileInfo(path).Length <= 4000 && new FileInfo(log.OlderPath).Length <= 4000);
            Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(path)!).Length);
            // Windows has no Unix file modes, and reading one there throws.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
