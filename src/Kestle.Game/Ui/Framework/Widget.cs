using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;

namespace Quillon;

/// <summary>
/// The base of every window. Two callers drive all windows alike through its virtual operations: the window manager
/// (spawn, pool, show, hide, destroy by <see cref="WidgetName"/>) and the screen runners (the windows of their scenes).
/// Showing and hiding here are immediate: the object is activated or deactivated and its canvas group set at once;
/// animated windows override <see cref="Show"/> and <see cref="Hide"/> and call these at the ends of their animations.
/// <see cref="Init"/> runs again each time a window leaves the pool, so overrides tolerate repeated calls.
/// </summary>
public abstract class Widget : ManagedBehaviour, IWidget
{
    [Authored] internal WidgetName m_id;
    private bool m_isActive;
    [Authored] internal bool m_isPool;
    private Tweens? m_tween;
    private CanvasGroup? m_canvasGroup;
    private Canvas? canvas;

    /// <summary>Invoked at the start of every <see cref="Show"/>.</summary>
    [Authored] public WidgetEvent OnShow = new();

    /// <summary>Invoked at the start of every <see cref="Hide"/>.</summary>
    [Authored] public WidgetEvent OnHide = new();

    /// <summary>The catalogue id; the window manager writes the registry entry's id into a window it has just made.</summary>
    public virtual WidgetName Id { get => m_id; set => m_id = value; }

    /// <summary>Set by <see cref="Show"/>, cleared by <see cref="Hide"/>; the setter writes the flag only.</summary>
    public virtual bool IsActive { get => m_isActive; set => m_isActive = value; }

    /// <summary>Content's pooling flag; the window manager pools every despawned window whatever it says.</summary>
    public virtual bool IsPoolOnLoad { get => m_isPool; set => m_isPool = value; }

    /// <summary>Legacy tween settings: stored, never played, and never read back (the getter answers none).</summary>
    public virtual Tweens? Tweens { get => null; set => m_tween = value; }

    /// <summary>The stored legacy record, for content tools.</summary>
    internal Tweens? StoredTweens => m_tween;

    /// <summary>
    /// The canvas group on the window's object, looked up once; null when the window is gone. A window without one is a
    /// content error, logged on every access.
    /// </summary>
    public CanvasGroup? CanvasGroup
    {
        get
        {
            if (!this.IsAlive() || !SceneObject.IsAlive()) return null;
            if (m_canvasGroup.IsAlive()) return m_canvasGroup;
            m_canvasGroup = GetComponent<CanvasGroup>();
            if (m_canvasGroup is null) Log.Error($"A canvas group must be attached to the window's object {SceneObject.Name} ({GetType().Name})");
            return m_canvasGroup;
        }
    }

    /// <summary>The canvas on the window's object, else the nearest one above it; looked up once.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (canvas.IsAlive()) return canvas;
            if (!this.IsAlive()) return null;
            canvas = GetComponent<Canvas>() ?? SceneObject.GetComponentInParent<Canvas>();
            return canvas;
        }
    }

    /// <summary>The creation hook, run when the window's object wakes.</summary>
    protected virtual void OnWidgetCreated()
    {
    }

    /// <summary>Set-up; runs once per spawn or return from the pool, and once when a runner sets up its scene.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Redraws the window from its data.</summary>
    public virtual void UpdateWidget()
    {
    }

    /// <summary>Destroys the window's object; nothing when it is already gone.</summary>
    public virtual void DestroyWidget()
    {
        if (IsGone()) return;
        SceneObject.Destroy();
    }

    /// <summary>Activates the window and makes its group visible and interactive. The flag is for overrides.</summary>
    public virtual void Show(bool IsPlayTween)
    {
        if (IsGone()) return;
        OnShow.Invoke();

        var wasActive = SceneObject.ActiveSelf;
        SceneObject.SetActive(true);
        if (!wasActive) new UIWidgetDisplayStateChanged(this, SceneObject.ActiveSelf).Dispatch();

        m_isActive = true;
        if (CanvasGroup is not { } group) return;
        group.Interactable = true;
        group.Alpha = 1f;
        group.BlocksRaycasts = true;
    }

    /// <summary>Deactivates the window and makes its group invisible and inert. The flag is for overrides.</summary>
    public virtual void Hide(bool IsPlayTween)
    {
        if (IsGone()) return;
        OnHide.Invoke();

        var wasActive = SceneObject.ActiveSelf;
        var group = CanvasGroup;
        if (group is not null) group.Alpha = 0f;
        SceneObject.SetActive(false);
        if (wasActive) new UIWidgetDisplayStateChanged(this, SceneObject.ActiveSelf).Dispatch();

        m_isActive = false;
        if (group is null) return;
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }

    /// <summary>Lets touches pass through the window (false) or stops them (true), as it animates or loads.</summary>
    public virtual void BlockRaycasts(bool shouldBlock)
    {
        if (IsGone() || CanvasGroup is not { } group) return;
        group.BlocksRaycasts = shouldBlock;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        OnWidgetCreated();
    }

    /// <summary>True when the window, its object or its transform has been destroyed.</summary>
    protected bool IsGone() => !this.IsAlive() || !SceneObject.IsAlive() || !Transform.IsAlive();
}
