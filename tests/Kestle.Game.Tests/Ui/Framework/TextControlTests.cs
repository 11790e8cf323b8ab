/*
 * Checks the text and switch widgets: separators in a styled field, taps on a lockable switch, the
 * message under an input field and a pair of blinking objects. The typing tests play the part of
 * the text field themselves, changing text and caret without notification and then calling
 * StyleInput. The other tests work through the widgets' own members and read the scene objects
 * afterwards.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Widgets;
using Setting = Kestle.Game.Ui.Framework.Widgets.InputFieldStyleBehaviour.StyleSetting;

namespace Kestle.Game.Tests.Ui.Framework;

[Collection(GameStatics.Name)]
public sealed class TextControlTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// An index counts characters in the finished text, earlier separators included: with spaces at
    /// 4 and 9, 12345678 becomes "1234 5678 ". Deleting a separator takes the digit before it as
    /// well, so 123 followed by two deletes goes 12/3, 12/, 1. Under Numeric the letter in "1a" is
    /// dropped.
    /// </summary>
    public static TheoryData<string, string, string, string> Typing => new()
    {
        // settings (char@index, comma-separated), content style, what is typed ('<' deletes back), text afterwards
        { "/@2", "Numeric", "1", "1" },
        { "/@2", "Numeric", "12", "12/" },
        { "/@2", "Numeric", "1234", "12/34" },
        { "/@2", "Numeric", "123<", "12/" },
        { "/@2", "Numeric", "123<<", "1" },
        { "/@2", "Numeric", "1a", "1" },
        { " @4, @9", "Numeric", "12345678", "1234 5678 " },
        { "-@3", "None", "abcd", "abc-d" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void A_styled_field_puts_separators_in_place_as_the_player_types(string settings, string content, string typed, string expected)
    {
        var (field, style) = StyledField(settings, content);

        // Text and caret are both set before StyleInput, as after a real key press, and the next
        // key goes in at the caret that StyleInput left. A row must not delete with the caret at
        // 0, since Remove would get a negative index.
        foreach (var key in typed)
        {
            var caret = field.CaretPosition;
            var text = key == '<' ? field.Text.Remove(caret - 1, 1) : field.Text.Insert(caret, key.ToString());
            field.SetTextWithoutNotify(text);
            field.CaretPosition = key == '<' ? caret - 1 : caret + 1;
            style.StyleInput(text);
        }

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void The_caret_lands_after_a_separator_that_the_typing_added()
    {
        var (field, style) = StyledField("/@2", "Numeric");
        field.SetTextWithoutNotify("12");
        field.CaretPosition = 2;

        style.StyleInput("12");

        // The slash goes in at index 2, where the caret stood. The caret moves on to 3, so the
        // next digit lands behind the slash.
        Assert.Equal(3, field.CaretPosition);
    }

    [Fact]
    public void A_tap_on_a_switch_leaves_its_value_to_the_owner_and_a_locked_switch_ignores_taps()
    {
        var root = fixture.Made(new SceneObject("Switch", new RectTransform()));
        root.AddComponent<Image>();
        var button = root.AddComponent<Button>();
        var toggle = root.AddComponent(new StyledTextLockToggle { button = button, _playTween = false });
        var taps = 0;
        toggle.OnClicked = () => taps++;
        EngineFrames.Run();

        button.Press();
        // The tap reaches OnClicked, but IsOn stays false: the owner has to change the value in
        // its handler.
        Assert.Equal((1, false), (taps, toggle.IsOn));

        toggle.IsLock = true;
        button.Press();
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_message_shown_under_a_field_stays_while_the_player_types_and_goes_when_the_field_is_enabled_again()
    {
        var root = fixture.Made(new SceneObject("Field", new RectTransform()));
        var holder = WindowFixture.Child(root, "Feedback");
        var fitter = holder.AddComponent<ContentSizeFitter>();
        var message = WindowFixture.Child(holder, "Message").AddComponent<Label>();
        var field = root.AddComponent(new ResponsiveInputField { feedbackHolder = fitter, messageText = message });

        EngineFrames.Run();
        field.ShowMessage("That name is taken", activateHolder: true);
        // Assigning Text notifies, unlike SetTextWithoutNotify, so this goes the way of real
        // typing and must leave the message standing.
        field.Text = "Mia";
        Assert.True(holder.ActiveSelf);
        Assert.Equal("That name is taken", message.Text);

        // Enabling the field again both hides the holder and empties the text, so an old message
        // cannot come back with it.
        root.SetActive(false);
        root.SetActive(true);
        Assert.False(holder.ActiveSelf);
        Assert.Equal("", message.Text);
    }

    [Fact]
    public void Two_objects_blink_one_step_apart_on_game_time()
    {
        var root = fixture.Made(new SceneObject("Blink"));
        var on = WindowFixture.Child(root, "On");
        var off = WindowFixture.Child(root, "Off");
        root.AddComponent(new ToggleOnOff { onObject = on, offObject = off });
        var seen = new List<(bool On, bool Off)>();

        // Samples before waiting, so the first entry is the state at the start and the fifth the
        // state after four seconds.
        for (var second = 0; second < 5; second++)
        {
            seen.Add((on.ActiveSelf, off.ActiveSelf));
            WindowFixture.Seconds(1);
        }

        // One cycle lasts four seconds. The second object switches at 1 and 3 s, the first at 2
        // and 4 s, so they pass through both, first alone, none, second alone, and both again.
        Assert.Equal([(true, true), (true, false), (false, false), (false, true), (true, true)], seen);
    }

    private (TextField Field, InputFieldStyleBehaviour Style) StyledField(string settings, string content)
    {
        var root = fixture.Made(new SceneObject("Field", new RectTransform()));
        var field = root.AddComponent<TextField>();
        var style = root.AddComponent(new InputFieldStyleBehaviour
        {
            contentStyle = Enum.Parse<InputFieldStyleBehaviour.ContentStyle>(content),
            style = [.. settings.Split(',').Select(setting => new Setting(setting[0], int.Parse(setting[2..], System.Globalization.CultureInfo.InvariantCulture)))],
        });
        return (field, style);
    }
}
