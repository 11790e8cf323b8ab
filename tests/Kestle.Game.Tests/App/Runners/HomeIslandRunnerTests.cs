/*
 * Exercises the lookups of HomeIslandRunnerNew without loading a world. Each test opens device
 * storage on its own temporary folder, so a type stored by one case cannot decide the start of the
 * next. The folder is deleted afterwards.
 */
using Kestle.Engine.Device.Storage;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Runners;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.App.Runners;

/// <summary>The island runner names an owner's two worlds and remembers on the device which of them the player was last in.</summary>
[Collection(GameStatics.Name)]
public sealed class HomeIslandRunnerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kestle-island-runner-").FullName;

    public HomeIslandRunnerTests() => DeviceStorage.Open(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The match is exact. "interior" fails on its case, and "1" falls back to Exterior although
    /// Enum.Parse would accept a number.
    /// </summary>
    [Theory]
    [InlineData(null, HomeIslandEnvironmentType.Exterior)]
    [InlineData("Interior", HomeIslandEnvironmentType.Interior)]
    [InlineData("Exterior", HomeIslandEnvironmentType.Exterior)]
    [InlineData("interior", HomeIslandEnvironmentType.Exterior)]
    [InlineData("1", HomeIslandEnvironmentType.Exterior)]
    [InlineData("Garden", HomeIslandEnvironmentType.Exterior)]
    public void Only_a_stored_types_name_chooses_where_the_own_island_starts(string? stored, HomeIslandEnvironmentType start)
    {
        // The null case writes nothing, which covers a device with no saved value.
        if (stored is not null) LocalStorage.StoreDataString(HomeIslandRunnerNew.SAVED_KEY, stored);
        Assert.Equal(start, HomeIslandRunnerNew.GetSavedOrDefaultType());
    }

    [Fact]
    public void An_owners_island_is_its_friend_code_and_its_house_the_code_with_house_and_nothing_was_entered_before_a_load()
    {
        var owner = new Profile { friend_code = "AB12CD" };
        Assert.Equal("AB12CD", HomeIslandRunnerNew.GetWorldID(owner, HomeIslandEnvironmentType.Exterior).ToString());
        Assert.Equal("AB12CD-house", HomeIslandRunnerNew.GetWorldID(owner, HomeIslandEnvironmentType.Interior).ToString());

        var holder = new SceneObject("Runner");
        // Switched off before the runner is added, so that the component is not activated and
        // CurrentType is read while still unset.
        holder.SetActive(false);
        var runner = holder.AddComponent<HomeIslandRunnerNew>();
        var error = Assert.Throws<InvalidOperationException>(() => runner.CurrentType);
        Assert.Equal("CurrentType is null, being accessed too early.", error.Message);
        holder.DestroyImmediate();
    }
}
