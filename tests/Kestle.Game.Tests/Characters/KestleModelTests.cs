/*
 * Checks the character that KestleModel builds: its visual's slots and bones, where its colours
 * end up, how cork and rim sit in the jar, and the error for a missing body part. Each test builds
 * its own character and adds its root to the shared list, which Dispose empties from the scene. No
 * frames are run, so what is asserted must hold straight after building or setting a property.
 */
using Kestle.Content.Characters;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

[Collection(GameStatics.Name)]
public sealed class KestleModelTests : IDisposable
{
    private readonly List<SceneObject> built = [];

    public void Dispose()
    {
        foreach (var root in built) root.DestroyImmediate();
    }

    [Fact]
    public void The_built_character_wears_one_updated_visual_with_seven_slots_on_its_own_bones_and_a_fully_bound_body()
    {
        var character = KestleModel.Build();
        built.Add(character.SceneObject);

        var visual = Assert.IsType<UpdatedVisuals>(character.Visual);
        Assert.Same(character, visual.Character);
        // Comparing with the enum's own values demands one slot for each body part, in ascending
        // order of value, with none missing or repeated.
        Assert.Equal(Enum.GetValues<BodyPart>(), visual.BodyParts.Select(part => part.part));
        Assert.All(visual.BodyParts, part => Assert.True(part.bone != null && part.bone.IsChildOf(visual.SceneObject.Transform)));
        Assert.Equal(KestleModel.Pelvis, visual.rootBone!.SceneObject.Name);
        Assert.Equal(KestleModel.BodyBase, visual.BodyPivot!.SceneObject.Name);
        Assert.DoesNotContain(null, visual.body!.Bones);
    }

    [Fact]
    public void Colours_reach_the_body_and_liquid_renderers_and_a_naked_visual_shows_its_cork()
    {
        var character = KestleModel.Build();
        built.Add(character.SceneObject);
        var visual = (UpdatedVisuals)character.Visual!;
        var red = new Color(1f, 0.2f, 0.1f);

        visual.BodyColor = red;
        visual.JarLiquidColor = red;
        visual.ShowCorkTop = false;
        // The cork was just switched off; being naked overrides that, so ShowCorkTop reads true
        // again below.
        visual.IsNaked = true;

        // The body's dim colour is the set colour times 1.2, alpha included: (1, 0.2, 0.1, 1)
        // becomes (1.2, 0.24, 0.12, 1.2). The products are rounded floats, hence the comparer,
        // while the liquid takes the colour unchanged and is compared exactly.
        Assert.Equal(new System.Numerics.Vector4(1.2f, 0.24f, 0.12f, 1.2f), visual.body!.GetValue(0, "_ColorDim"), new Vector4Comparer());
        Assert.Equal(new System.Numerics.Vector4(1f, 0.2f, 0.1f, 1f), visual.jarLiquid!.GetValue(0, "_EmissionColor"));
        Assert.True(visual.ShowCorkTop);
        Assert.True(visual.cork!.Enabled);
    }

    [Fact]
    public void The_cork_and_the_neck_stand_sunk_into_the_top_of_the_jar_and_the_cork_rises_out_of_it()
    {
        var character = KestleModel.Build();
        built.Add(character.SceneObject);
        var visual = (UpdatedVisuals)character.Visual!;
        var jar = visual.jar!.WorldBounds;
        var cork = visual.cork!.WorldBounds;
        var rim = visual.jar.Transform.Parent!.Find("jarRim")!.SceneObject.GetComponent<Engine.Drawing.Renderer>()!.WorldBounds;

        // Seen from a little above, the glass's flat top is clear: what stood on it would seem to float.
        Assert.InRange(cork.Min.Y, jar.Max.Y - 0.1f, jar.Max.Y - 0.03f);
        Assert.True(cork.Max.Y > jar.Max.Y + 0.05f, $"the cork's top at {cork.Max.Y} hardly rises over the jar's at {jar.Max.Y}");
        Assert.InRange(rim.Min.Y, jar.Max.Y - 0.1f, jar.Max.Y - 0.02f);
        // The cork must be centred over the jar; the 3 is the number of decimal places compared.
        Assert.Equal(jar.Center.X, cork.Center.X, 3);
        Assert.Equal(jar.Center.Z, cork.Center.Z, 3);
        Assert.Equal(KestleModel.CorkHeight, visual.cork.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_body_part_the_visual_lacks_is_named_in_the_error()
    {
        var character = KestleModel.Build();
        built.Add(character.SceneObject);
        var visual = character.Visual!;
        // The slot list is replaced by one without the pelvis, so the lookup in Clear finds
        // nothing and has to name both the part and the visual's type.
        visual.bodyParts = [.. visual.bodyParts.Where(part => part.part != BodyPart.Pelvis)];

        var error = Assert.Throws<InvalidOperationException>(() => visual.Clear(BodyPart.Pelvis));
        Assert.Equal("Body part Pelvis is not implemented on UpdatedVisuals.", error.Message);
    }

    private sealed class Vector4Comparer : IEqualityComparer<System.Numerics.Vector4>
    {
        public bool Equals(System.Numerics.Vector4 x, System.Numerics.Vector4 y) => System.Numerics.Vector4.Distance(x, y) < 1e-5f;

        /// <summary>
        /// Vectors within the tolerance count as equal though their components differ, so only a
        /// constant hash keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector4 obj) => 0;
    }
}
