using Kestle.Content.Accounts;
using Kestle.Engine.Canvas.Controls;
using Kestle.Game.Accounts;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The password a child types at sign-up, key by key into the real layout's masked fields.</summary>
[Collection(GameStatics.Name)]
public sealed class CreatePasswordStepTests : IDisposable
{
    private readonly Func<string, Task<(UsernameAvailableResponse? Record, ServerError? Error)>> checkAvailable = CreatePasswordStep.CheckAvailable;

    public void Dispose() => CreatePasswordStep.CheckAvailable = checkAvailable;

    [Theory]
    // Kept as typed, so the same keys log in later.
    [InlineData("Sunny0tter42", null, true)]
    [InlineData("abcdefghijklmnopqrst", null, true)]
    // Refused out loud rather than changed out of sight.
    [InlineData("sunny-otter-42", "Only letters and numbers allowed", false)]
    [InlineData("abcdefghijklmnopqrstu", "Maximum 20 characters", false)]
    public void A_typed_password_is_kept_as_typed_and_a_password_the_rule_refuses_says_why(string typed, string? message, bool nextAllowed)
    {
        using var windows = new WindowFixture();
        var step = windows.Made(SignupWindow.Build(out _)).GetComponentInChildren<CreatePasswordStep>(includeInactive: true)!;
        CreatePasswordStep.CheckAvailable = _ => Task.FromResult<(UsernameAvailableResponse?, ServerError?)>((new UsernameAvailableResponse(true), null));
        step.usernameField.Input!.Text = "samk79";
        step.UsernameChanged("samk79");
        step.UsernameEnded("samk79");

        Type(step.passwordField.Input!, typed, step.PasswordChanged);
        Type(step.rePasswordField.Input!, typed, step.RePasswordChanged);

        Assert.Equal(typed, step.passwordField.Input!.Text);
        Assert.Equal(typed, step.rePasswordField.Input!.Text);
        Assert.Equal(message ?? "", step.errorMessageText!.Text);
        Assert.Equal(nextAllowed, step.IsNextAllowed);
    }

    // One key at a time, each handled as the field's change event hands it on.
    private static void Type(TextField field, string keys, Action<string> changed)
    {
        foreach (var key in keys)
        {
            field.Text += key;
            changed(field.Text);
        }
    }
}
