using Kestle.Game.App.Startup;

namespace Kestle.Game.Accounts;

/// <summary>
/// Asks a parent how to sign up: by e-mail or by a sign-on. A tap marks a way and Next confirms it; Apple is offered
/// only where this device can sign in with it.
/// </summary>
public sealed class SelectSignupTypeScreen : TypeChoiceScreen<SSOType>
{
    /// <summary>Stores the two answers; callers run <see cref="Init"/> and <c>Show(true)</c> first.</summary>
    public void PromptUserForAccount(Action<SSOType>? selected, Action? back) => Prompt(selected, back);

    public override void Init()
    {
        base.Init();
        if (AppManagerProvider.SSOManager?.AppleSSOProvider?.IsSupported() == true) return;
        foreach (var option in SelectionButtons)
        {
            if (option.accountType == SSOType.Apple) option.selectButton?.SceneObject.SetActive(false);
        }
    }
}
