using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Pets;
using Kestle.Game.Shop.Modals;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Framework.Sliders;

namespace Kestle.Game.Tests.Pets;

/// <summary>The small pieces the pet windows share: stat bars, star rows and the star upgrade dialog's words and looks.</summary>
[Collection(GameStatics.Name)]
public sealed class PetDisplayTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly PetBattleConfigScope scope = new();
    private readonly SceneObject root = new("Panel", new RectTransform());

    public PetDisplayTests()
    {
        EngineFrames.OnThisThread();
        scope.Config.UpdatePetFamilies([new FamilyType("ember", "EmberPup", FamilyType.Tags.None) { Element = PetElement.Fire, hp = 486, attack = 42, luck = 27 }]);
    }

    public void Dispose()
    {
        root.DestroyImmediate();
        scope.Dispose();
        log.Dispose();
    }

    [Fact]
    public void Stat_bars_are_scaled_against_the_strongest_pets_instead_of_standing_full_for_any_stat_above_one()
    {
        var (health, attack, luck) = (Stat("Health"), Stat("Attack"), Stat("Luck"));
        var panel = root.AddComponent(new PetStatsPanel { _healthSlider = health, _attackSlider = attack, _luckSlider = luck });
        var pet = new Pet("ember", "") { BaseHP = 490 };

        panel.Set(pet, fillSlider: false);

        Assert.Equal(486 / 971.75f, health.Value, 3);
        Assert.Equal(42 / 84.5f, attack.Value, 3);
        Assert.Equal(27 / 33.75f, luck.Value, 3);
        Assert.Equal([490u, 42u, 27u], [health.CurrentIntValue, attack.CurrentIntValue, luck.CurrentIntValue]);

        panel.Set(pet, fillSlider: true);
        Assert.All([health, attack, luck], bar => Assert.Equal(1f, bar.Value));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(9, 5)]
    public void A_star_row_shows_between_one_and_five_stars(int stars, int shown)
    {
        var row = root.AddComponent<PetStars>();
        var icons = Enumerable.Range(0, 6).Select(_ => new SceneObject("Star", new RectTransform())).ToList();
        foreach (var icon in icons)
        {
            icon.Transform.SetParent(root.Transform, keepWorldPose: false);
            row.starsIcons.Add(icon.AddComponent<Image>());
        }

        row.ShowStars(stars);
        row.OnStarHover(7, true);

        Assert.Equal(shown, icons.Count(icon => icon.ActiveSelf));
    }

    [Fact]
    public void The_upgrade_dialog_tells_the_shards_missing_for_the_next_star()
    {
        Assert.Equal("You need <size=42>18</size> more Ember shards to sprout to 4 stars", PetUpgradeStarsUI.NeedMoreText(30 - 12, "Ember shard", 4));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    public void The_upgrade_dialog_shows_the_look_of_each_star_level(int stars, int evolution) =>
        Assert.Equal(evolution, PetUpgradeStarsUI.EvolutionOf(stars));

    private PetStatUISlider Stat(string name)
    {
        var element = new SceneObject(name, new RectTransform());
        element.Transform.SetParent(root.Transform, keepWorldPose: false);
        return element.AddComponent(new PetStatUISlider { slider = element.AddComponent<Slider>() });
    }
}
