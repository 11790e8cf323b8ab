/*
 * Checks that a started server's data folder has mode 700: its owner may read, write and enter,
 * and any further permission bit fails.
 */
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Storage;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests
{
    [Fact]
    public async Task A_data_folder_that_the_server_makes_is_readable_by_its_owner_alone()
    {
        await using var fixture = await ServerFixture.StartAsync();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(fixture.Folder));
    }
}
