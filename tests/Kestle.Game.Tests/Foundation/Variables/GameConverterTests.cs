/*
 * Pins the text forms of the game's own types, among them asset references, buffs, icon layers,
 * bounds, curves and gradients. The tests read text with ConvertTo, write it with ConvertToString,
 * or do both to show what survives the trip. The malformed texts here do not throw: the read
 * returns a default or null and logs an error. Tests of such input therefore open an EngineLines
 * first and inspect the captured lines afterwards.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Mathematics;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Foundation.Util;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Items;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Tests.Foundation.Variables;

[Collection(GameStatics.Name)]
public class GameConverterTests
{
    /// <summary>
    /// Text after the closing bracket is dropped: "k[n]x" reads as key k with sub-object n and is
    /// written back as "k[n]".
    /// </summary>
    [Theory]
    [InlineData("k", "k", null, "k")]
    [InlineData("k[n]", "k", "n", "k[n]")]
    [InlineData("k[n]x", "k", "n", "k[n]")]
    [InlineData("", "", null, "")]
    public void Asset_references_read_a_key_and_an_optional_sub_object(string text, string key, string? subObject, string written)
    {
        var reference = text.ConvertTo<AssetReference>();

        Assert.Equal(new AssetReference(key, subObject), reference);
        Assert.Equal(written, reference.ConvertToString());
    }

    [Fact]
    public void An_unclosed_sub_object_fails_the_read_with_its_reason()
    {
        using var lines = new EngineLines();

        Assert.Equal(default, "k[n".ConvertTo<AssetReference>());

        Assert.Contains("Input string k[n contains a '[' but no ']' to close the sub object name.", Assert.Single(lines.Of(LogType.Error)).Text);
    }

    [Fact]
    public void Scene_object_references_keep_the_whole_text_as_key_and_sprites_split_it()
    {
        // A game object reference does not split the brackets off when read and writes only its
        // key, so the sub-object n is lost in its text.
        Assert.Equal("k[n]", "k[n]".ConvertTo<AssetReferenceGameObject>().Reference.Key);
        Assert.Equal("k", new AssetReferenceGameObject("k", "n").ConvertToString());
        Assert.Equal(new AssetReferenceSprite("k", "n"), "k[n]".ConvertTo<AssetReferenceSprite>());
    }

    [Fact]
    public void A_buff_set_keeps_equal_buffs_once_and_an_empty_text_is_no_set()
    {
        using var lines = new EngineLines();

        // Four entries give two buffs. The two attacks differ only in value and still count as
        // one, so equality does not rest on the value.
        var buffs = """[{"action":"heal","value":2},{"action":"heal","value":2},{"action":"attack","value":1},{"action":"attack","value":5}]"""
            .ConvertTo<HashSet<Buff>>();

        Assert.Equal(2, buffs.Count);
        Assert.Empty("[]".ConvertTo<HashSet<Buff>>());
        Assert.Null("".ConvertTo<HashSet<Buff>>());
        // The three reads above log one error in all: empty text is a failure that gives null,
        // whereas "[]" is a valid empty set.
        Assert.Single(lines.Of(LogType.Error));
        Assert.Equal(buffs, buffs.ConvertToString().ConvertTo<HashSet<Buff>>());
    }

    [Fact]
    public void Expressions_and_icon_layers_read_missing_keys_as_empty_and_lists_take_objects_too()
    {
        var onlyReference = """{"Asset Reference":"Faces[smile]"}""".ConvertTo<ExpressionData>();
        var onlyIcon = """{"icon":"hat"}""".ConvertTo<LayeredIcon>();
        // The first element is an object escaped into a string, the form in which collections are
        // written; the second is a plain JSON object. One list may mix both.
        var list = """["{\"name\":\"happy\",\"Asset Reference\":\"a\"}",{"name":"sad","Asset Reference":"b"}]""".ConvertTo<List<ExpressionData>>();

        Assert.Equal(("", "Faces[smile]"), (onlyReference.Name, onlyReference.Reference));
        Assert.Equal(("hat", 0f, 0f, (string?)null, false), (onlyIcon.icon, onlyIcon.xOffset, onlyIcon.yOffset, onlyIcon.color, onlyIcon.usePetColor));
        Assert.Equal(["happy", "sad"], list.Select(expression => expression.Name));
        // Unlike a buff set, a list reads empty text as an empty list and not as null.
        Assert.Empty("".ConvertTo<List<ExpressionData>>());
        Assert.Empty("[]".ConvertTo<List<LayeredIcon>>());
    }

    [Fact]
    public void Collections_write_each_element_as_escaped_text_and_read_it_back()
    {
        List<LayeredIcon> layers = [new() { icon = "hat", xOffset = 0.5f, yOffset = -2f, color = "#FF8000", usePetColor = true }];

        var text = layers.ConvertToString();

        // Each element is turned into JSON first and then stored as a string in the outer array,
        // hence the escaped quotes.
        Assert.Equal("""["{\"icon\":\"hat\",\"xOffset\":0.5,\"yOffset\":-2.0,\"color\":\"#FF8000\",\"usePetColor\":true}"]""", text);
        Assert.Equal(layers, text.ConvertTo<List<LayeredIcon>>());
        // Hex 80 is 128, so green is 128 / 255 and not exactly 0.5.
        Assert.Equal(new Color(1f, 128 / 255f, 0f), layers[0].Color());
    }

    [Fact]
    public void Triples_read_as_vectors_and_whole_numbers_cut_toward_zero()
    {
        // Rounding down would turn -1.9 into -2; cutting gives -1.
        Assert.Equal(new Int3(1, -1, 3), "1.9,-1.9,3".ConvertTo<Int3>());
        Assert.Equal("1,2,3", new Int3(1, 2, 3).ConvertToString());
        // Components are written in float form, so ten million comes out in exponent notation.
        Assert.Equal("1E+07,0,0", new Int3(10_000_000, 0, 0).ConvertToString());
        Assert.Equal(new Float3(1, 2, 3), "(1, 2, 3)".ConvertTo<Float3>());
        Assert.Equal(new ItemID("Hat_01"), "Hat_01".ConvertTo<ItemID>());
        Assert.Equal("Hat_01", new ItemID("Hat_01").ConvertToString());
    }

    [Fact]
    public void Bounds_write_centre_and_size_and_read_back_equal()
    {
        // The constructor takes half the size: 0.5 to each side is written as a size of 1.
        var bounds = new Bounds(new Vector3(1, 2, 3), new Vector3(0.5f));

        Assert.Equal("1,2,3,1,1,1", bounds.ConvertToString());
        Assert.Equal(bounds, "1,2,3,1,1,1".ConvertTo<Bounds>());
    }

    [Fact]
    public void Curves_write_their_key_count_and_keys_and_a_short_text_fails()
    {
        using var lines = new EngineLines();
        var curve = new Curve(new Keyframe(0, 0), new Keyframe(1, 1));

        // A key count comes first, then five numbers per key. The Keyframe arguments sit at
        // positions 1, 3, 4 and 5 of each group, and position 2 is written as 0.
        Assert.Equal("2,0,0,0,0,0,1,0,1,0,0", curve.ConvertToString());
        Assert.Equal(curve.Keys, "2,0,0,0,0,0,1,0,1,0,0".ConvertTo<Curve>().Keys);
        // Neither the 1 at position 2 nor the surplus 0.3 at the end affects the key that is read.
        Assert.Equal(new Keyframe(0.5f, 2f, 0.1f, 0.2f), Assert.Single("1,0.5,1,2,0.1,0.2,0.3".ConvertTo<Curve>().Keys));
        Assert.Empty("0".ConvertTo<Curve>().Keys);
        Assert.Empty(lines.Of(LogType.Error));

        // One key needs five numbers after the count, and only three follow.
        Assert.Null("1,0,0,0".ConvertTo<Curve>());
        Assert.Single(lines.Of(LogType.Error));
    }

    /// <summary>
    /// 0.95 already snaps to 1 while 0.94 is left alone, and -0.05 comes back as 0.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.94f, 0.94f)]
    [InlineData(-0.05f, 0f)]
    public void Gradient_times_near_the_ends_and_the_middle_snap(float time, float snapped)
    {
        Assert.Equal(snapped, GradientConverter.GetTimeValue(time));
    }

    [Fact]
    public void A_gradient_reads_its_colours_with_the_alpha_of_their_time_and_a_short_text_gives_the_default()
    {
        using var lines = new EngineLines();

        // Two counts come first, then the alpha pairs and then the colour pairs. Alpha falls from
        // 1 to 0 while white turns to black, so halfway each channel is 0.5.
        var gradient = "2,2,0,1,1,0,0,#FFFFFF,1,#000000".ConvertTo<Gradient>();
        // Counts of 3 and 1 call for more pairs than the two remaining numbers can fill, so the
        // read gives the default gradient.
        var fallback = "3,1,0,1".ConvertTo<Gradient>();

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), gradient.Evaluate(0.5f));
        Assert.Equal(Color.White, fallback.Evaluate(0.5f));
        Assert.StartsWith("Failed to convert 3,1,0,1 to gradient\n", Assert.Single(lines.Of(LogType.Error)).Text);
    }
}
