/*
 * Drives a TextField through static CanvasInput calls and checks its text, caret, events and
 * clipboard. Field builds the control with its Label on a child object and hooks the two event
 * lists to it. Tests that type first activate the field, then call Type, then run Frame before
 * they look at the result. Field also adds the EventSystem, which holds the selection that can end
 * an edit.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Canvas;

public sealed class TextFieldTests : CanvasTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so both lists start empty.
    /// </summary>
    private readonly List<string> changes = [];
    private readonly List<string> ends = [];

    private TextField Field(bool masked = false)
    {
        new SceneObject("Events").AddComponent<EventSystem>();
        var root = Root();
        var box = Element(root, "Name", new Vector2(600, 100));
        var text = Element(box, "Text", new Vector2(580, 90));
        var label = text.SceneObject.AddComponent<Label>();
        var field = box.SceneObject.AddComponent(new TextField { TextLabel = label, Masked = masked });
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        return field;
    }

    private static void Type(string text, params CanvasKey[] keys)
    {
        CanvasInput.TextTyped(text);
        foreach (var key in keys) CanvasInput.KeyPressed(key);
    }

    [Fact]
    public void Setting_the_text_raises_the_change_event_unless_told_not_to()
    {
        var field = Field();

        field.Text = "Mia";
        field.SetTextWithoutNotify("Leo");

        Assert.Equal(["Mia"], changes);
        Assert.Equal("Leo", field.Text);
    }

    [Fact]
    public void Typing_goes_in_at_the_caret_and_replaces_the_selection()
    {
        var field = Field();
        field.ActivateInputField();

        Type("Mxa");
        Frame();
        // The second number is where the selection ends, not its length: 1 to 2 takes in just the
        // "x", so typing "i" makes "Mia".
        field.Select(1, 2);
        Type("i");
        Frame();
        // Backspace takes the "i" before the caret, leaving "Ma", and Home then puts the caret at
        // 0, so the "A" goes in front.
        Type("", CanvasKey.Backspace, CanvasKey.Home);
        Frame();
        Type("A");
        Frame();

        Assert.Equal("AMa", field.Text);
        Assert.Equal(1, field.CaretPosition);
    }

    [Fact]
    public void A_character_validator_can_refuse_and_change_what_is_typed_and_the_limit_holds()
    {
        var field = Field();
        field.CharacterLimit = 4;
        // Digits refused, letters upper-cased.
        field.CharacterValidator = (_, _, c) => char.IsDigit(c) ? '\0' : char.ToUpperInvariant(c);
        field.ActivateInputField();

        // Refused digits use up none of the limit: A, B, C and D fill the four places and the "e"
        // finds no room.
        Type("a1b2cde");
        Frame();

        Assert.Equal("ABCD", field.Text);
    }

    [Fact]
    public void Losing_the_selection_ends_the_edit_once()
    {
        var field = Field();
        field.ActivateInputField();
        Type("Zoe");
        Frame();

        EventSystem.Current!.SetSelected(null);
        // The edit is already over by now, so this second ending must add nothing to ends.
        field.DeactivateInputField();

        Assert.False(field.IsFocused);
        Assert.Equal(["Zoe"], ends);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_and_escape_only_ends_it()
    {
        var field = Field();
        var submitted = new List<string>();
        field.OnSubmitText.AddListener(submitted.Add);

        field.ActivateInputField();
        Type("Sam", CanvasKey.Submit);
        Frame();
        field.ActivateInputField();
        // Cancel keeps the text and raises the end event again, which is why ends holds "Sam"
        // twice and submitted once.
        Type("", CanvasKey.Cancel);
        Frame();

        Assert.Equal(["Sam"], submitted);
        Assert.Equal(["Sam", "Sam"], ends);
        Assert.Equal("Sam", field.Text);
    }

    [Fact]
    public void A_masked_field_shows_dots_and_copies_nothing()
    {
        var field = Field(masked: true);
        field.ActivateInputField();
        // A known text on the clipboard shows afterwards whether the copy wrote anything.
        TextField.WriteClipboard("before");
        Type("secret");
        Frame();
        Type("", CanvasKey.SelectAll, CanvasKey.Copy);
        Frame();

        Assert.Equal("••••••", field.TextLabel!.Text);
        Assert.Equal("secret", field.Text);
        Assert.Equal("before", TextField.ReadClipboard());
    }
}
