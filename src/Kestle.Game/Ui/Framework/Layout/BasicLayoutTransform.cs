using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>
/// A layout element with fixed sizes that decides for itself when it is rebuilt: in a running game only while
/// <see cref="AutoDirty"/> is on, once after it starts, and when its owner asks; outside play on every layout pass.
/// </summary>
public class BasicLayoutTransform : Component, ILayoutElement, ILayoutIgnorer, IRectDimensionsListener, ITransformParentListener
{
    /// <summary>Whether the game is running; outside play every layout pass rebuilds.</summary>
    internal static Func<bool> Playing { get; set; } = () => FrameRunner.IsPlaying;

    [Authored] private int priority;
    [Authored] private bool autoDirty;
    [Authored] private bool ignoreLayout;
    private RectTransform? rectTransform;

    public bool AutoDirty
    {
        get => autoDirty;
        set
        {
            if (autoDirty == value) return;
            autoDirty = value;
            if (value) SetDirty();
        }
    }

    public virtual bool IgnoreLayout { get => ignoreLayout; set => SetStruct(ref ignoreLayout, value); }

    [field: Authored] public virtual float MinWidth { get; set; }
    [field: Authored] public virtual float PreferredWidth { get; set; }
    [field: Authored] public virtual float FlexibleWidth { get; set; }
    [field: Authored] public virtual float MinHeight { get; set; }
    [field: Authored] public virtual float PreferredHeight { get; set; }
    [field: Authored] public virtual float FlexibleHeight { get; set; }
    public virtual int LayoutPriority { get => priority; set => priority = value; }

    /// <summary>This object's rectangle, or none once the component is destroyed.</summary>
    public RectTransform? Rect => IsDestroyed ? null : rectTransform ??= Transform as RectTransform;

    public virtual void CalculateLayoutInputHorizontal() => RebuildOnPass();

    public virtual void CalculateLayoutInputVertical() => RebuildOnPass();

    /// <summary>Asks for a layout pass over this element; during a pass the mark waits for the next frame.</summary>
    public virtual void SetDirty()
    {
        if (!IsActiveAndEnabled || Rect is not { } rect) return;
        if (LayoutRebuilder.IsRebuildingLayout)
        {
            DelayedSetDirty().Forget("Marking a layout for the next frame");
            return;
        }
        LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    /// <summary><see cref="SetDirty"/> when <see cref="AutoDirty"/> is on or the game is not running.</summary>
    public void TryAutoDirty()
    {
        if (AutoDirty || !Playing()) SetDirty();
    }

    /// <summary>Places what this element lays out; the base places nothing.</summary>
    public virtual void Rebuild()
    {
    }

    /// <summary>Rebuilds this element now, then each layout ancestor in turn, innermost first.</summary>
    public void RebuildUpwards()
    {
        if (!Playing()) return;
        var remembered = autoDirty;
        autoDirty = false;
        try
        {
            Rebuild();
            if (Rect is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
            Transform.Parent?.SceneObject.GetComponent<BasicLayoutTransform>()?.RebuildUpwards();
        }
        finally
        {
            autoDirty = remembered;
        }
    }

    /// <summary>Fixes the element's size and reports exactly that size to the layout pass.</summary>
    public void SetStaticLayoutValues(float width, float height)
    {
        if (Rect is { } rect) rect.SizeDelta = new(width, height);
        MinWidth = MinHeight = 0f;
        FlexibleWidth = FlexibleHeight = 0f;
        PreferredWidth = width;
        PreferredHeight = height;
    }

    /// <summary>Stores <paramref name="value"/> when it differs and asks for a pass if this element follows changes.</summary>
    protected void SetStruct<TValue>(ref TValue field, TValue value) where TValue : struct
    {
        if (EqualityComparer<TValue>.Default.Equals(field, value)) return;
        field = value;
        TryAutoDirty();
    }

    /// <inheritdoc cref="SetStruct{TValue}"/>
    protected void SetProperty<TValue>(ref TValue? field, TValue? value) where TValue : class
    {
        if (field is null && value is null) return;
        if (field is not null && field.Equals(value)) return;
        field = value;
        TryAutoDirty();
    }

    /// <summary>The component of that type on this object, fetched once into <paramref name="cache"/>; none once destroyed.</summary>
    protected TComponent? TryGetNullComponent<TComponent>(ref TComponent? cache) where TComponent : class
    {
        if (IsDestroyed) return null;
        return cache ??= GetComponent<TComponent>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TryAutoDirty();
    }

    protected override void Start()
    {
        base.Start();
        if (Playing()) PassOnceAfterStart().Forget("Laying out a started element");
    }

    protected override void OnDisable()
    {
        TryAutoDirty();
        base.OnDisable();
    }

    public virtual void OnRectDimensionsChanged() => TryAutoDirty();

    public virtual void OnTransformParentChanged() => TryAutoDirty();

    /// <summary>Marks the rectangle once the running pass is over.</summary>
    protected virtual async Task DelayedSetDirty()
    {
        await Wait.NextFrameAsync(DestroyCancellationToken);
        if (Rect is { } rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    private void RebuildOnPass()
    {
        if (AutoDirty || !Playing()) Rebuild();
    }

    // Every element gets one pass after it starts, whatever its flag.
    private async Task PassOnceAfterStart()
    {
        var remembered = autoDirty;
        autoDirty = true;
        SetDirty();
        try
        {
            await Wait.NextFrameAsync(DestroyCancellationToken);
        }
        finally
        {
            autoDirty = remembered;
        }
    }
}
