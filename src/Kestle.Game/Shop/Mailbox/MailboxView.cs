/*
 * Fills the mailbox's reading face with one letter and follows the links of its buttons. ShowMail
 * stores the letter, and RefreshView writes its texts and colours at once, then starts the picture
 * and the buttons as two background loads. Both loads run under the cancellation source that
 * RefreshView renews, so a newer letter or a disabled view makes a late result go back instead of
 * being shown. Buttons are borrowed from the MailboxSO pool and returned by ClearButtons, while
 * the picture is held here until it is replaced or the view is disabled.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>
/// The mailbox's reading face: one message with its colours, its date, its whole description, its picture and its
/// buttons, which follow their links through the game's deep links and leave the mailbox as it is.
/// </summary>
public class MailboxView : ManagedBehaviour
{
    [Authored] public CanvasGroup? _canvasGroup;
    [Authored] public ContentSizeFitter? _contentSizeFitter;
    [Authored] public VerticalLayoutGroup? _layoutGroup;
    [Authored] public ScrollView? _scrollRect;
    [Authored] public Graphic? _backgroundImage;
    [Authored] public Label? _titleText;
    [Authored] public Label? _dateText;
    [Authored] public Label? _descText;
    [Authored] public Graphic? _loadingImage;
    [Authored] public Image? _image;
    [Authored] public RectTransform? _buttonHolder;
    [Authored] public Graphic? _buttonLoadingImage;

    private MailboxEntryData? _mailboxData;
    /// <summary>
    /// The buttons borrowed from the pool for the current letter, in display order; ClearButtons
    /// returns just what is listed here.
    /// </summary>
    private readonly List<MailboxButtonType> _spawnedButtons = [];
    /// <summary>
    /// Replaced on each refresh, so a load must keep the token it started with rather than read
    /// this field again after an await.
    /// </summary>
    private CancellationTokenSource? _cts;
    /// <summary>
    /// Owned by this view: it is disposed when another picture replaces it or when the view is
    /// disabled.
    /// </summary>
    private ImageCacheEntry _picture;

    public MailboxEntryData? MailboxData => _mailboxData;

    public IReadOnlyList<MailboxButtonType> SpawnedButtons => _spawnedButtons;

    public CanvasGroup? CanvasGroup => _canvasGroup;

    public static MailboxSO? MailboxSO => KestleSettings.MailboxSO;

    /// <summary>Hides the loading pictures; the exit callback is not kept.</summary>
    public void Initialize(Action? onExit)
    {
        _loadingImage?.SceneObject.SetActive(false);
        _buttonLoadingImage?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The returned task covers the texts and the layout only; the picture and the buttons may
    /// still be loading when it ends.
    /// </summary>
    public async Task ShowMail(MailboxEntryData entry)
    {
        _mailboxData = entry;
        if (_scrollRect.IsAlive()) _scrollRect!.VerticalNormalizedPosition = 1f;
        RefreshView();
        await RefreshLayoutGroup();
    }

    public void RefreshView()
    {
        // A title or a description alone is enough, and the one that is missing is shown as empty
        // text.
        if (_mailboxData is not { msg: var message } entry || (message.title is null && message.description is null))
        {
            Log.Error("Failed to load mailbox missing content");
            return;
        }
        // Cancelled before the new loads start, so that those of the previous letter drop their
        // results.
        _cts?.Cancel();
        _cts = new CancellationTokenSource();
        if (_backgroundImage.IsAlive()) _backgroundImage!.Color = HtmlColor.Or(message.bg, Color.White);
        if (_titleText.IsAlive())
        {
            _titleText!.Color = HtmlColor.Or(message.titleColor, Color.Black);
            _titleText.Text = message.title ?? "";
        }
        if (_dateText.IsAlive())
        {
            // The date counts milliseconds from the Unix epoch and is moved to the clock's current
            // offset: 3,600,000 is 01:00 UTC, which reads 03:00 at +02:00.
            var local = DateTimeOffset.FromUnixTimeMilliseconds(entry.date).ToOffset(Engine.Frames.Time.Clock.GetLocalNow().Offset).DateTime;
            _dateText!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Posted on {0}", StringUtils.DateTimeToStringDisplayWithDate(local, false));
        }
        if (_descText.IsAlive())
        {
            _descText!.Color = HtmlColor.Or(message.descriptionColor, Color.Black);
            _descText.Text = message.description ?? "";
        }
        ReloadImage();
        LoadButtons();
    }

    public void ReloadImage() => ReloadImageAsync().Forget("[MailboxView] Loading a picture");

    public void LoadButtons() => LoadButtonsAsync().Forget("[MailboxView] Loading the buttons");

    /// <summary>Lays the message out twice over two frames, so its height is known before the frame fits it.</summary>
    public async Task RefreshLayoutGroup()
    {
        if (!_layoutGroup.IsAlive()) return;
        var rect = (RectTransform)_layoutGroup!.Transform;
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        // The group stays off for one frame while the fitter sets the height, and is then switched
        // on again.
        _layoutGroup.Enabled = false;
        _contentSizeFitter?.SetLayoutVertical();
        await Wait.NextFrameAsync();
        // The view may have been destroyed during the awaited frame.
        if (!_layoutGroup.IsAlive()) return;
        _layoutGroup.Enabled = true;
        await Wait.NextFrameAsync();
    }

    public void ClearButtons()
    {
        // Pooling makes a button inactive, which is the mark GetButtonType looks for when it hands
        // one out again.
        while (_spawnedButtons.Count > 0)
        {
            var button = _spawnedButtons[0];
            if (MailboxSO is { } catalogue) catalogue.PoolButtonType(button);
            _spawnedButtons.RemoveAt(0);
        }
    }

    public void Hide() => ClearButtons();

    /// <summary>Follows a message button's link; the mailbox stays open as it is.</summary>
    public void OnSelectedButton(MailboxButtonType button)
    {
        Log.Info("[Engagement] Clicked on " + button.ButtonConfig?.Text);
        // The click is recorded before the link is checked, so a button without a link counts too.
        if (_mailboxData is { } entry) EngagementWrapper.RecordInboxClicked(entry);
        if (button.ButtonConfig?.URL is not { Length: > 0 } url) return;
        // Must come before the link is followed: the link can stop the mailbox, and
        // MailboxRunner.Stop reads this mark to remember the letter, even when the screen stays
        // the same.
        if (_mailboxData is { } letter) MailboxRunner.FollowLink(letter);
        DeepLinkManager.SimulateDeeplink(url);
    }

    protected override void OnDisabled()
    {
        _cts?.Cancel();
        ClearButtons();
        _picture.Dispose();
        // Reset so that the next load does not dispose the same entry again.
        _picture = default;
        base.OnDisabled();
    }

    private async Task ReloadImageAsync()
    {
        if (_cts is not { } source || !_image.IsAlive()) return;
        var url = _mailboxData?.msg.imageUrl;
        var shown = !string.IsNullOrEmpty(url);
        _image!.SceneObject.SetActive(shown);
        _loadingImage?.SceneObject.SetActive(shown);
        if (!shown) return;
        _image.Sprite = null;
        _image.Color = _image.Color.WithAlpha(0f);
        var token = source.Token;
        var picture = await Internet.SendTextureRequest(url!, cached: true, token);
        // A late picture has not reached the field yet, so nothing else here would dispose it.
        if (token.IsCancellationRequested || !_image.IsAlive())
        {
            picture.Dispose();
            return;
        }
        _picture.Dispose();
        _picture = picture;
        _image.Sprite = picture.Sprite;
        _ = _image.TweenAlpha(1f, 0.2f);
        _loadingImage?.SceneObject.SetActive(false);
    }

    private async Task LoadButtonsAsync()
    {
        // Runs before the first request, so the previous letter's buttons are free to be reused
        // for this one.
        ClearButtons();
        var buttons = _mailboxData?.msg.buttons;
        if (buttons is not { Count: > 0 } || !_buttonHolder.IsAlive())
        {
            _buttonHolder?.SceneObject.SetActive(false);
            return;
        }
        _buttonHolder!.SceneObject.SetActive(true);
        _buttonLoadingImage?.SceneObject.SetActive(true);
        var token = _cts?.Token ?? CancellationToken.None;
        // Buttons are fetched one after another, which keeps the message's order; if the second of
        // three fails, the first and third are still shown.
        foreach (var link in buttons)
        {
            var config = MailboxButtonConfigFactory.GetMailboxConfig(link);
            var button = MailboxSO is { } catalogue ? await catalogue.GetButtonType(_buttonHolder, config.ButtonType) : null;
            // ClearButtons cannot see a button that is not listed yet, so a cancelled load returns
            // its own; left active, it would count as taken in the pool.
            if (token.IsCancellationRequested)
            {
                if (button is not null) MailboxSO?.PoolButtonType(button);
                return;
            }
            if (button is null)
            {
                Log.Error("Failed to load button {0}", config.ButtonType);
                continue;
            }
            button.ShowButton(config, OnSelectedButton);
            _spawnedButtons.Add(button);
        }
        _buttonLoadingImage?.SceneObject.SetActive(false);
    }
}
