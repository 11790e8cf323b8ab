/*
 * Drives the account type screen of the real sign-up window and checks the colours and outline of
 * its picture buttons. Choosing a button makes it non-interactable, which would normally give it
 * the disabled colour, so the screen has to set that colour to the normal one and add a ring. The
 * choice moves from one button to another to show that both changes are undone.
 */
using Kestle.Content.Accounts;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

/// <summary>A chosen picture choice takes no second tap, yet it must look chosen, not like one that cannot be chosen.</summary>
[Collection(GameStatics.Name)]
public sealed class ChosenLookTests
{
    [Fact]
    public void The_chosen_account_type_keeps_its_colour_and_wears_the_ring_and_the_one_chosen_before_gives_them_back()
    {
        using var windows = new WindowFixture();
        windows.Made(SignupWindow.AccountTypeScreen(out var screen));
        screen.Init();
        screen.Show(false);
        var (kid, parent) = (screen.SelectionButtons[0].selectButton!, screen.SelectionButtons[1].selectButton!);

        screen.SelectButton(0);
        // One frame is run after the choice, before the look is read.
        EngineFrames.Run(1);
        Assert.False(kid.Interactable);
        Assert.Equal(kid.Colors.Normal, kid.Colors.For(SelectionState.Disabled));
        Assert.Equal<Color?>(Palette.Ink, Face(kid).OutlineColor);

        screen.SelectButton(1);
        EngineFrames.Run(1);
        Assert.True(kid.Interactable);
        Assert.Null(Face(kid).OutlineColor);
        Assert.Equal<Color?>(Palette.Ink, Face(parent).OutlineColor);
        // An option that cannot be chosen at all still looks so.
        screen.SelectionButtons[2].interactable = false;
        // Setting the flag on the option is followed by UpdateWidget, which brings the button's
        // look in line with it. This option was never chosen, so its disabled colour must still
        // differ from the normal one.
        screen.UpdateWidget();
        var teacher = screen.SelectionButtons[2].selectButton!;
        Assert.NotEqual(teacher.Colors.Normal, teacher.Colors.For(SelectionState.Disabled));
    }

    private static Slab Face(Button button) => (Slab)button.TargetGraphic!;
}
