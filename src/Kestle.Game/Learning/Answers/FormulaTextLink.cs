using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// The links of a passage made live on the app's own pointer: a hover event when the pointer comes onto a link or
/// leaves it, and a click when the pointer lets go over one (the last place it was held). The clicked link keeps the
/// after colour until the next press; at most one event is raised a frame. A press and release that both fell
/// between two frames count as one that let go where the pointer is. The link under a held pointer looks pressed.
/// </summary>
public sealed class FormulaTextLink : FormulaLinks
{
    /// <summary>The colour a link takes under the pointer, pressed and after its click, unless content picks its own.</summary>
    public static readonly Color blueColor = new Color32(41, 196, 251, 255);

    public FormulaTextLink()
    {
        NormalColor = Color.Hex("#2B2457");
        HoverColor = PressedColor = AfterColor = blueColor;
    }

    /// <summary>The hit padding of the link the pointer is over, in place of the interaction padding.</summary>
    [Authored] public Vector2 hoveringPadding = new(-2, 0);

    /// <summary>Added to every pointer point before it is tested.</summary>
    [Authored] public Vector2 selectionOffset = new(-2, 0);

    private int[]? prevStates;
    private int lastSelectIndex = -1;
    private bool onDown;
    private Vector2 lastDownPos;

    private readonly CanvasEvent<FormulaLinkClickedEvent> m_OnLinkClick = new();
    private readonly CanvasEvent<FormulaLinkHoverEvent> m_OnLinkHovered = new();

    /// <summary>A link was clicked: its braced markup (empty for no link) and its number.</summary>
    public CanvasEvent<FormulaLinkClickedEvent> onClick => m_OnLinkClick;

    /// <summary>The pointer came onto a link or left it: its braced markup, its number (-1 for none), and whether it is now over it.</summary>
    public CanvasEvent<FormulaLinkHoverEvent> onHover => m_OnLinkHovered;

    private static ControlsManager? Controls => AppManagerProvider.ControlsManager;

    public void ResetLastSelected() => lastSelectIndex = -1;

    /// <summary>Shows link <paramref name="index"/> as the one chosen, however the choice was made.</summary>
    public void ShowChosen(int index)
    {
        PrepareLinks();
        lastSelectIndex = index;
        ResetSelectedStates();
    }

    /// <summary>Every link back to its normal colour.</summary>
    public void ResetLinkStates()
    {
        PrepareLinks();
        for (var i = 0; i < LinkStates.Count; i++) Transition(i, FormulaLinkState.Normal);
    }

    protected override void OnEnable()
    {
        Target ??= SceneObject.GetComponent<FormulaText>();
        onDown = false;
        lastDownPos = Vector2.Zero;
    }

    protected override void Update()
    {
        if (!Target.IsAlive() || !Target!.SceneObject.ActiveInHierarchy) return;
        PrepareLinks();
        if (prevStates is null || prevStates.Length != LinkStates.Count) prevStates = new int[LinkStates.Count];
        GatherPointer();
        if (PressPositions.Count > 0 && LinkStates.Count > 0) ResetSelectedStates();
        // Presses come from the app's controls, which see the whole hold and its release.
        PressPositions.Clear();

        var controls = Controls;
        if (controls is { IsPointerPressed: true })
        {
            lastDownPos = controls.PointerPosition ?? Vector2.Zero;
            onDown = true;
        }
        else if (onDown)
        {
            onDown = false;
            PressPositions.Add(lastDownPos);
        }
        else if (controls is { PointerWentDownThisFrame: true })
        {
            // A click or a short touch went down and up between two frames: a press that let go where it ended.
            PressPositions.Add(controls.PointerPosition ?? Vector2.Zero);
        }
        ShowHeldLink();

        for (var i = 0; i < prevStates.Length; i++)
        {
            var status = SamplePointerStatus(i);
            if (status == prevStates[i]) continue;
            var before = prevStates[i];
            prevStates[i] = status;
            if (status == 1)
            {
                Hovering(i, true);
                break;
            }
            if (status == 0 && before == 1)
            {
                Hovering(i, false);
                break;
            }
            if (status == 2)
            {
                lastSelectIndex = i;
                Selected(i);
                break;
            }
        }
        AnimateColors();
    }

    /// <summary>0 when the pointer is off link <paramref name="i"/>, 1 when it hovers over it, 2 when it let go over it.</summary>
    public int SamplePointerStatus(int i)
    {
        if (prevStates is null || i >= prevStates.Length || i >= LinkCount) return 0;
        var padding = prevStates[i] == 1 ? hoveringPadding : InteractionPadding;
        foreach (var press in PressPositions)
        {
            if (TryLocal(press, out var local) && HitTest(i, local + selectionOffset, padding)) return 2;
        }
        if (!HasMouse || HoverPosition is not { } hover) return 0;
        return TryLocal(hover, out var at) && HitTest(i, at + selectionOffset, padding) ? 1 : 0;
    }

    // The link under a held pointer sinks like a pressed button; the others keep the look of their state.
    private void ShowHeldLink()
    {
        for (var i = 0; i < LinkStates.Count && i < LinkCount; i++)
        {
            var held = onDown && TryLocal(lastDownPos, out var local) && HitTest(i, local + selectionOffset, InteractionPadding);
            if (held) Target!.SetLinkLook(i, FormulaLinkState.Pressed);
            else if (Target!.LinkLook(i) == FormulaLinkState.Pressed) Target.SetLinkLook(i, LinkStates[i]);
        }
    }

    private void Hovering(int i, bool hovered)
    {
        if (!IsActiveAndEnabled) return;
        if (i >= 0 && i < LinkCount) m_OnLinkHovered.Invoke(new FormulaLinkHoverEvent(LinkText(i) ?? "", i, hovered));
        else m_OnLinkHovered.Invoke(new FormulaLinkHoverEvent("", -1, hovered));
    }

    private void Selected(int i)
    {
        ResetSelectedStates();
        if (!IsActiveAndEnabled) return;
        m_OnLinkClick.Invoke(new FormulaLinkClickedEvent(i >= 0 && i < LinkCount ? LinkText(i) ?? "" : "", i));
    }

    private void ResetSelectedStates()
    {
        for (var i = 0; i < LinkStates.Count; i++) Transition(i, i == lastSelectIndex ? FormulaLinkState.After : FormulaLinkState.Normal);
    }
}
