using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Layout;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Rewards.Special;

/// <summary>
/// One card of the special rewards, in the list and inside the detail window: the goal's title, a caption that says
/// what to do, a background in the goal's own colours with a pulsing gradient, a turning glow, a shine and sparks, and
/// the reward itself: the child's own Kestle wearing it when any of it is clothing, else the items with their amounts.
/// Pressing its button raises <see cref="OnSelectedSpecialReward"/>; the screen collects the goal or opens its details.
/// </summary>
public sealed partial class SpecialRewardEntry : ManagedBehaviour
{
    /// <summary>Seconds the glow takes for one turn.</summary>
    public const float GlowBGRotationSpeed = 15f;

    /// <summary>Seconds of one half of the gradient's pulse.</summary>
    public const float GradientFadeSpeed = 0.8f;

    public const float InteractableFontSizeCollectable = 44f;
    public const float InteractableFontSizeDefault = 30f;

    /// <summary>The caption of a goal that can be collected now.</summary>
    public const string CollectCaption = "Collect";

    [Authored] public LayoutElement? layoutElement;
    [Authored] public BasicPointerTweener? pointerTweener;
    [Authored] public CanvasGroup particlesGroup = null!;
    [Authored] public SceneObject collectedCover = null!;
    [Authored] public SceneObject collectedCheckmark = null!;
    [Authored] public Graphic outlineImage = null!;
    [Authored] public SceneObject loadingCover = null!;
    [Authored] public ItemContainerList rewardItemContainerList = null!;
    [Authored] public FloatingObject? rewardItemContainerFloatingFx;
    [Authored] public ScaleAndFade? rewardItemContainerScaleFx;
    [Authored] public CharacterVisual? characterVisual;

    /// <summary>The canvas view the Kestle is drawn into; it runs only while the reward is shown on the Kestle.</summary>
    [Authored] public SceneObject? characterView;
    [Authored] public Character? character;
    [Authored] public FloatingObject? characterFloatingObject;
    [Authored] public UIParticles[] uiParticles = [];
    [Authored] public Image BGImage = null!;
    [Authored] public Shine? BGShiny;
    [Authored] public Image gradientImage = null!;
    [Authored] public Image glowBGImage = null!;
    [Authored] public TitleSizeFitter rewardTitleTitleFitter = null!;
    [Authored] public Button interactionButton = null!;
    [Authored] public Label interactionDescriptionText = null!;
    [Authored] public CornerGradient? interactionButtonGradient;

    private SpecialReward specialReward;
    private Item?[]? rewardItems;
    private Engine.Tweens.Sequence? gradientImageFadeSequence;
    private CancellationTokenSource? _cancellationTokenSource;
    private System.Numerics.Vector3 _originalCharacterScale;
    private bool _hasLoaded;

    /// <summary>Where the glow and the sparks start; tests seed it.</summary>
    public static Random Chance { get; set; } = new(Environment.TickCount);

    public SpecialReward SpecialReward => specialReward;

    /// <summary>The reward items as fetched for the goal shown, by position; none before the first fetch.</summary>
    public IReadOnlyList<Item?>? RewardItems => rewardItems;

    /// <summary>The card's width in a list: its layout element's preferred width, 0 without one.</summary>
    public float CellSize => layoutElement is { } element ? element.PreferredWidth : 0f;

    /// <summary>True once a reward view has finished loading.</summary>
    public bool HasLoaded => _hasLoaded;

    private static SpritesSO? SpritesSO => KestleSettings.SpritesSO;

    /// <summary>Shows <paramref name="data"/>, a <see cref="SpecialReward"/>; the reward view is fetched again only for another goal or before one has loaded.</summary>
    public void SetData(object? data)
    {
        if (data is not SpecialReward reward)
        {
            Log.Error("Failed to set the special reward data (Unrecognized) {0}", data);
            return;
        }

        if (!reward.Equals(specialReward) || !_hasLoaded)
        {
            rewardItems = null;
            specialReward = reward;
            var loading = Redraw();
            if (!_hasLoaded || loading) return;
        }

        if (SceneObject.ActiveInHierarchy) LoadRewardView(CurrentToken());
    }

    /// <summary>Redraws the card from its goal.</summary>
    public void RefreshCellView() => Redraw();

    public void ForceRefresh() => RefreshCellView();

    /// <summary>The button takes presses again unless the goal is collected.</summary>
    public void UpdateButtonIneractionStatus() => interactionButton.Interactable = !specialReward.collected;

    /// <summary>Hands the press to the screen; the button stays off until the details close or the list redraws.</summary>
    public void OnInteractionPressed()
    {
        interactionButton.Interactable = false;
        Audio_Manager.Instance?.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        EventTerminal.Dispatch(new OnSelectedSpecialReward(this));
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        interactionButton.OnClick.AddListener(OnInteractionPressed);
    }

    // A card the list puts away stops its loads: an equip into a hidden card finds no renderers. It loads again when shown.
    protected override void OnDisabled()
    {
        _cancellationTokenSource?.Cancel();
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        if (interactionButton.IsAlive()) interactionButton.OnClick.RemoveListener(OnInteractionPressed);
        gradientImageFadeSequence?.Kill();
        _cancellationTokenSource?.Cancel();
        base.OnDestroyed();
    }

    // Answers whether it started loading the reward view.
    private bool Redraw()
    {
        if (specialReward.Equals(default(SpecialReward))) return false;
        var token = RenewToken();
        var reward = specialReward;
        var collected = reward.collected;
        var collectable = reward.collectable;

        interactionButton.Enabled = true;
        collectedCover.SetActive(collected);
        var colors = KestleSettings.ColorsSO;
        var outline = collected ? colors?.Get(ColorName.DeepBlue) : reward.rewardStyling.outlineColor;
        if (collectable) outline = colors?.Get(ColorName.LightGreen);
        if (outline is { } outlineColor) outlineImage.Color = outlineColor;

        collectedCheckmark.SetActive(collected);
        particlesGroup.SceneObject.SetActive(!collected);
        pointerTweener?.SetInteractable(!collected);
        interactionButton.Interactable = !collected;
        if (interactionButtonGradient is not null) interactionButtonGradient.Enabled = collectable;

        interactionDescriptionText.Color = collected || collectable
            ? Engine.Mathematics.Color.White
            : colors?.Get(ColorName.BluerBlue) ?? interactionDescriptionText.Color;
        interactionDescriptionText.FontSize = collectable ? InteractableFontSizeCollectable : InteractableFontSizeDefault;
        if (KestleSettings.FontsSO is { GothamBlack: { } black } fonts)
            interactionDescriptionText.Font = collectable ? fonts.GothamBoldShadow ?? black : black;
        interactionDescriptionText.Text = collectable ? CollectCaption : reward.rewardDescription ?? "";

        rewardTitleTitleFitter.SetTitleText(reward.rewardTitle ?? "").Forget("fitting a special reward's title");
        StyleBackground(token);

        var authenticated = AppManagerProvider.AuthenticationManager is not { } authentication || authentication.IsAuthenticated;
        if (!GameRunners.Exists || !GameRunners.IsRunning<App.Startup.AppRunner>() || !authenticated) return false;
        // A card bound while its screen is still hidden loads when it is shown and bound again.
        if (!SceneObject.ActiveInHierarchy) return false;
        LoadRewardView(token);
        return true;
    }

    private CancellationToken RenewToken()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(SceneObject.DestroyCancellationToken);
        return _cancellationTokenSource.Token;
    }

    private CancellationToken CurrentToken() =>
        _cancellationTokenSource is { IsCancellationRequested: false } source ? source.Token : RenewToken();
}
