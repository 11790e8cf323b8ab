using System.Numerics;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>The look a link of formula text is moving to.</summary>
public enum FormulaLinkState
{
    Normal,
    Hover,
    Pressed,
    After,
}

/// <summary>
/// The links of a <see cref="FormulaText"/> made live: each frame it gathers where the pointer hovers and presses,
/// and it fades each link's colour toward the colour of its state over <see cref="TransitionTime"/>. What a hover or a
/// press means is the subclass's: it samples the links with <see cref="HitTest"/> and moves them with
/// <see cref="Transition"/>.
/// </summary>
public abstract class FormulaLinks : Component
{
    private readonly List<Vector2> pressPositions = [];

    [Authored] public FormulaText? Target;
    [Authored] public Color NormalColor = Color.Hex("#2B2457");
    [Authored] public Color HoverColor = Color.Hex("#29C4FB");
    [Authored] public Color PressedColor = Color.Hex("#29C4FB");
    [Authored] public Color AfterColor = Color.Hex("#29C4FB");

    /// <summary>Seconds a link takes to change colour.</summary>
    [Authored] public float TransitionTime = 0.1f;

    /// <summary>How far around its rectangle a link still counts as hit, in canvas units.</summary>
    [Authored] public Vector2 InteractionPadding;

    protected readonly List<Color> CurrentColors = [];
    protected readonly List<Color> StartColors = [];
    protected readonly List<float> Progress = [];
    protected readonly List<FormulaLinkState> LinkStates = [];

    /// <summary>Where the mouse is this frame, in screen points; null without a mouse.</summary>
    protected Vector2? HoverPosition { get; private set; }

    /// <summary>Where the pointer presses this frame: the mouse while its button is held, and every touch.</summary>
    protected List<Vector2> PressPositions => pressPositions;

    protected static bool HasMouse => Mouse.Current is not null;

    public int LinkCount => Target.IsAlive() ? Target!.Links.Count : 0;

    /// <summary>The markup between the braces of link <paramref name="index"/>; null for no such link.</summary>
    public string? LinkText(int index) => index >= 0 && index < LinkCount ? Target!.Links[index].Text : null;

    /// <summary>Pads the per-link lists to the number of links: new links start white, settled, normal.</summary>
    protected void PrepareLinks()
    {
        var count = LinkCount;
        while (CurrentColors.Count < count) CurrentColors.Add(Color.White);
        while (StartColors.Count < count) StartColors.Add(Color.White);
        while (Progress.Count < count) Progress.Add(1f);
        while (LinkStates.Count < count) LinkStates.Add(FormulaLinkState.Normal);
    }

    /// <summary>Reads this frame's hover and press positions from the devices.</summary>
    protected void GatherPointer()
    {
        pressPositions.Clear();
        var mouse = Mouse.Current;
        HoverPosition = mouse?.Position.Value;
        if (mouse is { LeftButton.IsPressed: true }) pressPositions.Add(mouse.Position.Value);
        if (Touchscreen.Current is { } touches)
        {
            foreach (var touch in touches.Touches)
            {
                if (touch.IsActive) pressPositions.Add(touch.Position.Value);
            }
        }
    }

    /// <summary>Starts link <paramref name="index"/> fading to the colour of <paramref name="state"/>.</summary>
    protected void Transition(int index, FormulaLinkState state)
    {
        if (index < 0 || index >= LinkStates.Count) return;
        LinkStates[index] = state;
        Target?.SetLinkLook(index, state);
        StartColors[index] = CurrentColors[index];
        Progress[index] = TransitionTime <= 0 ? 1f : 0f;
        if (TransitionTime <= 0) Paint(index);
    }

    /// <summary>Moves every link's colour along its transition and hands it to the text.</summary>
    protected void AnimateColors()
    {
        var step = TransitionTime <= 0 ? 1f : Time.UnscaledDeltaTime / TransitionTime;
        for (var i = 0; i < LinkStates.Count && i < LinkCount; i++)
        {
            Progress[i] = MathF.Min(1f, Progress[i] + step);
            Paint(i);
        }
    }

    /// <summary>The point of the text's rectangle under a screen point; false when the point is outside the rectangle.</summary>
    protected bool TryLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (!Target.IsAlive()) return false;
        var rect = Target!.RectTransform;
        local = PointerMath.Local(rect, screenPoint);
        return rect.Rect.Contains(local);
    }

    /// <summary>Whether a point of the text's rectangle falls on link <paramref name="index"/>, grown by <paramref name="padding"/>.</summary>
    protected bool HitTest(int index, Vector2 local, Vector2 padding) => Target.IsAlive() && Target!.HitTestLink(index, local, padding);

    public Color ColorOf(FormulaLinkState state) => state switch
    {
        FormulaLinkState.Hover => HoverColor,
        FormulaLinkState.Pressed => PressedColor,
        FormulaLinkState.After => AfterColor,
        _ => NormalColor,
    };

    private void Paint(int index)
    {
        var to = ColorOf(LinkStates[index]);
        var t = Progress[index];
        var from = StartColors[index];
        CurrentColors[index] = new Color(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);
        Target?.SetLinkColor(index, CurrentColors[index]);
    }
}
