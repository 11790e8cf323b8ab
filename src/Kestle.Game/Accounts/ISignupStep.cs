namespace Kestle.Game.Accounts;

/// <summary>One step of sign-up: the flow sets it up with the shared record and closes it; it tells when it is done or goes back.</summary>
public interface ISignupStep
{
    event Action? OnStepCompleted;

    event Action? OnStepBack;

    void SetupStep(SignupData data);

    void CloseStep();
}
