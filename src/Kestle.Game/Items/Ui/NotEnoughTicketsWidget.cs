using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.Items.Ui;

/// <summary>
/// The small pop-up that says a stage of the pet-battle map costs tickets the player lacks: it scales in with the
/// currency's picture and closes by its button.
/// </summary>
public sealed class NotEnoughTicketsWidget : Widget
{
    [Authored] internal RectTransform? _modalRoot;
    [Authored] internal CanvasGroup? _rootCanvasGroup;
    [Authored] internal SpriteItemIconContainer? _ticketIcon;
    [Authored] internal Button? _closeButton;

    private CancellationTokenSource? _cts;

    /// <summary>The close button, which the window's content binds to <see cref="OnCloseButtonClicked"/> so that a copy closes itself.</summary>
    public Button? CloseButton => _closeButton;

    /// <summary>Looks the currency up and shows the pop-up for it.</summary>
    public async Task Show(string itemId)
    {
        var item = await ItemsDatabaseManager.GetAsync(itemId);
        if (item is null)
        {
            Log.Error("Item with id " + itemId + " not found in the database.");
            return;
        }
        Show(item).Forget("showing the not-enough-tickets pop-up");
    }

    public async Task Show(Item currency)
    {
        if (!EngineUtils.IsTokenInvalidOrCancelled(_cts)) _cts!.Cancel();
        _cts = new CancellationTokenSource();
        var token = _cts.Token;
        if (_modalRoot.IsAlive()) _modalRoot.KillTweens();
        SceneObject.SetActive(true);
        if (_rootCanvasGroup.IsAlive())
        {
            _rootCanvasGroup.Alpha = 1f;
            _rootCanvasGroup.Interactable = true;
            _rootCanvasGroup.BlocksRaycasts = true;
        }
        if (!_modalRoot.IsAlive()) return;
        _modalRoot.LocalScale = Vector3.Zero;
        _ticketIcon?.PreloadIcon(currency, token).Forget("preloading the ticket's picture");
        _ = _modalRoot.TweenScale(Vector3.One, 0.4f);
        if (!await Wait.TrySecondsAsync(0.2, token)) return;
        _ticketIcon?.ShowItemAsync(currency, token, load: false).Forget("showing the ticket's picture");
    }

    /// <summary>Scales the pop-up out and deactivates it; a pending picture is dropped.</summary>
    public void Close()
    {
        if (_modalRoot.IsAlive()) _modalRoot.KillTweens();
        if (_rootCanvasGroup.IsAlive())
        {
            _rootCanvasGroup.Interactable = false;
            _rootCanvasGroup.BlocksRaycasts = false;
        }
        if (_modalRoot.IsAlive()) _ = _modalRoot.TweenScale(Vector3.Zero, 0.2f).OnComplete(() => SceneObject.SetActive(false));
        if (!EngineUtils.IsTokenInvalidOrCancelled(_cts)) _cts!.Cancel();
    }

    public void OnCloseButtonClicked() => Close();
}
