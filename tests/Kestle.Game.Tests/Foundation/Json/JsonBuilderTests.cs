/*
 * Pins, character by character, what JsonBuilder writes: compact at indent -1 and over several
 * lines at indent 0. Each test hands Write a lambda that appends members, and Write adds the outer
 * braces and disposes the builder. Numbers and booleans come out as quoted text, like strings.
 */
using Kestle.Game.Foundation.Json;

namespace Kestle.Game.Tests.Foundation.Json;

public class JsonBuilderTests
{
    [Theory]
    [InlineData(-1, "{\"k\":\"v\"}")]
    [InlineData(0, "{\n    \"k\": \"v\"\n}")]
    public void A_text_member_is_written_compact_or_indented(int indent, string expected)
    {
        Assert.Equal(expected, Write(indent, (ref JsonBuilder json) => json.Append("k", "v".AsSpan())));
    }

    [Theory]
    [InlineData(-1, "{}")]
    [InlineData(0, "{\n}")]
    public void An_object_without_members_is_two_braces(int indent, string expected)
    {
        Assert.Equal(expected, Write(indent, (ref JsonBuilder _) => { }));
    }

    [Fact]
    public void Every_value_and_key_is_escaped_and_scalars_are_quoted_text()
    {
        var text = Write(-1, (ref JsonBuilder json) =>
        {
            // The quote, backslash, line break, apostrophe and control character must be escaped,
            // while the slash and the accented letter stay as they are.
            json.Append("say \"hi\"", "a\"b\\c\nd'\u0001/é".AsSpan());
            json.Append(JsonField.FromConst("const", "x\"y"));
            json.Append(JsonField.FromConst("flag", true));
            // Floats are written with seven digits: 0.3333333, not the 0.33333334 that would read
            // back as the same float.
            json.Append(JsonField.FromValue("third", () => 1f / 3));
            json.Append(JsonField.FromStringBuilder("raw", (ref Cysharp.Text.Utf16ValueStringBuilder b) => b.Append("q\"")));
        });

        Assert.Equal(
            "{\"say \\\"hi\\\"\":\"a\\\"b\\\\c\\nd\\u0027\\u0001/é\",\"const\":\"x\\\"y\",\"flag\":\"True\",\"third\":\"0.3333333\",\"raw\":\"q\\\"\"}",
            text);
    }

    [Fact]
    public void A_nested_object_skips_empty_entries_and_leaves_the_top_level_count_alone()
    {
        // Only seven of the ten slots are filled; the three nulls at the end must leave no stray
        // comma.
        var fields = new IJsonField?[10];
        for (var index = 0; index < 7; index++) fields[index] = JsonField.FromConst($"m{index}", index);
        var count = 0;

        var text = Write(-1, (ref JsonBuilder json) =>
        {
            json.Append(JsonField.FromObject("nested", fields));
            // Read before the outer object closes: the nested object counts as one field and its
            // seven members add nothing.
            count = json.FieldCount;
        });

        Assert.Equal(1, count);
        Assert.Equal("{\"nested\":{\"m0\":\"0\",\"m1\":\"1\",\"m2\":\"2\",\"m3\":\"3\",\"m4\":\"4\",\"m5\":\"5\",\"m6\":\"6\"}}", text);
    }

    [Fact]
    public void An_indented_nested_object_puts_its_braces_on_lines_of_their_own()
    {
        var text = Write(0, (ref JsonBuilder json) =>
        {
            json.Append("a", "1".AsSpan());
            json.Append(JsonField.FromObject("o", [JsonField.FromConst("b", 2), JsonField.FromConst("c", 3)]));
        });

        // The nested braces stand at the depth of their key, four spaces in, and the members one
        // level deeper, at eight.
        Assert.Equal("{\n    \"a\": \"1\",\n    \"o\":\n    {\n        \"b\": \"2\",\n        \"c\": \"3\"\n    }\n}", text);
    }

    [Fact]
    public void A_computed_value_is_computed_at_every_write()
    {
        var calls = 0;
        // The same field object is written twice and gives 1, then 2, so its value is not kept
        // between writes.
        IJsonField[] members = [JsonField.FromValue("n", () => ++calls)];

        Assert.Equal("{\"n\":\"1\"}", Write(-1, (ref JsonBuilder json) => json.Append(members)));
        Assert.Equal("{\"n\":\"2\"}", Write(-1, (ref JsonBuilder json) => json.Append(members)));
    }

    /// <summary>
    /// Action cannot take a parameter by reference, so the lambdas need a delegate type of their
    /// own.
    /// </summary>
    private delegate void Members(ref JsonBuilder json);

    private static string Write(int indent, Members members)
    {
        var json = new JsonBuilder(indent);
        try
        {
            json.AppendStart();
            members(ref json);
            json.AppendEnd();
            // The text is made before the finally block disposes the builder, which also happens
            // when a member throws.
            return json.ToString();
        }
        finally
        {
            json.Dispose();
        }
    }
}
