using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts;

/// <summary>
/// The shared frame of a sign-up step: its screen and background are shown while the step is set up, Next completes
/// it and Back goes back, and the character chosen so far stands beside it.
/// </summary>
public abstract class SignupStepBase : Component, ISignupStep
{
    [Authored] internal SceneObject? stepContainer;
    [Authored] internal SceneObject? stepBackground;
    [Authored] internal Label? stepTitle;
    [Authored] internal SceneObject? stepCharacter;
    [Authored] internal Button? nextButton;
    [Authored] internal Button? backButton;

    protected SignupData? signupData;

    public virtual event Action? OnStepCompleted;

    public virtual event Action? OnStepBack;

    /// <summary>The record the step was set up with.</summary>
    public SignupData? Data => signupData;

    protected override void Awake()
    {
        base.Awake();
        CheckReferences();
    }

    protected virtual void CheckReferences()
    {
        if (stepContainer is null) Log.Error(GetType().Name + " is missing required stepContainer reference");
        if (stepBackground is null) Log.Error(GetType().Name + " is missing required stepBackground reference");
    }

    public virtual void SetupStep(SignupData data)
    {
        signupData = data;
        stepContainer?.SetActive(true);
        stepBackground?.SetActive(true);
        nextButton?.OnClick.AddListener(CompleteStep);
        backButton?.OnClick.AddListener(GoBack);
    }

    public virtual void CloseStep()
    {
        stepContainer?.SetActive(false);
        stepBackground?.SetActive(false);
        stepCharacter?.SetActive(false);
        nextButton?.OnClick.RemoveAllListeners();
        backButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>Shows the character preview a couple of frames after the step appears.</summary>
    public virtual void SetupCharacter() => ShowCharacter().Forget("showing the sign-up character");

    public virtual void CompleteStep() => RaiseCompleted();

    public virtual void GoBack() => RaiseBack();

    protected void RaiseCompleted() => OnStepCompleted?.Invoke();

    protected void RaiseBack() => OnStepBack?.Invoke();

    protected void SetTitle(string title)
    {
        if (stepTitle is not null) stepTitle.Text = title;
    }

    protected void SetNextInteractable(bool interactable)
    {
        if (nextButton is not null) nextButton.Interactable = interactable;
    }

    protected static void PlayClick() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);

    private async Task ShowCharacter()
    {
        await Wait.Frames(2);
        if (!this.IsAlive() || stepCharacter is null || !stepCharacter.IsAlive()) return;
        stepCharacter.SetActive(true);
    }
}
