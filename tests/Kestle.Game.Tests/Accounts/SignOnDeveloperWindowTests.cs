/*
 * Opens each developer window, fills in its fields, confirms and then goes back, capturing what
 * the callbacks receive. Both windows are used in the same order: Init, Show, then a prompt call
 * that hands over the two callbacks, and only then input.
 */
using Kestle.Content.Accounts;
using Kestle.Game.Accounts;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The developer's sign-on windows pass on what was typed, as typed, and Back says so.</summary>
[Collection(GameStatics.Name)]
public sealed class SignOnDeveloperWindowTests
{
    [Fact]
    public void The_identity_window_passes_the_typed_identity_without_tokens_and_empty_fields_as_empty_texts()
    {
        using var windows = new WindowFixture();
        var modal = windows.Made(SignOnDeveloperWindows.Identity()).GetComponent<SSODebugModal>()!;
        SSOResponse? given = null;
        var back = 0;
        modal.Init();
        modal.Show(false);
        modal.PromptUserToEnterCredentials(identity => given = identity, () => back++);
        modal.FirstNameField.Text = "Robin";
        modal.UIDField.Text = "g-1";
        // Back is pressed after Allow, so the test also shows that going back is counted once and
        // leaves the identity already given as it was.
        modal.SelectAllow();
        modal.SelectBack();

        // The untouched last name and email arrive as empty texts, while the last two values stay
        // null.
        Assert.Equal(new SSOResponse("Robin", "", "", "g-1", null, null), given);
        Assert.Equal(1, back);
    }

    [Fact]
    public void The_token_window_passes_the_typed_token_and_its_back_button_goes_back()
    {
        using var windows = new WindowFixture();
        var modal = windows.Made(SignOnDeveloperWindows.LoginToken()).GetComponent<SSODebugLoginTokenModal>()!;
        // A list rather than a single variable, so a repeated report would show as a second entry.
        var given = new List<string>();
        var back = 0;
        modal.Init();
        modal.Show(false);
        modal.PromptForLoginToken(given.Add, () => back++);
        modal.LoginTokenField.Text = "kestle://kestle-app?login_token=sl-1";
        modal.SelectComplete();
        modal.SelectBack();

        Assert.Equal(["kestle://kestle-app?login_token=sl-1"], given);
        Assert.Equal(1, back);
    }
}
