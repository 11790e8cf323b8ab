/*
 * Checks how the manager names a buff's visual and lends out the drivers that show it. GetID
 * builds the visual's id from the buff, and GetBuffVisual uses that id to keep the current driver,
 * take a pooled one or make one from the catalogue. Initialize binds a driver to its pet, and
 * Recycle takes back a bound driver alone, so the tests bind before they recycle.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using static Kestle.Game.Tests.Battle.Buffs.BuffFixtures;

namespace Kestle.Game.Tests.Battle.Buffs;

[Collection(GameStatics.Name)]
public sealed class BuffsManagerTests : IDisposable
{
    private readonly LogScope log = new((int)Game.Logging.LogLevel.Info);
    private readonly SceneScope scenes = new();

    public BuffsManagerTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        scenes.Dispose();
        log.Dispose();
    }

    // Each case: the prerequisite, the action, the value and the visual id.
    public static TheoryData<string?, string, int, string> Ids => new()
    {
        { "Fire", "attack", -3, "fire-attack-base" },
        { null, "attack", 0, "-attack-base" },
        { "Water", "dot", 4, "water-dot-v1" },
        { null, "heal", 50, "heal-buff-v1" },
        { null, "heal", 0, "heal-buff-v1" },
        { "Grass", "defence", -2, "defence-debuff-v1" },
        { null, "critical-attack", 0, "critical-attack-buff-v1" },
    };

    /// <summary>
    /// An attack ignores its sign and keeps the hyphen when it has no prerequisite: null with 0
    /// gives "-attack-base". A dot also takes the prerequisite, while the other actions drop it and
    /// go by sign: Grass defence at -2 is "defence-debuff-v1", and heal at 0 still counts as a
    /// buff. "critical-attack" is named as one of these, not as an attack.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ids))]
    public void A_buff_is_named_by_its_action_and_sign_and_an_attack_by_its_prerequisite(string? preRequisite, string action, int value, string id) =>
        Assert.Equal(id, BuffsManager.GetID(preRequisite, new Buff(action, value)));

    [Fact]
    public void Drivers_come_back_last_in_first_out_five_to_a_pool_and_the_catalogue_counts_capitals()
    {
        var manager = Manager(("heal-buff-v1", Driver<BuffVisualDriver>()), ("Taunt-buff-v1", Driver<BuffVisualDriver>()));
        var pet = Pet("pet");
        var drivers = Enumerable.Range(0, 6).Select(_ => manager.GetBuffVisual(new ItemID("heal-buff-v1"))!).ToList();
        // Without this binding Recycle would leave the drivers out of the pool.
        foreach (var driver in drivers) driver.Initialize(new Buff("heal", 1), pet, CancellationToken.None);

        // Drivers 0 to 4 fill the pool's five places, so the sixth, drivers[5], finds it full and
        // is destroyed. The pool then gives back 4 and after it 3.
        foreach (var driver in drivers) manager.Recycle(driver);
        EngineFrames.Run(1);

        Assert.Equal(BuffsManager.MAX_POOL_SIZE, manager.PooledCount(new ItemID("heal-buff-v1")));
        Assert.True(drivers[5].SceneObject.IsDestroyed);
        Assert.Same(drivers[4], manager.GetBuffVisual(null, new Buff("heal", 3), null));
        Assert.Same(drivers[3], manager.GetBuffVisual(new ItemID("heal-buff-v1")));
        // The buff's id is "taunt-buff-v1" but the catalogue holds "Taunt-buff-v1"; the lookup
        // minds capitals, so it returns null and logs the id.
        Assert.Null(manager.GetBuffVisual(null, new Buff("taunt", 1), null));
        Assert.Contains(log.Lines.All, line => line.Text.Contains("[BuffManager] Buff Visual Object : taunt-buff-v1 not found"));
    }

    [Fact]
    public void The_current_driver_is_kept_for_its_own_id_and_one_handed_out_but_not_yet_bound_is_not_pooled_again()
    {
        var manager = Manager(("heal-buff-v1", Driver<BuffVisualDriver>()), ("stun-buff-v1", Driver<BuffVisualDriver>()));
        var heal = manager.GetBuffVisual(null, new Buff("heal", 2), null)!;

        // Values 2 and 9 give the same id, so the current driver is returned.
        Assert.Same(heal, manager.GetBuffVisual(null, new Buff("heal", 9), heal));
        manager.Recycle(heal);
        Assert.Equal(0, manager.PooledCount(new ItemID("heal-buff-v1")));

        heal.Initialize(new Buff("heal", 2), Pet("pet"), CancellationToken.None);
        // Asking for another id while passing the current driver also recycles that driver: heal,
        // bound by now, goes to its pool. The new driver carries its id before it is initialized.
        var stun = manager.GetBuffVisual(null, new Buff("stun", 1), heal);
        Assert.Equal("stun-buff-v1", stun!.ID.ToString());
        Assert.Equal(1, manager.PooledCount(new ItemID("heal-buff-v1")));
    }

    private static BuffsManager Manager(params (string Id, BuffVisualDriver Template)[] entries)
    {
        var manager = new SceneObject("Buffs").AddComponent(new BuffsManager
        {
            _availableBuffVisuals = [.. entries.Select(entry => new BuffVisualAsset { _id = new ItemID(entry.Id), _template = entry.Template })],
        });
        return manager;
    }
}
