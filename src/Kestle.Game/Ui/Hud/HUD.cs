using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Sliders;
using Quillon;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The heads-up display of the home screen: the name plate with the level ring, the currency counters, the course
/// button, the buttons to every other part of the game and the big Play. Its controller is <see cref="HUDHandler"/>;
/// the window itself only shows and hides.
/// </summary>
public sealed class HUD : Widget
{
    public HUDHandler? Handler { get; private set; }

    [Authored] public HUDButton? ShopButton;
    [Authored] public HUDButton? BackpackButton;
    [Authored] public HUDButton? SocialButton;
    [Authored] public HUDButton? LearningProgressButton;
    [Authored] public Button? Special_Rewards_Button;
    [Authored] public Button? Play_Button;
    [Authored] public Button? CourseButton;
    [Authored] public Label? CourseText;
    [Authored] public SceneObject? LearningProgressButtonLock;
    [Authored] public CircleFillHandler? XPBarCircleFill;
    [Authored] public Label? LevelText;
    [Authored] public Label? NameText;
    [Authored] public SceneObject? OverlayImage;
    [Authored] internal TokenIconGold? _tokenGold;
    [Authored] internal TokenIconKp? _tokenKp;

    public TokenIconGold? TokenGold => _tokenGold;

    public TokenIconKp? TokenKp => _tokenKp;

    public override void Init()
    {
        Log.Info("HUD INIT CALLED!");
        base.Init();
        Handler ??= new HUDHandler(this);
    }

    public override void Show(bool IsPlayTween) => _ = ShowAsync(IsPlayTween);

    public override void Hide(bool IsPlayTween) => _ = HideAsync(IsPlayTween);

    public override void DestroyWidget()
    {
        base.DestroyWidget();
        Handler?.Uninitialize();
        Handler = null;
    }

    /// <summary>Lets taps reach the HUD's buttons, or holds them off.</summary>
    public void ReceiveTaps(bool receive)
    {
        if (IsGone() || CanvasGroup is not { } group) return;
        group.Interactable = receive;
        group.BlocksRaycasts = receive;
    }

    private async Task ShowAsync(bool animated)
    {
        base.Show(animated);
        Handler ??= new HUDHandler(this);
        Handler.Initialize(this);
        if (!animated) return;
        ReceiveTaps(false);
        await Wait.SecondsAsync(0.3);
        if (IsGone()) return;
        ReceiveTaps(true);
    }

    private async Task HideAsync(bool animated)
    {
        if (Handler is null || IsGone()) return;
        Handler.Uninitialize();
        if (animated)
        {
            ReceiveTaps(false);
            await Wait.SecondsAsync(0.3);
            if (IsGone()) return;
        }
        base.Hide(animated);
    }
}
