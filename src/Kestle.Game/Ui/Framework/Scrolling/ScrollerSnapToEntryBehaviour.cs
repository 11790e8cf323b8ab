using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Ui.Framework.Scrolling;

/// <summary>
/// Turns a vertical scroll view into a pager of entries, each at least a viewport high. Within an entry the view scrolls
/// freely; pulled a little past an edge it springs back once let go, pulled beyond <see cref="scrollLimitOffset"/> it
/// commits to the neighbouring entry and snaps there. The step buttons never leave the entry, except the press that
/// their notification invites near its edge. Positions are the content's y: 0 at the top, growing downwards.
/// </summary>
public sealed partial class ScrollerSnapToEntryBehaviour : Component
{
    private const float None = -1f;

    [Authored] internal ScrollView? scrollRect;
    [Authored] internal List<SceneObject> childrenToIgnoreScaling = [];
    [Authored] internal Image? upButtonNotification;
    [Authored] internal Image? downButtonNotification;
    [Authored] internal Button? upButton;
    [Authored] internal Button? downButton;
    [Authored] internal float scrollSpeed = 1.5f;
    [Authored] internal float scrollLimitOffset = 200f;
    [Authored] internal float scrollButtonSpeed = 0.5f;
    [Authored] internal float scrollButtonScrollAmount = 300f;
    [Authored] internal float scrollSnapBackSpeed = 0.7f;
    [Authored] internal float scrollOffsetToSnapBack = 200f;
    [Authored] internal float scrollOffsetToNotify = 300f;
    [Authored] internal Graphic? defaultUpButtonImage;
    [Authored] internal Graphic? defaultDownButtonImage;
    private RectTransform[] entries = [];
    private int childIndex;
    private float scrollingTo = None;
    private float lockedScrolling = None;
    private float snapBackOffset;
    private double lastScrolledTimer = None;
    private float lastContentPosition = None;
    private bool started;

    /// <summary>Raised after each handled change of the content's position.</summary>
    public event Action? OnScrolled;

    /// <summary>Raised with its target when a snap has settled.</summary>
    public event Action<float>? OnSnappedTo;

    public ScrollView? ScrollRect => scrollRect;

    public int ChildIndex => childIndex;

    private RectTransform? Content => scrollRect.IsAlive() ? scrollRect.Content : null;

    private float ViewportHeight => scrollRect.IsAlive() ? (scrollRect.Viewport ?? (RectTransform)scrollRect.Transform).Rect.Height : 0f;

    private float Y => Content is { } content ? content.AnchoredPosition.Y : 0f;

    private bool Snapping => scrollingTo >= 0f;

    private bool Locked => lockedScrolling >= 0f;

    /// <summary>Rebuilds the entries from the content and starts again at the top, a frame later.</summary>
    public async Task RefreshContent()
    {
        Initialize();
        if (Content is not { } content) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        await Wait.NextFrameAsync();
        if (!this.IsAlive() || !scrollRect.IsAlive() || !scrollRect.SceneObject.IsAlive()) return;
        scrollRect.VerticalScrollbar?.SetValueWithoutNotify(1f);
        scrollRect.VerticalNormalizedPosition = 1f;
        scrollRect.SceneObject.SetActive(false);
        scrollRect.SceneObject.SetActive(true);
        started = true;
    }

    /// <summary>Resets the state and collects the entries: the content's active children, each made at least a viewport high.</summary>
    public void Initialize()
    {
        if (!defaultUpButtonImage.IsAlive() && upButton.IsAlive()) defaultUpButtonImage = upButton.TargetGraphic;
        if (!defaultDownButtonImage.IsAlive() && downButton.IsAlive()) defaultDownButtonImage = downButton.TargetGraphic;
        Notify(upButtonNotification, upButton, defaultUpButtonImage, false);
        Notify(downButtonNotification, downButton, defaultDownButtonImage, false);
        if (scrollRect.IsAlive())
        {
            if (scrollRect.VerticalScrollbar is { } bar) bar.Interactable = true;
            scrollRect.Vertical = true;
        }

        childIndex = 0;
        lastContentPosition = scrollingTo = lockedScrolling = None;
        lastScrolledTimer = None;
        snapBackOffset = 0f;
        started = false;

        // Children that keep their own height are left out of the entries altogether, so no step can reach them.
        var found = new List<RectTransform>();
        if (Content is { } content)
        {
            var height = ViewportHeight;
            for (var index = 0; index < content.ChildCount; index++)
            {
                var child = content.GetChild(index);
                if (!child.SceneObject.ActiveInHierarchy || child is not RectTransform rect || childrenToIgnoreScaling.Contains(child.SceneObject)) continue;
                var element = child.SceneObject.GetComponent<LayoutElement>() ?? child.SceneObject.AddComponent<LayoutElement>();
                element.MinHeight = height;
                found.Add(rect);
            }
        }
        entries = [.. found];
    }

    /// <summary>The entry's start, and the limits past which a pull commits to the neighbour; zeros for an index outside.</summary>
    public (float Start, float Lower, float Upper) CalculateVerticalPositions(int index)
    {
        if (index < 0 || index >= entries.Length) return (0f, 0f, 0f);
        var start = 0f;
        for (var before = 0; before < index; before++) start += MathF.Abs(entries[before].Rect.Height);
        var height = entries[index].Rect.Height;
        return (start, start - scrollLimitOffset, start + height - ViewportHeight + scrollLimitOffset);
    }

    protected override void OnEnable()
    {
        upButton?.OnClick.AddListener(ScrollUp);
        downButton?.OnClick.AddListener(ScrollDown);
    }

    protected override void OnDisable()
    {
        upButton?.OnClick.RemoveAllListeners();
        downButton?.OnClick.RemoveAllListeners();
    }

    protected override void Update()
    {
        if (!started || Content is null) return;
        if (Y != lastContentPosition)
        {
            lastContentPosition = Y;
            ScrollUpdated(Y);
        }
        var held = PrimaryPointer.IsHeld;
        if (Locked && !held)
        {
            lockedScrolling = None;
            FreeScrolling();
        }
        if (PrimaryPointer.WheelMoved) lastScrolledTimer = Time.UnscaledTime;
        if (snapBackOffset != 0f && !held && Time.UnscaledTime - lastScrolledTimer >= 0.35)
        {
            ScrollTo(Y - snapBackOffset, scrollSnapBackSpeed).Forget("springing back to the entry's edge");
            snapBackOffset = 0f;
        }
    }

    // The scrollbar stays in sight while a snap holds the scroll view still.
    protected override void LateUpdate()
    {
        if (scrollRect.IsAlive() && !scrollRect.Vertical && scrollRect.VerticalScrollbar is { } bar) bar.SceneObject.SetActive(true);
    }

    private void FreeScrolling()
    {
        if (!scrollRect.IsAlive()) return;
        if (scrollRect.VerticalScrollbar is { } bar) bar.Interactable = true;
        scrollRect.Vertical = true;
    }

    private static void Notify(Image? notification, Button? button, Graphic? defaultImage, bool on)
    {
        if (notification.IsAlive()) notification.SceneObject.SetActive(on);
        if (button.IsAlive()) button.TargetGraphic = on && notification.IsAlive() ? notification : defaultImage;
    }
}
