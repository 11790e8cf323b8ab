/*
 * Feeds the recycling list with the mailbox's messages and swaps between the list and the notice
 * for an empty mailbox. The scroller asks for Count, CreateCell and BindCell. A row's press comes
 * back through OnSelectedEntry to the callback given to Initialize.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>The mailbox's list face: a row a message in the mailbox's order, or the notice that there are none.</summary>
public class MailboxList : ManagedBehaviour, IRecyclingListSource
{
    public const float ENTRY_SIZE = 128;

    [Authored] public CanvasGroup? _canvasGroup;
    [Authored] public MailboxEntry? _mailboxEntryTemplate;
    [Authored] public RecyclingList? _listScroller;
    [Authored] public CanvasGroup? _noMessagesCanvasGroup;
    [Authored] public CanvasGroup? _scrollViewCanvasGroup;

    public Action<MailboxEntry>? OnSelectedEntryCallback;

    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>
    /// A mailbox database that is not there counts as empty, so Refresh shows the notice.
    /// </summary>
    public int Count => UserDataBaseProvider.MailboxDataBase?.MailboxMessages.Count ?? 0;

    public void Initialize(Action<MailboxEntry> callback) => OnSelectedEntryCallback = callback;

    public void Refresh()
    {
        var empty = Count == 0;
        Show(_noMessagesCanvasGroup, empty);
        Show(_scrollViewCanvasGroup, !empty);
        if (empty || !_listScroller.IsAlive()) return;
        _listScroller!.CellSize = ENTRY_SIZE;
        // The source is set on the first filled refresh only; later ones reload the rows from the
        // same source.
        if (_listScroller.Source != this) _listScroller.SetSource(this);
        else _listScroller.Reload();
    }

    public void OnSelectedEntry(MailboxEntry entry) => OnSelectedEntryCallback?.Invoke(entry);

    public RectTransform CreateCell() => (RectTransform)_mailboxEntryTemplate!.SceneObject.Copy(_listScroller!.Content).Transform;

    public void BindCell(RectTransform cell, int index)
    {
        if (cell.SceneObject.GetComponent<MailboxEntry>() is not { } row)
        {
            Log.Error("[MailboxList] The cell is not a mailbox entry");
            return;
        }
        var messages = UserDataBaseProvider.MailboxDataBase?.MailboxMessages;
        // The mailbox can be shorter than when the scroller counted it; such a cell is left as it
        // was.
        if (messages is null || index >= messages.Count) return;
        row.SetData(messages[index], OnSelectedEntry);
        row.RefreshCellView();
    }

    private static void Show(CanvasGroup? group, bool shown)
    {
        if (!group.IsAlive()) return;
        group!.Alpha = shown ? 1f : 0f;
        // Alpha alone would leave an invisible group still catching presses meant for the face
        // behind it.
        group.Interactable = group.BlocksRaycasts = shown;
    }
}
