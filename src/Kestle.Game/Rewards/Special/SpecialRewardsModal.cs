using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Accounts;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Assets;
using Kestle.Game.Media.Speech;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Rewards.Special;

/// <summary>
/// The details of a special reward that is not ready yet: its card, title, description and picture, its words read
/// out on request, and for some goals a button that leads to where the goal is done, captioned with the description.
/// </summary>
public sealed class SpecialRewardsModal : Modal
{
    [Authored] public Graphic outlineImage = null!;
    [Authored] public Label rewardTitle = null!;
    [Authored] public Button interactionButton = null!;
    [Authored] public Label interactionButtonText = null!;
    [Authored] public ContentSizeFitter? interactionButtonTextSizeFitter;
    [Authored] public Label interactionText = null!;
    [Authored] public Image imageDescription = null!;
    [Authored] public SceneObject loadingImage = null!;
    [Authored] public VoiceClipButtonHandler? voiceButton;
    [Authored] public SpecialRewardEntry specialRewardEntry = null!;

    private CancellationTokenSource? cts_image;
    private SpecialReward specialReward;
    private SpecialRewardEntry? _selectedSpecialRewardEntry;

    public SpecialReward SpecialReward => specialReward;

    /// <summary>The caption of a goal's action button: its description with every " and " written as "/".</summary>
    public static string ActionCaption(string? description) => (description ?? "").Replace(" and ", "/", StringComparison.Ordinal);

    public override void Init() => base.Init();

    /// <summary>Shows the goal of the card <paramref name="entry"/>, which takes presses again when the details close.</summary>
    public void SetData(SpecialRewardEntry entry)
    {
        _selectedSpecialRewardEntry = entry;
        specialReward = entry.SpecialReward;
        voiceButton?.Set(new AssetReference(specialReward.audioAddress ?? ""));
        UpdateWidget();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        specialRewardEntry.SetData(specialReward);
        rewardTitle.Text = specialReward.rewardTitle ?? "";
        outlineImage.Color = specialReward.rewardStyling.outlineColor;

        var hasAction = specialReward.interactionType != InteractionType.None;
        interactionText.SceneObject.SetActive(!hasAction);
        interactionButton.SceneObject.SetActive(hasAction);
        if (hasAction)
        {
            var caption = ActionCaption(specialReward.rewardDescription);
            if (interactionButtonTextSizeFitter is not null) UIUtils.SetContentSizeFitterText(interactionButtonText, caption, interactionButtonTextSizeFitter);
            else interactionButtonText.Text = caption;
        }
        else interactionText.Text = specialReward.rewardDescription ?? "";

        voiceButton?.SetInteraction(!string.IsNullOrEmpty(specialReward.audioAddress));
        LoadImage();
    }

    /// <summary>Loads the goal's picture, showing the loading image until it comes; a goal without one shows neither.</summary>
    public void LoadImage() => FetchImage().Forget("loading a special reward's picture");

    public override void Show(bool IsPlayTween)
    {
        specialRewardEntry.ShowCharacter(true, false);
        base.Show(IsPlayTween);
        interactionButton.OnClick.RemoveListener(Interact);
        interactionButton.OnClick.AddListener(Interact);
    }

    public override void Hide(bool IsPlayTween)
    {
        specialRewardEntry.ShowCharacter(false, false);
        if (_selectedSpecialRewardEntry.IsAlive()) _selectedSpecialRewardEntry!.UpdateButtonIneractionStatus();
        base.Hide(IsPlayTween);
        interactionButton.OnClick.RemoveListener(Interact);
    }

    public void ForceShow() => Show(true);

    /// <summary>Leads to where the goal is done: the account settings, or the user name and password check.</summary>
    public void Interact() => Act().Forget("following a special reward's action");

    private async Task Act()
    {
        Audio_Manager.Instance?.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        switch (specialReward.interactionType)
        {
            case InteractionType.NavigateToSettings:
                BlockRaycasts(false);
                await GameRunners.DispatchTo<AppRunner>(
                    new ToggleRunnerCommand(typeof(SettingsRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
                SettingsRunner.OpenAccountTab();
                if (!IsGone()) BlockRaycasts(true);
                break;
            case InteractionType.NavigateToLoginTest:
                BlockRaycasts(false);
                await CheckCredentials();
                if (!IsGone()) BlockRaycasts(true);
                break;
        }
    }

    // Waits for the check's one answer, whatever it is; a window that cannot be opened ends the wait at once.
    private static async Task CheckCredentials()
    {
        if (AppManagerProvider.UIManager is not { } windows) return;
        var check = await windows.SpawnWidgetTask<EnterUsernamePasswordModal>(CancellationToken.None);
        if (check is null) return;
        var answered = new TaskCompletionSource<bool>();
        check.InitializeCredentialCheck(result => answered.TrySetResult(result));
        await answered.Task;
    }

    private async Task FetchImage()
    {
        cts_image?.Cancel();
        cts_image?.Dispose();
        cts_image = CancellationTokenSource.CreateLinkedTokenSource(SceneObject.DestroyCancellationToken);
        var token = cts_image.Token;
        var key = specialReward.imageDescriptionAddress;
        imageDescription.SceneObject.SetActive(false);
        if (string.IsNullOrEmpty(key))
        {
            loadingImage.SetActive(false);
            return;
        }

        loadingImage.SetActive(true);
        Sprite? sprite = null;
        try
        {
            if (AssetManager.Instance is { } assets) sprite = await assets.FetchAssetReference<Sprite>(key, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (token.IsCancellationRequested || sprite is null || IsGone()) return;
        imageDescription.Sprite = sprite;
        imageDescription.SceneObject.SetActive(true);
        loadingImage.SetActive(false);
    }
}
