/*
 * Puts items from the built-in table on a character and checks where their objects land, which
 * renderers and materials they get, and what remains when loads overlap, fail or are refused. An
 * item names its template by the key in "prefab", and EquipAsync loads that template over frames,
 * so Equip and Finish pump frames until the task ends. Some tests point "prefab" at a key of their
 * own to get a slow, missing or specially modelled template. The apparel templates have to be
 * registered before anything is equipped.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Characters.Apparel;
using Kestle.Content.Data;
using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

[Collection(GameStatics.Name)]
public sealed class EquipmentTests : IDisposable
{
    private const string RedCap = "d81cc98c";
    private const string SunHat = "861a052c";
    private const string StripedShirt = "ca569056";
    private const string Hoodie = "756d407a";
    private const string RoundGlasses = "40d7e160";
    private const string Drumstick = "271db4de";

    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly Character character;
    private readonly UpdatedVisuals visual;

    public EquipmentTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        ApparelTemplates.Register();
        character = KestleModel.Build();
        visual = (UpdatedVisuals)character.Visual!;
    }

    public void Dispose()
    {
        character.SceneObject.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    /// <summary>
    /// Single throws when the id is missing from the table or stands in it twice, so a wrong id
    /// fails here and not later as an item that will not go on.
    /// </summary>
    private static Item Item(string id) =>
        ItemSerialization.CreateFromJson(BuiltInItems.Table().Single(row => (string?)row["id"] == id))!;

    // The slow items' templates sleep in a scene of their own, as the loader's own do: made after its frame, a copy
    // landed awake in whatever scene was active then, and stood there for the rest of the run.
    private static Scene? slowTemplates;

    // The item's template, under a key of its own whose build takes a frame, as a download would.
    private static async Task<Item> Slowly(Item item)
    {
        var key = "Tests/Slow " + item.ID;
        // The catalogue outlives a single test, so a key already registered is used again.
        if (!AssetCatalog.Contains(key))
        {
            // The real template is loaded to its end before the key is registered, so the slow
            // build waits for nothing but its one frame.
            var loading = AssetLoader.LoadAsync<SceneObject>(item.Template!.Value.Reference);
            EngineFrames.Until(loading);
            var template = (await loading).Asset;
            AssetCatalog.Register<SceneObject>(key, async token =>
            {
                // This frame keeps the load pending after EquipAsync has returned, which gives a
                // test the time to equip or clear something else meanwhile.
                await Wait.NextFrameAsync(token);
                // The pattern covers both a scene not made yet and one unloaded since an earlier
                // test.
                if (slowTemplates is not { IsLoaded: true }) slowTemplates = SceneManager.CreateScene("Slow templates");
                return SceneManager.BuildInto(slowTemplates, () => template.Copy());
            });
        }
        item.Set("prefab", key);
        return item;
    }

    /// <summary>
    /// The result is true when the item went on, and false when its load gave nothing, was
    /// overtaken by another item or a clear, or was refused by a handler.
    /// </summary>
    private Task<bool> Equip(Item? item) => Finish(visual.EquipAsync(item));

    /// <summary>
    /// Until runs the frames the task needs, so the await finds it complete and only hands on its
    /// result.
    /// </summary>
    private static async Task<T> Finish<T>(Task<T> task)
    {
        EngineFrames.Until(task);
        return await task;
    }

    /// <summary>
    /// Compared cell by cell to three decimals, since multiplying the scales and turns of several
    /// parents leaves small rounding differences.
    /// </summary>
    private static void AssertSamePose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++) Assert.Equal(expected[row, column], actual[row, column], 3);
        }
    }

    [Theory]
    [InlineData(RedCap, BodyPart.Head, "HeadSocket")]
    [InlineData(RoundGlasses, BodyPart.Face, "FaceSocket")]
    public async Task A_rigid_apparel_stands_exactly_in_its_socket_although_the_look_turns_it_and_scales_it_by_66(string id, BodyPart part, string socket)
    {
        Assert.True(await Equip(Item(id)));

        var worn = visual.GetBodyPart(part);
        Assert.Equal(id, worn.item!.ID.ToString());
        var placed = worn.SceneObject!.Transform;
        // The scale of 66 and the offset of 54 and -3 are relative to the parent, whose own turn
        // and scale they undo. The apparel therefore matches its socket only in the world matrix,
        // compared below; changing these numbers alone would move it off the socket.
        Assert.Equal(new Vector3(66f), placed.LocalScale);
        Assert.Equal(new Vector3(54f, -3f, 0f), placed.LocalPosition);
        AssertSamePose(visual.Transform.Find(socket)!.LocalToWorldMatrix, placed.LocalToWorldMatrix);
        Assert.IsType<ApparelObject>(worn.ItemObject);
        Assert.NotNull(worn.Renderer);
    }

    [Fact]
    public async Task A_shirt_is_skinned_to_the_characters_own_bones_and_its_hood_hangs_from_the_characters_chest()
    {
        Assert.True(await Equip(Item(Hoodie)));

        var worn = visual.GetBodyPart(BodyPart.Body);
        var skin = Assert.IsType<SkinnedMeshRenderer>(worn.Renderer);
        // The bones must be the character's and not the template's, or the shirt would not follow
        // the body's animation.
        Assert.All(skin.Bones, bone => Assert.True(bone != null && bone.IsChildOf(visual.rootBone!)));
        var chest = visual.Transform.Find("KestleChest")!;
        Assert.Contains(chest.Children, child => child.SceneObject.Name == "Trim");

        visual.Clear(BodyPart.Body);
        // The check comes a frame after the clear, and a child that is still listed but already
        // destroyed counts as gone.
        EngineFrames.Run();
        Assert.DoesNotContain(chest.Children, child => child.SceneObject.Name == "Trim" && !child.SceneObject.IsDestroyed);
    }

    // A Kestle on a screen not shown yet, such as a who-starts wheel or a lobby turned off while its clothes load, is
    // hidden when they land: the apparel still finds its renderer, where "No renderers found for apparel" was logged
    // and the part kept none.
    [Theory]
    [InlineData(SunHat, BodyPart.Head)]
    [InlineData(Hoodie, BodyPart.Body)]
    public async Task Apparel_put_on_a_hidden_Kestle_finds_its_renderer_and_shows_once_the_Kestle_does(string id, BodyPart part)
    {
        character.SceneObject.SetActive(false);
        Assert.True(await Equip(Item(id)));

        var renderer = visual.GetBodyPart(part).Renderer;
        Assert.NotNull(renderer);
        character.SceneObject.SetActive(true);
        // ActiveInHierarchy needs the renderer's own object switched on as well as its parents, so
        // the apparel must not have been left switched off itself.
        Assert.True(renderer.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public async Task A_newer_hat_wins_over_one_still_loading_and_a_clear_drops_a_pending_load()
    {
        // All three are made ready before the first equip, because Slowly runs frames itself and
        // would let a load already pending finish.
        var (slowCap, slowSunHat, slowShirt) = (await Slowly(Item(RedCap)), await Slowly(Item(SunHat)), await Slowly(Item(StripedShirt)));
        var cap = visual.EquipAsync(slowCap);
        var sunHat = visual.EquipAsync(slowSunHat);
        // The cap was asked for first but the sun hat has taken its place on the head, so the
        // cap's load ends with false. The single child of the bone below shows that no cap object
        // was left behind.
        Assert.False(await Finish(cap));
        Assert.True(await Finish(sunHat));
        Assert.Equal(SunHat, visual.GetBodyPart(BodyPart.Head).item!.ID.ToString());
        Assert.Single(visual.GetBodyPart(BodyPart.Head).bone!.Children);

        var shirt = visual.EquipAsync(slowShirt);
        // Nothing is worn on the body yet: the clear acts on the load still pending, which then
        // ends with false and puts nothing on.
        visual.Clear(BodyPart.Body);
        Assert.False(await Finish(shirt));
        Assert.Null(visual.GetBodyPart(BodyPart.Body).item);
    }

    [Fact]
    public async Task A_load_that_gives_nothing_drops_its_promise_so_the_same_item_is_loaded_again_later()
    {
        var broken = Item(RedCap);
        // No template has this key, so the load comes back empty. If the promise stayed, the
        // second equip of the same item could be taken for one already on its way.
        broken.Set("prefab", "Apparel/none");

        Assert.False(await Equip(broken));
        Assert.Null(visual.GetBodyPart(BodyPart.Head).promisedItem);

        broken.Set("prefab", ApparelTemplates.KeyOf(RedCap));
        Assert.True(await Equip(broken));
        Assert.NotNull(visual.GetBodyPart(BodyPart.Head).SceneObject);
    }

    [Fact]
    public async Task A_hat_that_hides_the_cork_brings_it_back_when_taken_off_and_a_refusing_handler_keeps_the_part_as_it_was()
    {
        Assert.True(await Equip(Item(RedCap)));
        // Wearing the cap switches the cork off, and taking it off by its id must switch it on
        // again.
        Assert.False(visual.ShowCorkTop);
        Assert.True(visual.Unequip(RedCap));
        Assert.True(visual.ShowCorkTop);

        static bool Refuse(CharacterVisual _, Item __) => false;
        // The event is static and asks for every visual, so the handler has to come off even when
        // an assertion fails, or equips in later tests would be refused too.
        CharacterVisual.OnAboutToEquip += Refuse;
        try
        {
            Assert.False(await Equip(Item(RoundGlasses)));
            Assert.Null(visual.GetBodyPart(BodyPart.Face).item);
        }
        finally
        {
            CharacterVisual.OnAboutToEquip -= Refuse;
        }
    }

    [Fact]
    public async Task Hand_apparel_goes_on_its_hand_at_the_right_hand_offset_and_anything_else_goes_on_the_body()
    {
        Assert.True(await Equip(Item(Drumstick)));
        Assert.Equal(new Vector3(-10f, 10f, 0f), visual.GetBodyPart(BodyPart.RightHand).SceneObject!.Transform.LocalPosition);
        // Without an item to go by, the lookup falls back to the body part.
        Assert.Same(visual.GetBodyPart(BodyPart.Body), visual.GetBodyPart((Item?)null));
    }

    [Fact]
    public async Task A_body_coloured_slot_of_apparel_shares_the_body_material_and_apparel_without_one_is_never_warned_about()
    {
        // A cap modelled with a band in the body's colour before its own cloth, and glasses of cloth alone.
        if (!AssetCatalog.Contains("Tests/Banded cap")) AssetCatalog.Register("Tests/Banded cap", () =>
        {
            var root = new SceneObject("Banded cap");
            root.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(0.1f), 0.5f, new Color32(255, 255, 255), 8, "Cap");
            // The first slot bears the name of the body's original material, which marks it as
            // body-coloured; the second is ordinary cloth. This order is what the indices 0 and 1
            // below rely on.
            root.AddComponent<MeshRenderer>().SharedMaterials = [new Material(visual.OriginalBodyMaterialName), new Material("Apparel")];
            return root;
        });
        var cap = Item(RedCap);
        cap.Set("prefab", "Tests/Banded cap");
        // Opened before the equips, so that warnings logged while the apparel lands are caught as
        // well as those from the colour changes.
        using var lines = new EngineLines();
        Assert.True(await Equip(cap));
        Assert.True(await Equip(Item(RoundGlasses)));

        // Each colour gets ten frames to take effect, and the last one is what the band must show
        // at the end.
        foreach (var colour in new[] { new Color(1f, 0.5f, 0f), new Color(0.2f, 0.9f, 0.3f), new Color(0.1f, 0.1f, 0.8f) })
        {
            visual.BodyColor = colour;
            EngineFrames.Run(10);
        }

        var band = visual.GetBodyPart(BodyPart.Head).Renderer!.SharedMaterials;
        // The band holds the very same material object as the body, not an equal one, so a new
        // body colour reaches it without being copied.
        Assert.Same(visual.BodyRenderer!.SharedMaterials[0], band[0]);
        Assert.Equal(new Color(0.1f, 0.1f, 0.8f), band[0].GetColor("_BodyColor"));
        // Only the start of the name is compared, which leaves room for a suffix on the material
        // in use.
        Assert.StartsWith("Apparel", band[1].Name, StringComparison.Ordinal);
        Assert.StartsWith("Apparel", visual.GetBodyPart(BodyPart.Face).Renderer!.SharedMaterials[0].Name, StringComparison.Ordinal);
        Assert.DoesNotContain(lines.Of(LogType.Warning), line => line.Text.Contains("body color", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Every_apparel_of_the_item_table_that_names_a_template_has_one_that_loads()
    {
        // Props name templates of their own, under "Props/".
        var named = BuiltInItems.Table()
            .Where(row => ((string?)row["prefab"])?.StartsWith("Apparel/", StringComparison.Ordinal) == true)
            .Select(row => (string)row["id"]!)
            .ToArray();
        // Both lists are sorted, so only their contents count: a template without a row, a row
        // without a template or an id given twice fails here.
        Assert.Equal(ApparelTemplates.Ids.Order(), named.Order());
        // All go on the same character in turn, later ones replacing those on the same part. The
        // id is the message shown when one does not load.
        foreach (var id in named) Assert.True(await Equip(Item(id)), id);
    }
}
