using Kestle.Game.Learning;
using Kestle.Game.Learning.Answers;

namespace Kestle.Game.Tests.Learning;

public sealed class TextSelectionMarkupTests
{
    private static readonly Option Big = new() { id = 2, data = "big dog", correct_option = true };
    private static readonly Option Cat = new() { id = 3, data = "cat" };
    private static readonly Option Cow = new() { id = 4, data = "cow" };
    private const string Passage = "A <correct id=2>big dog</correct>, a <incorrect id=\"3\">cat</incorrect> and a <incorrect id= 4 >cow</incorrect>.";

    private static readonly Dictionary<Option, OptionIndex> Indexes = new() { [Big] = new(0, 0), [Cat] = new(1, 0), [Cow] = new(2, 0) };

    [Theory]
    [InlineData(" id=7", 7)]
    [InlineData(" id=\"7\"", 7)]
    [InlineData(" id = 7 ", 7)]
    [InlineData(" name=x", 0)]
    public void A_tag_names_its_option_with_or_without_quotes_and_spaces(string attributes, int id)
    {
        Assert.Equal(id, FormulaTextUtils.ParseId(attributes));
    }

    [Fact]
    public void Every_group_becomes_a_link_and_the_hovered_one_is_drawn_small_bold_and_underlined()
    {
        var plain = FormulaTextUtils.DecorateLinks(44, Passage, new Dictionary<Option, TextState>(), Indexes);
        var hovered = FormulaTextUtils.DecorateLinks(44, Passage, new Dictionary<Option, TextState> { [Big] = TextState.Hovering }, Indexes);

        Assert.Equal(@"\color black A \color\link{big dog}\color black , a \color\link{cat}\color black  and a \color\link{cow}\color black .", plain);
        Assert.Contains(@"\color\link{\bf\fontsize{42}\underline{big }\underline{dog}\fontsize{44}\rm}\color black ", hovered);
        Assert.Equal("big dog", FormulaTextUtils.UndecorateText(44, @"{\bf\fontsize{42}\underline{big }\underline{dog}\fontsize{44}\rm}"[1..^1]));
    }

    [Theory]
    [InlineData(true, 2, false)]
    [InlineData(false, 3, true)]
    public void A_judged_passage_shows_the_right_group_green_and_only_a_wrong_choice_red(bool correct, int answerId, bool catRed)
    {
        var judged = FormulaTextUtils.DecorateResults(44, correct, Passage, answerId, [Big, Cat, Cow], Indexes);

        Assert.Contains(@"\color{#16db44} {\bf\fontsize{42}\underline{big }\underline{dog}\fontsize{44}\rm}\color black ", judged);
        Assert.Equal(catRed, judged.Contains(@"\color{#fa2f2f} {\bf\fontsize{42}\underline{cat}\fontsize{44}\rm}", StringComparison.Ordinal));
        Assert.Contains("and a cow.", judged);
        Assert.DoesNotContain("link", judged);
        Assert.DoesNotContain("<", judged);
    }
}

[Collection(Foundation.GameStatics.Name)]
public sealed class TextSelectionAnswerTests : IDisposable
{
    private readonly Foundation.SceneScope scenes = new();

    public TextSelectionAnswerTests() => Foundation.EngineFrames.OnThisThread();

    public void Dispose() => scenes.Dispose();

    [Fact]
    public void A_click_selects_exactly_the_group_clicked_when_the_same_words_stand_twice()
    {
        var first = new Option { id = 5, data = "ten", correct_option = true };
        var second = new Option { id = 6, data = "ten" };
        var (answer, text) = Passage("Is it <correct id=5>ten</correct> or <incorrect id=6>ten</incorrect>?");
        var picks = new List<(string, int)>();

        answer.Init([first, second], (words, id) => picks.Add((words, id)));
        answer.OnTextSelected("ten", 1);

        Assert.Equal([("ten", 6)], picks);
        Assert.Equal(TextState.Selected, answer.GetState(second));
        Assert.Equal(TextState.None, answer.GetState(first));
        Assert.Equal(2, text.Links.Count);
        Assert.Equal(@"\bf\fontsize{42}\underline{ten}\fontsize{44}\rm", text.Links[1].Text);
        Assert.Equal("ten", text.Links[0].Text);
    }

    [Fact]
    public void Hovering_decorates_a_group_until_the_pointer_leaves_and_never_undoes_a_choice()
    {
        var cat = new Option { id = 1, data = "cat", correct_option = true };
        var dog = new Option { id = 2, data = "dog" };
        var (answer, _) = Passage("A <correct id=1>cat</correct> and a <incorrect id=2>dog</incorrect>.");
        answer.Init([cat, dog], (_, _) => { });

        answer.OnTextHovered("cat", 0, true);
        Assert.Equal(TextState.Hovering, answer.GetState(cat));
        answer.OnTextHovered(@"\bf\fontsize{42}\underline{cat}\fontsize{44}\rm", 0, false);
        Assert.Equal(TextState.None, answer.GetState(cat));

        answer.OnTextSelected("dog", 1);
        answer.OnTextHovered("dog", 1, true);
        answer.OnTextHovered("dog", 1, false);
        Assert.Equal(TextState.Selected, answer.GetState(dog));
    }

    private static (SelectTextAnswerType Answer, Engine.Canvas.FormulaText Text) Passage(string passage)
    {
        var holder = new Engine.Objects.SceneObject("Passage", new Engine.Canvas.RectTransform());
        ((Engine.Canvas.RectTransform)holder.Transform).SizeDelta = new System.Numerics.Vector2(900, 200);
        var text = holder.AddComponent(new Engine.Canvas.FormulaText { Text = passage });
        var links = holder.AddComponent(new FormulaTextLink { Target = text });
        return (holder.AddComponent(new SelectTextAnswerType { formulaText = text, formulaLink = links }), text);
    }
}
