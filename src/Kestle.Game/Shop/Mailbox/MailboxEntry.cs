/*
 * Draws one mailbox row from the data last given to it and passes its press on to whoever supplied
 * that data. SetData only stores, so RefreshCellView must follow it to draw the text and unread
 * mark and start the icon's load. Enabling the row makes the token source that the load needs, and
 * disabling cancels it, releases the picture and forgets the data. A row that is enabled again
 * therefore stays undrawn until it is bound anew.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>One row of the mailbox: the message's icon, title and the start of its description, and the unread mark.</summary>
public class MailboxEntry : ManagedBehaviour
{
    public const int DescriptionLength = 84;

    [Authored] public Label? _titleText;
    [Authored] public Label? _descText;
    [Authored] public Graphic? _loadingImage;
    [Authored] public Image? _icon;

    /// <summary>The picture of a letter that brings no icon of its own, or whose icon could not be had.</summary>
    [Authored] public SceneObject? _defaultIcon;
    [Authored] public CanvasGroup? _unreadNotification;
    [Authored] public Button? _button;

    /// <summary>
    /// The title's authored height, read once on awake, before any refresh can move the title.
    /// </summary>
    private float _defaultTitlePosY;
    private MailboxEntryData? _mailboxData;
    private Action<MailboxEntry>? _clickAction;
    private CancellationTokenSource? _cts;
    /// <summary>
    /// The row owns this cache entry and must dispose it when it shows another picture or is
    /// disabled.
    /// </summary>
    private ImageCacheEntry _picture;

    public MailboxEntryData? MailboxData => _mailboxData;

    public void SetData(MailboxEntryData data, Action<MailboxEntry>? clickAction)
    {
        _mailboxData = data;
        _clickAction = clickAction;
    }

    public void RefreshCellView()
    {
        // Either a title or a description is enough to draw the row. With neither, or with no
        // data, it logs and leaves the cell's earlier look untouched.
        if (_mailboxData is not { msg: var message } || (message.title is null && message.description is null))
        {
            Log.Error("Failed to load mailbox missing content");
            return;
        }
        if (_titleText.IsAlive())
        {
            _titleText!.Color = HtmlColor.Or(message.titleColor, Color.Black);
            _titleText.Text = message.title ?? "";
            var title = (RectTransform)_titleText.Transform;
            var noDescription = string.IsNullOrEmpty(message.description);
            // A title standing alone moves to height 0. Otherwise it returns to its authored
            // height, since an earlier message on the same row may have moved it.
            title.AnchoredPosition = new Vector2(title.AnchoredPosition.X, noDescription ? 0f : _defaultTitlePosY);
            if (_descText.IsAlive())
            {
                _descText!.SceneObject.SetActive(!noDescription);
                _descText.Text = noDescription ? "" : StringUtils.LimitCharacters(message.description!, DescriptionLength);
                _descText.Color = HtmlColor.Or(message.descriptionColor, Color.Black);
            }
        }
        if (_unreadNotification.IsAlive()) _unreadNotification!.Alpha = _mailboxData.Value.isRead ? 0f : 1f;
        ReloadIcon();
    }

    public void ReloadIcon() => ReloadIconAsync().Forget("[MailboxEntry] Loading an icon");

    public void OnClicked() => _clickAction?.Invoke(this);

    protected override void OnAwake()
    {
        base.OnAwake();
        if (_titleText.IsAlive()) _defaultTitlePosY = ((RectTransform)_titleText!.Transform).AnchoredPosition.Y;
        _button?.OnClick.AddListener(OnClicked);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // A fresh source for each enabling: a cancelled one can't be reset, and loads begun under
        // the old one must not reach the row.
        _cts?.Cancel();
        _cts = new CancellationTokenSource();
        if (_mailboxData is not null) RefreshCellView();
    }

    protected override void OnDisabled()
    {
        _mailboxData = null;
        _cts?.Cancel();
        _picture.Dispose();
        // Reset after disposal, so that the next load does not release the same entry a second
        // time.
        _picture = default;
        base.OnDisabled();
    }

    private async Task ReloadIconAsync()
    {
        // Without a live token source, that is before enabling or after disabling, no load starts.
        if (_cts is not { IsCancellationRequested: false } source || !_icon.IsAlive()) return;
        var token = source.Token;
        _icon!.Sprite = null;
        // Made transparent while empty, and the starting point of the fade-in once the picture has
        // come.
        _icon.Color = _icon.Color.WithAlpha(0f);
        var url = _mailboxData?.msg.iconUrl;
        // A letter without an icon waits for none: the row's own picture stands in its place.
        ShowDefaultIcon(string.IsNullOrEmpty(url));
        if (string.IsNullOrEmpty(url)) return;
        var picture = await Internet.SendTextureRequest(url, cached: true, token);
        // The row may have been disabled or destroyed during the wait. The picture is not yet in
        // _picture, so it has to be released here.
        if (token.IsCancellationRequested || !_icon.IsAlive())
        {
            picture.Dispose();
            return;
        }
        // The row holds its use of the picture until it shows another or goes.
        _picture.Dispose();
        _picture = picture;
        _icon.Sprite = picture.Sprite;
        if (picture.Sprite is null)
        {
            ShowDefaultIcon(true);
            return;
        }
        _ = _icon.TweenAlpha(1f, 0.1f);
        _loadingImage?.SceneObject.SetActive(false);
    }

    private void ShowDefaultIcon(bool shown)
    {
        // The loading image and the default icon are opposites: showing one hides the other.
        _loadingImage?.SceneObject.SetActive(!shown);
        if (_defaultIcon.IsAlive()) _defaultIcon!.SetActive(shown);
    }
}
