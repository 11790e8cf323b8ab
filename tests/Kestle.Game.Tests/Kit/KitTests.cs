using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Game.Tests.Kit;

public sealed class KitTests
{
    [Fact]
    public void A_dialog_holds_its_title_first_then_its_content_in_the_order_written()
    {
        var dialog = Dialog("Leave the quiz?", Text("Your answers so far are saved."), Row(QuietButton("Stay", out _), LeaveButton("Leave", out _)));

        string[] children = [.. dialog.Transform.Children.Select(child => child.SceneObject.Name)];
        Assert.Equal(["Title", "Text", "Row"], children);
        Assert.Equal("Leave the quiz?", dialog.Transform.Children[0].SceneObject.GetComponent<Label>()!.Text);
        Assert.NotNull(dialog.GetComponent<PopIn>());
    }

    [Fact]
    public void A_main_button_is_a_role_coloured_slab_taller_than_the_smallest_press_that_taps_when_pressed()
    {
        var element = GoButton("Play", out var button);

        var slab = element.GetComponent<Slab>()!;
        Assert.Equal((Palette.Go.Face, Palette.Go.Lip), (slab.Color, slab.LipColor));
        Assert.True(Measure.MainButton > 100 && Measure.MainButton >= Measure.SmallestPressable);
        var listener = Assert.Single(button.OnClick.Persistent);
        Assert.Same(element.GetComponent<PressSound>(), listener.Target);
        Assert.Equal(nameof(PressSound.Play), listener.Method);
        Assert.Equal(0, button.OnClick.RuntimeListenerCount);
    }

    [Theory]
    [InlineData("go")]
    [InlineData("quiet")]
    public void White_writing_on_colour_is_outlined_and_ink_on_a_pale_button_is_not(string role)
    {
        var element = role == "go" ? GoButton("Play", out _) : QuietButton("Stay", out _);

        var label = element.Transform.Children[0].SceneObject.GetComponent<Label>()!;
        Assert.Equal(role == "go", label.OutlineWidth > 0);
        Assert.Equal(role == "go" ? Engine.Mathematics.Color.White : Palette.Ink, label.Color);
    }
}
