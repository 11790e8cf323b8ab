/*
 * Checks how settings assets act as singletons, through a slot of their own type and through a
 * list that answers when the slot is empty. The Enable helper registers an asset under a new key
 * and loads it, which enables it; disposing the returned handle disables it again. Handles gather
 * in one field and are released after each test, in the order they were taken.
 */
using Kestle.Engine.Assets;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Singletons;

[Collection(GameStatics.Name)]
public sealed class AssetSingletonTests : IDisposable
{
    private readonly List<IDisposable> handles = [];

    public sealed class Tuning : AssetSingleton<Tuning>
    {
        public string Name { get; init; } = "";
    }

    public class Plain : SettingsAsset;

    public sealed class DerivedPlain : Plain;

    public void Dispose()
    {
        // Some tests have already disposed a handle by now, so this relies on a second dispose
        // doing no harm.
        foreach (var handle in handles) handle.Dispose();
    }

    [Fact]
    public async Task An_enabled_asset_holds_the_slot_until_it_is_disabled_and_then_the_list_answers_again()
    {
        var listed = new Tuning { Name = "listed" };
        await Enable(new SingletonAssetsList { singletons = [listed, new DerivedPlain()] });
        Assert.Same(listed, Tuning.Instance);
        // The list holds a DerivedPlain, yet asking for Plain fails: the lookup goes by exact type
        // and does not accept a subclass.
        Assert.Throws<InvalidOperationException>(() => SingletonAssetsList.Get(typeof(Plain)));

        var first = await Enable(new Tuning { Name = "first" });
        var second = await Enable(new Tuning { Name = "second" });
        Assert.Equal("second", Tuning.Instance.Name);

        // The second asset took the slot last, but disabling the first empties it all the same, so
        // the listed asset answers while the second is still enabled.
        first.Dispose();
        Assert.Same(listed, Tuning.Instance);
        second.Dispose();
        Assert.Same(listed, Tuning.Instance);
    }

    [Fact]
    public async Task A_repeated_type_stops_the_lookup_keeping_what_came_before_and_the_lookup_outlives_the_list()
    {
        using var log = new LogScope();
        var derived = new DerivedPlain();
        // The lookup is filled in list order and stops at the repeat. The first DerivedPlain is
        // in, and Plain, which comes after the repeat, is not found.
        var list = new SingletonAssetsList { singletons = [derived, new DerivedPlain(), new Plain()] };
        await Enable(list);

        Assert.Contains(log.Lines.All, line => line.Text.Contains("DerivedPlain is listed twice"));
        Assert.Same(derived, SingletonAssetsList.Get<DerivedPlain>());
        Assert.Same(list, SingletonAssetsList.GetInstance());
        Assert.Equal("Singleton asset of type Plain not found in singleton asset list.",
            Assert.Throws<InvalidOperationException>(() => SingletonAssetsList.Get(typeof(Plain))).Message);

        // The last handle belongs to the list. Releasing it makes GetInstance throw, while Get
        // still answers from the lookup already built.
        handles[^1].Dispose();
        Assert.Equal("SingletonAssetsList is not loaded.", Assert.Throws<InvalidOperationException>(SingletonAssetsList.GetInstance).Message);
        Assert.Same(derived, SingletonAssetsList.Get<DerivedPlain>());
    }

    // Loading through the real loader is what enables a settings asset; releasing the last hold disables it.
    private async Task<IDisposable> Enable<T>(T asset) where T : SettingsAsset
    {
        // A new key for each call keeps registrations from different tests apart.
        var key = "Tests/AssetSingleton/" + Guid.NewGuid();
        AssetCatalog.Register(key, () => asset);
        var handle = await AssetLoader.LoadAsync<T>(new AssetReference(key));
        handles.Add(handle);
        return handle;
    }
}
