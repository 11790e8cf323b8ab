using Kestle.Content.Pets;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Pets;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Framework.Sliders;

namespace Kestle.Game.Tests.Pets;

/// <summary>The pet window as its runner's scene holds it.</summary>
[Collection(GameStatics.Name)]
public sealed class PetItemModalTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneScope scenes = new();

    public PetItemModalTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        UserDataBaseProvider.InventoryDataBase = null;
        scenes.Dispose();
        log.Dispose();
    }

    [Fact]
    public void The_runner_s_scene_holds_the_pet_window_first_and_the_star_upgrade_dialog()
    {
        var runner = BuiltRunner();
        EngineFrames.Run();

        Assert.NotNull(runner.InGamePetModal);
        Assert.NotNull(runner.PetUpgradeStarsUI);
    }

    [Fact]
    public async Task Turning_the_runner_on_shows_the_pet_window_and_leaves_the_star_dialog_hidden()
    {
        var runner = BuiltRunner();
        EngineFrames.Run();

        var run = runner.Run(RunnerTransitionType.Instant);
        EngineFrames.Until(run, limit: 120);
        await run;

        Assert.True(runner.InGamePetModal!.SceneObject.ActiveInHierarchy);
        Assert.False(runner.PetUpgradeStarsUI!.SceneObject.ActiveSelf);
    }

    // Growing costs shards, whose picture stands beside the count: a seed at the button's head spoke of the
    // greenhouse's way to a new pet, which this button does not take.
    [Fact]
    public void The_grow_button_wears_the_star_it_adds_and_no_seed()
    {
        var runner = BuiltRunner();
        EngineFrames.Run();

        var pictures = runner.InGamePetModal!.growButton!.SceneObject.GetComponentsInChildren<Engine.Canvas.Image>(includeInactive: true).Select(image => image.Sprite).ToList();
        Assert.DoesNotContain(Content.Icons.Icon.Sprite(Content.Icons.Icon.Seed), pictures);
        Assert.Contains(Content.Icons.Icon.Sprite(Content.Icons.Icon.Star), pictures);
    }

    // The longest names a child can give ran under the pencil, and an empty pale pill lay under the pet.
    [Theory]
    [InlineData("EmberPup")]
    [InlineData("CactusPrickHedgehog")]
    public void The_pet_s_name_stands_clear_of_the_pencil_on_one_readable_line_over_the_pet_alone(string name)
    {
        var window = BuiltRunner().InGamePetModal!;
        window.SceneObject.SetActive(true);
        window.itemNameText!.Text = name;
        EngineFrames.Run();
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        var label = window.itemNameText!;
        var pencil = (Engine.Canvas.RectTransform)window.SceneObject.Transform.Find("NamePet")!;
        var (text, button) = (((Engine.Canvas.RectTransform)label.Transform).GetWorldCorners(), pencil.GetWorldCorners());
        Assert.True(text[2].X <= button[0].X, $"the name ends at {text[2].X}, the pencil begins at {button[0].X}");
        Assert.False(label.IsOverflowing);
        Assert.Single(label.Layout.Lines);
        Assert.True(label.ShownFontSize >= 36f, $"{name} is drawn at {label.ShownFontSize}");
        Assert.Null(window.SceneObject.Transform.Find("StageFloor"));
    }

    // A new pet of base 100 / 20 / 5 at level 1 reaches 180 / 36 / 9 with every star: its bars stand at five ninths,
    // where measured against the strongest pets of all they stood a tenth full beside its figures. A pet just opened
    // shows them there in its first frame, where they sank for a second from the full bars the window is reset to; a
    // pet grown in the open window sees its bars move up.
    [Fact]
    public void The_pet_window_s_stat_bars_stand_where_each_stat_stands_against_what_its_stars_can_make_of_it()
    {
        using var battle = new PetBattleConfigScope();
        var window = CubsWindow(battle);
        UISlider[] bars = [window.hpSlider!, window.attackSlider!, window.luckSlider!];
        float[] Shown() => bars.Select(bar => bar.slider!.Value).ToArray();

        window.UpdateUI(new Pet("cub", "cub") { Level = 1, BuffedHP = 100, BuffedAttack = 20, BuffedLuck = 5 }, partialUpdate: false).Forget("a test's pet window");
        EngineFrames.Run();
        Assert.All(Shown(), shown => Assert.Equal(5f / 9f, shown, 0.01f));

        // Grown to its top, and past it with gear, a bar stands full, reached by easing up.
        window.UpdateUI(new Pet("cub", "cub") { Level = 1, BuffedHP = 180, BuffedAttack = 40, BuffedLuck = 9 }, partialUpdate: true).Forget("a test's pet window");
        EngineFrames.Run();
        Assert.All(Shown(), shown => Assert.InRange(shown, 5f / 9f, 0.99f));
        EngineFrames.Run(90);
        Assert.All(Shown(), shown => Assert.Equal(1f, shown, 0.01f));
    }
    // Opening a pet faded "Join team" out and "In team" in over half a second, so both stood over each other in the
    // window's first frames; the same happened the other way for the next pet shown in the reused window.
    [Fact]
    public void The_team_button_shows_only_the_pet_s_own_state_from_the_first_frame_and_fades_on_a_change()
    {
        var loop = Engine.Frames.FrameLoop.Current;
        EngineFrames.WithTweens();
        using var restore = new Restore(() => Engine.Frames.FrameLoop.Set(loop));
        using var battle = new PetBattleConfigScope();
        var window = CubsWindow(battle);
        var team = window._teamInteractButton!;
        (float Join, float In) Shown() => (team.canEquipCg!.Alpha, team.isEquipCg!.Alpha);
        Pet Cub(bool inTeam) => new("cub", "cub") { Level = 1, Unlocked = true, IsEquipped = inTeam };

        foreach (var inTeam in (bool[])[true, false, true])
        {
            window.UpdateUI(Cub(inTeam), partialUpdate: false).Forget("a test's pet window");
            EngineFrames.Run(1);
            Assert.Equal(inTeam ? (0f, 1f) : (1f, 0f), Shown());
            Assert.Equal(!inTeam, team.Interactable);
        }

        // Put into the team while the window stays open, the labels cross over and settle.
        window.UpdateUI(Cub(false), partialUpdate: false).Forget("a test's pet window");
        window.UpdateUI(Cub(true), partialUpdate: true).Forget("a test's pet window");
        EngineFrames.Run(5);
        Assert.InRange(Shown().In, 0.01f, 0.99f);
        EngineFrames.Run(60);
        Assert.Equal((0f, 1f), Shown());
    }

    // The pet window's runner as its scene builds it.
    private static PetItemModalRunner BuiltRunner()
    {
        var stage = SceneManager.CreateScene("PetItemModal", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            PetItemModalWindow.Scene().Build();
            return stage;
        });
        return stage.RootObjects.Select(root => root.GetComponent<PetItemModalRunner>()).First(found => found is not null)!;
    }

    // The pet window shown, with the family of a cub of base 100 / 20 / 5 known to the battle's settings.
    private static PetItemModal CubsWindow(PetBattleConfigScope battle)
    {
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        battle.Config.UpdatePetFamilies([new FamilyType("cub", "Cub", FamilyType.Tags.None) { hp = 100, attack = 20, luck = 5, Shard = "shard-cub" }]);
        var window = BuiltRunner().InGamePetModal!;
        window.SceneObject.SetActive(true);
        EngineFrames.Run();
        return window;
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
