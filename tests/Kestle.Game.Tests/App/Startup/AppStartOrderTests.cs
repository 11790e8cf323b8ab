/*
 * Starts the app's providers through InitializeAppCommand.CreateProviders and checks their order,
 * the order of the managers, the two server configurations and the static getters that the game
 * reads managers by. The type cache is loaded before each test, ahead of the first look at the
 * manager types. The objects that carry the providers outlive the call that makes them, so tests
 * collect them in made, and Dispose destroys them.
 */
using System.Reflection;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class AppStartOrderTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];

    public AppStartOrderTests()
    {
        EngineFrames.OnThisThread();
        TypeCacheLoader.TryToLoad();
    }

    public void Dispose()
    {
        foreach (var holder in made) holder.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void The_providers_start_in_their_declared_order_each_on_one_kept_object_that_a_second_start_reuses()
    {
        var providers = InitializeAppCommand.CreateProviders();
        made.AddRange(providers.Select(provider => provider.SceneObject));

        // The filter keeps names that begin with App, and UserDataBaseProvider; another provider
        // may stand between these without failing the test.
        Assert.Equal(["AppSOProvider", "AppDataBaseProvider", "UserDataBaseProvider", "AppManagerProvider", "AppScreenDefinitionProvider"],
            providers.Select(provider => provider.GetType().Name).Where(name => name.StartsWith("App", StringComparison.Ordinal) || name == "UserDataBaseProvider"));
        Assert.All(providers, provider => Assert.Equal("[Provider] " + provider.GetType().Name, provider.SceneObject.Name));
        // A second call has to return equal providers in the same order, not a new set.
        Assert.Equal(providers, InitializeAppCommand.CreateProviders());
    }

    [Fact]
    public void The_managers_are_made_in_their_stated_start_order_and_the_two_configurations_are_two_stores_the_live_one_first()
    {
        // IndexOf gives -1 for a manager that StartOrder does not name, and these are dropped. The
        // rest must already be ascending: 0, 2, 5 passes and 2, 0, 5 does not.
        var order = AppManagerProvider.ManagerTypes().Select(type => Array.IndexOf(AppManagerProvider.StartOrder, type.Name)).Where(index => index >= 0).ToArray();
        Assert.Equal(order.Order(), order);
        Assert.Contains(AppManagerProvider.ManagerTypes(), type => type.Name == "ServerConnectionManager");

        var providers = InitializeAppCommand.CreateProviders();
        made.AddRange(providers.Select(provider => provider.SceneObject));
        Assert.NotNull(AppDataBaseProvider.LiveServerConfigDatabase);
        Assert.NotSame(AppDataBaseProvider.LiveServerConfigDatabase, AppDataBaseProvider.CurrentServerConfigDatabase);
        // Both configurations have the same type, so a search by type finds whichever comes first;
        // that has to be the live one.
        Assert.Same(AppDataBaseProvider.LiveServerConfigDatabase, AppDataBaseProvider.ProviderItems.OfType<ServerConfigDataBase>().First());
    }

    [Fact]
    public void Every_manager_getter_finds_its_manager_once_the_providers_are_made_and_managers_find_each_other_while_they_are_made()
    {
        made.AddRange(InitializeAppCommand.CreateProviders().Select(provider => provider.SceneObject));

        // The authentication and ping managers look up the connection manager when they are activated, which is before
        // their provider is enabled.
        Assert.DoesNotContain(log.Lines.All, line => line.Text.StartsWith("Provider item of type", StringComparison.Ordinal));

        // One getter per manager, named as its class.
        var getters = typeof(AppManagerProvider).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(getter => getter.Name == getter.PropertyType.Name && getter.GetMethod is not null)
            .ToList();

        // Counts the lines logged so far, so that the last check sees only what the getters
        // themselves cause.
        var before = log.Lines.All.Count();
        // Without this, a filter that matched no getter would let the next check pass on an empty
        // list.
        Assert.NotEmpty(getters);
        Assert.All(getters, getter => Assert.True(getter.GetValue(null) is not null, $"{getter.Name} is not among the managers"));
        Assert.DoesNotContain(log.Lines.All.Skip(before), line => line.Text.StartsWith("Provider item of type", StringComparison.Ordinal));
    }

    [Fact]
    public void Reading_a_manager_by_its_getter_allocates_nothing_as_the_frames_read_them_in_every_frame()
    {
        made.AddRange(InitializeAppCommand.CreateProviders().Select(provider => provider.SceneObject));
        long Read()
        {
            // The counter covers the current thread alone, so allocations on other threads do not
            // disturb the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var read = 0; read < 100; read++)
            {
                _ = AppManagerProvider.AuthenticationManager;
                _ = AppManagerProvider.GlobalTimeManager;
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Makes sure that a manager is really found, as reading null would allocate nothing
        // either.
        Assert.NotNull(AppManagerProvider.GlobalTimeManager);
        // A first round, not counted, takes whatever is allocated only once, on the first reads.
        Read();
        Assert.Equal(0, Read());
    }
}
