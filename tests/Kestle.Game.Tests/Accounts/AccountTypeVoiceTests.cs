/*
 * Runs Init twice on one built screen, first with the teacher's button active and then with it
 * switched off, and compares the clip key and spoken text chosen each time.
 */
using Kestle.Content.Accounts;
using Kestle.Game.Accounts;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The account types' speaker asks the question that matches the choices on show, in the real layout.</summary>
[Collection(GameStatics.Name)]
public sealed class AccountTypeVoiceTests
{
    [Fact]
    public void The_speaker_names_the_teacher_only_while_the_teacher_can_be_chosen_even_when_set_up_hidden()
    {
        using var windows = new WindowFixture();
        var window = windows.Made(SignupWindow.AccountTypeScreen(out var screen));
        // With the window hidden, no button is visible, so Init has to go by each button's own
        // active state.
        window.SetActive(false);

        screen.Init();
        var withTeacher = (screen.voiceButton!.clipReference?.Key, screen.voiceButton.spokenText);
        screen.SelectionButtons.Single(option => option.accountType == AccountType.TEACHER).selectButton!.SceneObject.SetActive(false);
        // The choice is made in Init, so it must run again to notice the missing button.
        screen.Init();
        var without = (screen.voiceButton.clipReference?.Key, screen.voiceButton.spokenText);

        Assert.Equal(("Voice/SelectAccountType", SelectAccountTypeScreen.SpokenWithTeacher), withTeacher);
        Assert.Equal(("Voice/SelectAccountTypeKidParent", SelectAccountTypeScreen.SpokenKidParent), without);
    }
}
