using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Tests.Canvas;

public sealed class LabelTests : CanvasTest
{
    private static readonly TextStyle Plain = new(40f, null);

    [Fact]
    public void Tags_style_their_runs_and_close_back_to_the_style_outside()
    {
        var runs = RichText.Parse("a<b>b<i>c</i></b><color=#FF0000>d</color><size=150%>e</size><sup>2</sup>", Plain);

        Assert.Equal(["a", "b", "c", "d", "e", "2"], runs.Select(run => run.Text));
        Assert.True(runs[1].Style.Bold && !runs[1].Style.Italic);
        Assert.True(runs[2].Style.Bold && runs[2].Style.Italic);
        Assert.Equal(new Color(1, 0, 0), runs[3].Style.Color);
        Assert.False(runs[3].Style.Bold);
        Assert.Equal(60f, runs[4].Style.Size);
        Assert.True(runs[5].Style.Superscript);
    }

    [Theory]
    [InlineData("3 < 4 and 5 > 2", "3 < 4 and 5 > 2")]
    [InlineData("<blink>hi</blink>", "<blink>hi</blink>")]
    [InlineData("<color=bogus>hi</color>", "<color=bogus>hi</color>")]
    [InlineData("</b>hi", "</b>hi")]
    [InlineData("<u>under</u> <s>struck</s>", "under struck")]
    public void Unknown_malformed_and_unopened_tags_stay_in_the_text(string text, string plain)
    {
        Assert.Equal(plain, RichText.Strip(text));
    }

    [Fact]
    public void Text_wraps_at_spaces_and_a_long_word_breaks_between_letters()
    {
        var wide = TextLayout.Create(new TextSettings("one two three", Font.Interface, 40f));
        var narrow = TextLayout.Create(new TextSettings("one two three", Font.Interface, 40f, WrapWidth: wide.Size.X * 0.6f));
        var word = TextLayout.Create(new TextSettings("abcdefghijklmnop", Font.Interface, 40f, WrapWidth: 100f));

        Assert.Single(wide.Lines);
        Assert.Equal(2, narrow.Lines.Count);
        Assert.Equal(8, narrow.Lines[0].CharacterCount);
        Assert.True(word.Lines.Count > 2);
        Assert.All(word.Lines, line => Assert.True(line.Width <= 100.5f));
    }

    [Fact]
    public void An_emoji_counts_as_one_character_and_comes_from_the_emoji_font()
    {
        var layout = TextLayout.Create(new TextSettings("2 🍎🍎", Font.Learning, 40f));

        Assert.Equal(4, layout.CharacterCount);
        Assert.Equal("", layout.MissingCharacters);
    }

    [Fact]
    public void A_character_no_font_has_is_reported_missing()
    {
        var layout = TextLayout.Create(new TextSettings("a\U000F0001b", Font.Interface, 40f));

        Assert.Equal("\U000F0001", layout.MissingCharacters);
    }

    [Fact]
    public void Auto_size_shrinks_text_until_it_fits_and_the_visible_count_limits_drawing()
    {
        var root = Root();
        var label = Element(root, "Title", new System.Numerics.Vector2(300, 60)).SceneObject.AddComponent(
            new Engine.Canvas.Label { Text = "A rather long title", FontSize = 60, MinFontSize = 10, AutoSize = true, WordWrap = false });

        Assert.True(label.DrawnFontSize < 60f);
        Assert.False(label.IsOverflowing);

        label.AutoSize = false;
        Assert.True(label.IsOverflowing);
    }
}
