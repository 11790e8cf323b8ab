using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Accounts.Social;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Models;
using Kestle.Game.Pets;
using Kestle.Game.Ui.Framework.Lists;
using Quillon;

namespace Kestle.Game.Accounts.Profiles;

/// <summary>
/// The profile screen's window: one player's card and experience beside that player's character, with the sticker
/// collection and the arcade standings as tabs; the player's own profile picks its avatar sticker and leads to the
/// name editor, a friend's profile can unfriend. Its controller does the work.
/// </summary>
public class ProfileUI : Widget, IUpdateLoop
{
    [Authored] public StickerItemContainer? stickerItemContainer;
    [Authored] public Label? stickerCountText;
    [Authored] public RectTransform? stickerTabContent;
    [Authored] public ScrollView? stickersScrollRect;
    [Authored] public ProfileWithFriendRejectItem? profileItem;
    [Authored] public Button? cameraBtn;
    [Authored] public Button? editNameBtn;
    [Authored] public Button? backBtn;
    [Authored] public Label? userProfileTitle;
    [Authored] public Button? playerProfileBtn;
    [Authored] public Button? petBattleBtn;
    [Authored] public Button? arcadeBtn;
    [Authored] public ProfileScrollDelegate? profileDataScroll;
    [Authored] public PetBattleProfile? petBattleProfile;
    [Authored] public PetXPBar? ExpBarSlide;
    [Authored] public NotificationPanelWithText? notificationPanel;

    /// <summary>The showcase character, taken from the profile runner each time the window opens.</summary>
    public Character? character;

    private ProfileController? _controller;
    private CancellationTokenSource? lifetime;

    public ProfileController? Controller => _controller;

    /// <summary>The profile shown; none until one has loaded.</summary>
    public Profile? ProfileViewing => _controller?.ProfileInUse;

    public override void Init()
    {
        base.Init();
        _controller ??= new ProfileController(this);
        cameraBtn?.SceneObject.SetActive(false);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        _controller?.Initialize().Forget("opening the profile");
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        _controller?.UnInitialize();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ItemContainer.onPressed += OnPressedItem;
    }

    protected override void OnDisabled()
    {
        ItemContainer.onPressed -= OnPressedItem;
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        lifetime?.Cancel();
        base.OnDestroyed();
    }

    public void SetUserProfileTitle(string text)
    {
        if (userProfileTitle.IsAlive()) userProfileTitle!.Text = text;
    }

    /// <summary>A pressed sticker cell chooses that sticker; other cells are not this window's.</summary>
    public void OnPressedItem(ItemContainer cell)
    {
        if (cell is StickerItemContainer { sticker: { } sticker }) _controller?.OnPressedSticker(sticker);
    }

    public void ClickPlayerProfileTab() => _controller?.SetPlayerProfileData(Lifetime).Forget("showing the stickers");

    public void ClickPetBattleTab() => _controller?.SetPetBattleData();

    public void ClickArcadeTab() => _controller?.SetArcadeData();

    public void OnUpdate(float deltaTime) => UpdateItemSizes();

    /// <summary>Keeps the sticker grid's cells square and as wide as its fixed columns allow.</summary>
    public void UpdateItemSizes()
    {
        if (!stickersScrollRect.IsAlive() || stickersScrollRect!.Content is not { } content) return;
        if (content.SceneObject.GetComponent<GridLayoutGroup>() is not { Constraint: GridConstraint.FixedColumnCount } grid) return;
        var columns = Math.Max(1, grid.ConstraintCount);
        var side = (content.Rect.Width - grid.Spacing.X * columns - grid.Padding.Left - grid.Padding.Right) / columns;
        if (side > 0 && MathF.Abs(grid.CellSize.X - side) > 0.01f) grid.CellSize = new System.Numerics.Vector2(side, side);
    }

    /// <summary>A token that ends when the window is destroyed.</summary>
    public CancellationToken Lifetime => (lifetime ??= new CancellationTokenSource()).Token;
}
