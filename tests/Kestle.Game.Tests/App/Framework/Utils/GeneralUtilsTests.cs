/*
 * Tests a mixed set of helpers: finding a pet's parts, loading item icons, reusing pooled objects,
 * picking points on a box's surface and searching subscribers' answers. Objects that tests create
 * through Child hang under one parent, which Dispose destroys. The icon test also fills static
 * providers and clears them in a finally block. The pool tests follow one contract: an index
 * inside the pool reuses that object, and an index beyond it adds one at the end.
 */
using System.Numerics;
using Kestle.Content.Data;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Utils;

[Collection(GameStatics.Name)]
public sealed class GeneralUtilsTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject parent = new("Pool");

    public void Dispose()
    {
        parent.DestroyImmediate();
        log.Dispose();
    }

    /// <summary>
    /// An empty component, enough to give the generic pool helper a type to work on.
    /// </summary>
    private sealed class Cell : Component;

    /// <summary>
    /// The first two keys select the pet's two visuals fields, while "Horn" is found by the name of
    /// an object below the alive visuals. An unknown, empty or null key gives null.
    /// </summary>
    [Theory]
    [InlineData("Alive Transform", "Alive")]
    [InlineData("Baby Seed", "Seed")]
    [InlineData("Horn", "Horn")]
    [InlineData("Tail", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_pets_part_is_found_by_its_key(string? key, string? part)
    {
        var alive = Child("Alive");
        var seed = Child("Seed");
        var horn = new SceneObject("Horn");
        horn.Transform.SetParent(alive.Transform, false);
        var pet = parent.AddComponent(new PetObject { _aliveVisuals = alive.Transform, _deadVisuals = seed.Transform });

        Assert.Equal(part, GeneralUtils.GetPetTransform(key, pet)?.SceneObject.Name);
    }

    [Fact]
    public async Task An_item_ids_icon_is_its_definitions_picture_and_empty_for_an_empty_id_or_an_ended_token()
    {
        const string coin = "Tests/GeneralUtils/Coin";
        // The catalogue is static and keeps its entries, so the sprite is registered only if it is
        // not there yet.
        if (!AssetCatalog.Contains(coin))
        {
            AssetCatalog.Register(coin, () => Sprite.FromSvg("coin", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"/>"""));
        }
        // The database must be in place before the gold definition is looked up below.
        GlobalDataProvider.ItemsDatabaseModel = BuiltInItems.Build();
        var definitions = new ItemsDatabaseManager();
        AppManagerProvider.ItemsDatabaseManager = definitions;
        try
        {
            var gold = Kestle.Game.Data.ItemsDatabaseModel.Get(new ItemID("gold"))!;
            gold.Icon = new AssetReferenceSprite(coin);
            // The definition is cached after its icon was replaced, so the lookup through the
            // manager leads to the test sprite.
            definitions.AddToCache(gold);
            using var ended = new CancellationTokenSource();
            ended.Cancel();

            // The id is written "Gold" here and "gold" above, so the lookup must not depend on
            // letter case.
            Assert.Equal("coin", (await GeneralUtils.GetIcon(new ItemID("Gold"), CancellationToken.None)).Sprite?.Name);
            Assert.Equal(default, await GeneralUtils.GetIcon(ItemID.Empty, CancellationToken.None));
            // The token was cancelled before the call. The result is the default value, not an
            // exception.
            Assert.Equal(default, await GeneralUtils.GetIcon(new ItemID("gold"), ended.Token));
        }
        finally
        {
            // Both providers are static, so they are cleared even when an assertion fails.
            AppManagerProvider.ItemsDatabaseManager = null;
            GlobalDataProvider.ItemsDatabaseModel = null;
        }
    }

    [Fact]
    public void The_first_pooled_object_may_be_the_template_and_a_later_index_adds_a_copy_at_the_end()
    {
        var template = Child("Cell").AddComponent<Cell>();
        var pool = new List<Cell>();

        // The pool is still empty, so with useTemplateInPool the template itself becomes the first
        // entry and no copy is made.
        Assert.Same(template, GeneralUtils.CloneObject(pool, 0, template, activateInPool: true, useTemplateInPool: true));
        // Index 5 lies beyond the pool's single entry, so the copy is appended at index 1 and no
        // gap is filled.
        var second = GeneralUtils.CloneObject(pool, 5, template, activateInPool: false);

        Assert.Equal([template, second!], pool);
        // The copy keeps the template's plain name and is inactive, as activateInPool: false
        // asked.
        Assert.Equal(("Cell", false), (second!.SceneObject.Name, second.SceneObject.ActiveSelf));
        Assert.Same(parent.Transform, second.Transform.Parent);
    }

    [Fact]
    public void A_pooled_object_is_taken_back_to_rest_under_the_template_s_parent()
    {
        var template = Child("Cell").AddComponent<Cell>();
        // Starts outside the template's parent, moved and scaled, so each of these has to be put
        // right on reuse.
        var stray = new SceneObject("Stray").AddComponent<Cell>();
        stray.Transform.LocalPosition = new Vector3(3, 4, 5);
        stray.Transform.LocalScale = new Vector3(2);

        var reused = GeneralUtils.CloneObject([stray], 0, template, activateInPool: true);

        Assert.Same(stray, reused);
        Assert.Same(parent.Transform, stray.Transform.Parent);
        Assert.Equal((Vector3.Zero, Vector3.One), (stray.Transform.LocalPosition, stray.Transform.LocalScale));
    }

    [Fact]
    public void A_missing_template_makes_nothing_and_says_so()
    {
        var pool = new List<Cell>();

        // The cast tells the compiler which component type is meant, since a bare null carries
        // none.
        Assert.Null(GeneralUtils.CloneObject(pool, 0, (Cell?)null, activateInPool: true));
        Assert.Empty(pool);
        Assert.Contains(log.Lines.All, line => line.Text.Contains("cannot be used for pool instantiation"));
    }

    /// <summary>
    /// Faces 0 and 1 are the low and high z sides, 2 and 3 those of x, 4 and 5 those of y. Face 7
    /// does not exist and falls back to the high y side, like 5.
    /// </summary>
    [Theory]
    [InlineData(0, 2, -1f)]
    [InlineData(1, 2, 1f)]
    [InlineData(2, 0, -1f)]
    [InlineData(3, 0, 1f)]
    [InlineData(4, 1, -1f)]
    [InlineData(5, 1, 1f)]
    [InlineData(7, 1, 1f)]
    public void A_random_surface_point_lies_on_the_face_asked_for_and_any_other_face_is_the_top(int face, int axis, float side)
    {
        var box = new Bounds(new Vector3(1, 2, 3), new Vector3(1, 1, 1));

        // The points are random, so each face is sampled several times.
        for (var i = 0; i < 20; i++)
        {
            var point = GeneralUtils.GetRandomSurfacePosition(box, face);
            // The box reaches 1 from its centre on each axis. For face 0 that gives z = 3 - 1 = 2,
            // and for face 5 y = 2 + 1 = 3.
            Assert.Equal(Component(box.Center, axis) + side, Component(point, axis), 4);
            // Clamping leaves a point unchanged only if it lies within the box, so the two other
            // coordinates are checked as well.
            Assert.True(Vector3.Clamp(point, box.Min, box.Max) == point, $"{point}");
        }
    }

    /// <summary>
    /// The second argument is the answer searched for: with false, a list of only true values has
    /// no match.
    /// </summary>
    [Fact]
    public void An_answer_that_any_subscriber_gave_is_found_and_an_empty_list_has_none()
    {
        Assert.False(EventUtils.IfAny([], false));
        Assert.True(EventUtils.IfAny([true, false], false));
        Assert.False(EventUtils.IfAny([true, true], false));
    }

    private SceneObject Child(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }

    private static float Component(Vector3 vector, int axis) => axis switch { 0 => vector.X, 1 => vector.Y, _ => vector.Z };
}
