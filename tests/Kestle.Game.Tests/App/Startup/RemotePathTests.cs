/*
 * Tests how RemotePath builds the address that content is loaded from, and how AssetIdTransformer
 * rewrites the ids of remote bundles. The path is put together from the server configuration and
 * the engine settings and then cached in static state. Each test therefore starts from its own
 * settings and a reset path, and Dispose restores the settings before resetting again.
 */
using Kestle.Game.App.Startup;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class RemotePathTests : IDisposable
{
    private readonly EngineSettings settings = EngineSettings.Instance;
    /// <summary>
    /// The address ends in one backslash, which must give way to a single forward slash in the
    /// joined path.
    /// </summary>
    private readonly ServerConfigDataBase configuration = new() { remote_addressable_url = "https://content.test\\" };
    private readonly LogScope log;

    public RemotePathTests()
    {
        log = new LogScope(globalMin: 0, configuration: configuration);
        EngineSettings.Instance = new EngineSettings { _buildBaseUrl = "https://base.test", _buildVersion = "1.4.0", _buildNumber = 52 };
        RemotePath.Reset();
    }

    public void Dispose()
    {
        EngineSettings.Instance = settings;
        RemotePath.Reset();
        log.Dispose();
    }

    [Fact]
    public void The_path_joins_address_version_build_and_platform_with_single_slashes()
    {
        Assert.Equal("https://content.test/builds/1.4.0/52/Content/Standalone", RemotePath.GetRemoteLoadPath());

        // Once a commit is set, it takes the place of build number 52 in the path.
        EngineSettings.Instance._buildGitCommit = "c0ffee";
        RemotePath.Reset();
        Assert.Equal("https://content.test/builds/1.4.0/c0ffee/Content/Standalone", RemotePath.GetRemoteLoadPath());
    }

    [Fact]
    public void A_forced_content_path_wins_and_a_cached_path_stays_through_later_configurations()
    {
        // The forced address replaces just the first part; version, build and platform are still
        // added to it.
        EngineSettings.Instance._forceContentPath = "https://forced.test/";

        RemotePath.RefreshLoadPath();
        configuration.remote_addressable_url = "https://other.test";
        RemotePath.RefreshLoadPath();

        Assert.Equal("https://forced.test/builds/1.4.0/52/Content/Standalone", RemotePath.ContentLoadPath);
    }

    [Fact]
    public void Before_the_configuration_exists_the_path_is_empty_and_a_refresh_afterwards_fills_it()
    {
        AppDataBaseProvider.CurrentServerConfigDatabase = null;
        // The empty result does not count as a cached path, so the later refresh fills it without
        // a reset.
        RemotePath.RefreshLoadPath();
        Assert.Equal("", RemotePath.ContentLoadPath);

        AppDataBaseProvider.CurrentServerConfigDatabase = configuration;
        RemotePath.RefreshLoadPath();
        Assert.Equal("https://content.test/builds/1.4.0/52/Content/Standalone", RemotePath.ContentLoadPath);
    }

    /// <summary>
    /// In the first row the backslash and the upper-case %5C become slashes, while the lower-case
    /// %5c stays. The other two rows are left alone, one for having no web address and one for not
    /// being a bundle.
    /// </summary>
    [Theory]
    [InlineData(ContentResourceType.Bundle, "https://cdn.test\\a%5Cb%5cc", "https://cdn.test/a/b%5cc")]
    [InlineData(ContentResourceType.Bundle, "builtin\\a", "builtin\\a")]
    [InlineData(ContentResourceType.Asset, "https://cdn.test\\a", "https://cdn.test\\a")]
    public void Only_remote_bundles_get_forward_slashes(ContentResourceType type, string id, string expected) =>
        Assert.Equal(expected, AssetIdTransformer.BackslashTransform(new ContentLocation(type, id)));
}
