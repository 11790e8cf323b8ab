/*
 * Tests the item toggles and a few small HUD components on bare objects assembled in code. Toggle
 * builds an item toggle with the parts these tests need, and Framed runs engine frames until an
 * asynchronous load has finished. Tests of fades then let 0.6 seconds pass before they read the
 * alphas, because a value read earlier could be caught midway. The layered icons share one small
 * picture that the constructor registers in the asset catalogue.
 */
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.Ui;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.Ui.Hud;

[Collection(GameStatics.Name)]
public sealed class ItemToggleTests : IDisposable
{
    private const string Layer = "Tests/ToggleLayer";
    private static readonly Color Element = new(0.2f, 0.4f, 0.6f, 1f);

    private readonly WindowFixture fixture = new();

    public ItemToggleTests()
    {
        // The constructor runs for each test case while the catalogue keeps its entries, so the
        // key is registered only if it is absent. The sprite's name, "layer", is what the icon
        // test later looks for.
        if (!AssetCatalog.Contains(Layer)) AssetCatalog.Register(Layer, () => Sprite.FromSvg("layer", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"/>"""));
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public async Task A_layered_icon_loads_its_layers_together_fills_the_toggle_and_tints_each_layer_white_its_own_or_the_pets_colour()
    {
        var toggle = Toggle<ItemToggle>();
        var item = new Hat("hat", "Hat");
        // One layer for each colour rule: an empty colour gives white, a hex colour gives itself,
        // and usePetColor wins over the layer's own red and gives Element.
        item.Set(SpriteItemIconContainer.LayeredIconVariable, new List<LayeredIcon>
        {
            new() { icon = Layer, color = "" },
            new() { icon = Layer, color = "#FF0000" },
            new() { icon = Layer, color = "#FF0000", usePetColor = true },
        });

        await Framed(toggle.Initialize(item, Element, isOn: false, CancellationToken.None));
        WindowFixture.Seconds(0.6);

        var layers = toggle._layeredIconObjects;
        Assert.Equal([Color.White, new Color(1f, 0f, 0f, 1f), Element], layers.Take(3).Select(image => image.Color));
        // Anchors running from zero to one stretch a layer over its whole parent, which is how the
        // icon fills the toggle.
        Assert.All(layers.Take(3), image => Assert.Equal(("layer", Vector2.Zero, Vector2.One), (image.Sprite?.Name, image.RectTransform.AnchorMin, image.RectTransform.AnchorMax)));
        // The toggle has four image slots and the item three layers, so the slot left over must be
        // switched off.
        Assert.False(layers[3].SceneObject.ActiveSelf);
        Assert.Equal(1f, toggle.iconParentCg.Alpha);
        Assert.True(toggle.FullyLoaded);

        // A pet colour of transparent black is drawn white too.
        var second = Toggle<ItemToggle>();
        await Framed(second.LoadLayeredIcon([new LayeredIcon { icon = Layer, usePetColor = true }], default, CancellationToken.None));
        Assert.Equal(Color.White, second._layeredIconObjects[0].Color);
    }

    [Fact]
    public async Task Asking_again_for_the_item_already_shown_changes_nothing_not_even_the_pressed_state()
    {
        var toggle = Toggle<ItemToggle>();
        var item = new Hat("hat", "Hat");
        // The list of layers is empty, so the load has no pictures to wait for and must still end
        // as fully loaded.
        item.Set(SpriteItemIconContainer.LayeredIconVariable, new List<LayeredIcon>());

        await Framed(toggle.Initialize(item, Element, isOn: true, CancellationToken.None));
        // The same item is passed with the opposite isOn. IsOn staying true shows that the
        // repeated call returned without applying its arguments.
        await Framed(toggle.Initialize(item, Element, isOn: false, CancellationToken.None));

        Assert.True(toggle.IsOn);
        Assert.True(toggle.FullyLoaded);
    }

    [Theory]
    [InlineData(0.25f, false, true)]
    [InlineData(0.26f, true, true)]
    [InlineData(0.24f, false, false)]
    public void A_toggle_faded_to_a_quarter_keeps_its_faces_and_below_it_takes_no_input(float alpha, bool animates, bool interactable)
    {
        var toggle = Toggle<ItemToggle>();
        // The faces start from known alphas, so an unchanged (1, 0) means no animation ran and (0,
        // 1) means it finished.
        toggle.unPressed.Alpha = 1f;
        toggle.pressed.Alpha = 0f;

        // The alpha is set before the toggle is switched, so the switch happens at the faded
        // level. The two limits differ at exactly 0.25: input is still taken there, but the faces
        // move only above it, as at 0.26.
        toggle.Alpha = alpha;
        toggle.IsOn = true;
        WindowFixture.Seconds(0.6);

        Assert.Equal(animates ? (0f, 1f) : (1f, 0f), (toggle.unPressed.Alpha, toggle.pressed.Alpha));
        Assert.Equal((interactable, interactable), (toggle.mainCG.Interactable, toggle.mainCG.BlocksRaycasts));
    }

    [Theory]
    [InlineData(false, false, "", "")]
    [InlineData(true, true, "Unlock", "")]
    [InlineData(true, false, "", "Red cap")]
    public async Task A_text_toggle_titles_a_locked_reroll_unlock_and_an_unlocked_one_by_its_item_only_with_a_currency(
        bool currency, bool locked, string lockTitle, string unlockTitle)
    {
        var toggle = Toggle<ItemTextToggle>();

        // Without a currency both titles stay empty. With one, the locked state fills the lock
        // title and the unlocked state writes the item's name, "Red cap", in the other.
        await Framed(toggle.Initialize(new Hat("cap", "Red cap"), currency ? new CurrencyWallet("Gold", "Gold") : null, locked, 3));

        Assert.Equal((lockTitle, unlockTitle), (toggle.lockTitleText.Text, toggle.unlockTitleText.Text));
    }

    [Fact]
    public void Selecting_a_talent_flips_it_shows_its_pause_mark_and_names_its_video()
    {
        var root = fixture.Made(new SceneObject("Talent", new RectTransform()));
        // Adds a child of the given name to the talent's root and returns a new component on it,
        // so each part has an object of its own.
        T Part<T>(string name) where T : Component, new() => WindowFixture.Child(root, name).AddComponent<T>();
        var talent = root.AddComponent(new PetTalentToggle
        {
            titleText = Part<Label>("Title"),
            talentType = Part<Image>("Type"),
            talentText = Part<Label>("TypeText"),
            lockToggle = Toggle<ItemToggle>(),
            unlockToggle = Toggle<ItemToggle>(),
            playIcon = Part<CanvasGroup>("Play"),
            pauseIcon = Part<CanvasGroup>("Pause"),
            pressedColor = Element,
        });
        var heard = new List<string>();
        talent.OnClicked.AddListener(click => heard.Add(click.Url));
        var starting = talent.Initialize(null, "Splash", default, "", on: false, locked: true, "lesson://splash", Element);
        // The test is not asynchronous, so frames are run here until the initialisation is done;
        // selecting the talent earlier would race with it.
        EngineFrames.Until(starting);

        talent.Select();
        WindowFixture.Seconds(0.6);

        Assert.True(talent.IsOn);
        // Comparing the whole list also proves that a single selection raises a single click.
        Assert.Equal(["lesson://splash"], heard);
        Assert.Equal((0f, 1f), (talent.playIcon.Alpha, talent.pauseIcon.Alpha));
        // The talent was set up as locked, so the lock toggle is the visible one. The hidden
        // unlock toggle must take the colour all the same.
        Assert.Equal((1f, 0f), (talent.lockToggle.Alpha, talent.unlockToggle.Alpha));
        Assert.Equal(Element.ToString(), talent.unlockToggle.BgImage.Color.ToString());
    }

    [Fact]
    public void The_upgrade_arrow_bobs_to_its_height_and_back_for_ever_and_the_download_bar_starts_empty_and_hidden()
    {
        var arrow = fixture.Made(new SceneObject("Arrow", new RectTransform())).AddComponent(new PetUpgradeArrowTweener { _height = 30f, _duration = 0.5f });

        // The arrow takes _duration for each way. After 0.5 seconds it is at 30, after 1.0 back at
        // 0, and after 1.25 halfway up again at 15, which shows that the movement repeats. The
        // last argument of each check is a tolerance.
        WindowFixture.Seconds(0.5);
        Assert.Equal(30f, arrow.Transform.LocalPosition.Y, 1f);
        WindowFixture.Seconds(0.5);
        Assert.Equal(0f, arrow.Transform.LocalPosition.Y, 1f);
        WindowFixture.Seconds(0.25);
        Assert.Equal(15f, arrow.Transform.LocalPosition.Y, 1.5f);

        var root = fixture.Made(new SceneObject("Downloads", new RectTransform()));
        var bar = WindowFixture.Child(root, "Bar").AddComponent<Image>();
        root.AddComponent(new AssetsUILayer { downloadProgressImage = bar });
        // No frame runs after the component is added, so the bar must be emptied and hidden at
        // that moment.
        Assert.Equal((0f, false), (bar.FillAmount, bar.SceneObject.ActiveSelf));
    }

    private static async Task Framed(Task task)
    {
        // Frames have to be run for the load to advance. The await afterwards rethrows any
        // exception from the finished task, so a failed load fails the test.
        EngineFrames.Until(task);
        await task;
    }

    private T Toggle<T>() where T : ItemToggle, new()
    {
        var root = fixture.Made(new SceneObject("Toggle", new RectTransform()));
        var icons = WindowFixture.Child(root, "Icons");
        // The parts are assigned before the toggle is added to the root, so the component already
        // has them when it is attached. The layers sit under Icons, whose CanvasGroup fades them
        // together.
        var toggle = new T
        {
            mainCG = root.AddComponent<CanvasGroup>(),
            unPressed = WindowFixture.Child(root, "Up").AddComponent<CanvasGroup>(),
            pressed = WindowFixture.Child(root, "Down").AddComponent<CanvasGroup>(),
            iconParentCg = icons.AddComponent<CanvasGroup>(),
            icon3dParent = (RectTransform)WindowFixture.Child(root, "Model").Transform,
            bgImage = WindowFixture.Child(root, "Back").AddComponent<Image>(),
            _layeredIconObjects = [.. Enumerable.Range(0, 4).Select(i => WindowFixture.Child(icons, "Layer" + i).AddComponent<Image>())],
        };
        // A text toggle also needs its two labels, which the general initialiser cannot set
        // because T is known only as an ItemToggle.
        if (toggle is ItemTextToggle text)
        {
            text.lockTitleText = WindowFixture.Child(root, "Locked").AddComponent<Label>();
            text.unlockTitleText = WindowFixture.Child(root, "Unlocked").AddComponent<Label>();
        }
        return root.AddComponent(toggle);
    }
}
