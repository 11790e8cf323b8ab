using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;

namespace Kestle.Game.World.Island;

/// <summary>
/// The box that floats over a prop while it is placed, with rotate, confirm and cancel buttons: its size follows the
/// prop's largest side, and a button under the pointer swells a little.
/// </summary>
public class PropTooltip : Component
{
    private const float HoveredScale = 1.12f;

    // Shared by every tooltip: one ray cast a frame needs only one list.
    private static readonly List<RaycastResult> raycastResults = [];

    [Authored] public Button? rotateButton;
    [Authored] public Button? confirmButton;
    [Authored] public Button? cancelButton;
    [Authored] public RectTransform? boxTransform;
    [Authored] public Curve sizeRatio = Curve.Linear(0f, 1f);

    /// <summary>The bubble that says why the prop cannot stand where it is, with its words and picture.</summary>
    [Authored] public SceneObject? problemBubble;

    [Authored] public Label? problemText;

    [Authored] public Image? problemPicture;

    /// <summary>The pictures of the problems, in the order of <see cref="PlacementProblem"/> after none.</summary>
    [Authored] public List<Sprite> problemPictures = [];

    private ButtonState confirm;
    private ButtonState cancel;
    private ButtonState rotate;
    private Transform? followed;
    private Engine.Drawing.Camera? followCamera;
    private float followLift;
    private Vector2? bubbleHome;

    /// <summary>A button and what pressing it does.</summary>
    public record struct ButtonState(Button? button, Action? action);

    /// <summary>Whether confirming is possible now.</summary>
    /// <exception cref="InvalidOperationException">Set without a confirm button.</exception>
    public bool CanConfirm
    {
        get => confirmButton.IsAlive() && confirmButton!.Interactable;
        set
        {
            if (!confirmButton.IsAlive()) throw new InvalidOperationException("No confirm button set");
            confirmButton!.Interactable = value;
        }
    }

    /// <summary>The problem shown now; none while the prop may stand where it is.</summary>
    public PlacementProblem Problem { get; private set; }

    /// <summary>Shows why the prop cannot stand where it is, in words and a picture; none hides the bubble.</summary>
    public void ShowProblem(PlacementProblem problem)
    {
        if (problem == Problem) return;
        Problem = problem;
        if (problemBubble.IsAlive()) problemBubble!.SetActive(problem != PlacementProblem.None);
        if (problem == PlacementProblem.None) return;
        if (problemText.IsAlive()) problemText!.Text = PlacementProblems.Words(problem);
        var index = (int)problem - 1;
        if (problemPicture.IsAlive() && index < problemPictures.Count) problemPicture!.Sprite = problemPictures[index];
    }

    /// <summary>Keeps the three actions and sizes the box by the prop's largest side, in blocks.</summary>
    public void Initialize(VoxelProp? prop, Action? confirmAction, Action? cancelAction, Action? rotateAction)
    {
        var size = prop?.Size ?? default;
        Initialize(Math.Max(size.x, Math.Max(size.y, size.z)), confirmAction, cancelAction, rotateAction);
    }

    /// <summary>As <see cref="Initialize(VoxelProp?, Action?, Action?, Action?)"/> for a prop of the given largest side.</summary>
    public void Initialize(float largestSide, Action? confirmAction, Action? cancelAction, Action? rotateAction)
    {
        confirm = new ButtonState(confirmButton, confirmAction);
        cancel = new ButtonState(cancelButton, cancelAction);
        rotate = new ButtonState(rotateButton, rotateAction);
        var side = sizeRatio.Evaluate(largestSide);
        if (boxTransform.IsAlive()) boxTransform!.SizeDelta = new Vector2(side, 0.7f * side);
    }

    /// <summary>
    /// Keeps the box standing over a point <paramref name="lift"/> above <paramref name="target"/> as
    /// <paramref name="camera"/> sees it, each frame, so that it floats over the prop on the screen.
    /// </summary>
    public void Follow(Transform? target, Engine.Drawing.Camera? camera, float lift)
    {
        followed = target;
        followCamera = camera;
        followLift = lift;
        StandOverTarget();
    }

    /// <summary>
    /// Keeps the problem's bubble off the prop, given as its box on the screen in pixels from the bottom left: beside
    /// the buttons where it is clear of it, else just above or below it, whichever is nearer and on the screen, else
    /// left of it.
    /// </summary>
    public void KeepProblemClearOf(Vector2 min, Vector2 max)
    {
        if (!problemBubble.IsAlive() || problemBubble!.Transform is not RectTransform bubble) return;
        bubbleHome ??= bubble.AnchoredPosition;
        bubble.AnchoredPosition = bubbleHome.Value;
        if (!problemBubble.ActiveSelf || UIUtils.ToScreenSpace(bubble) is not { } at) return;
        var scale = bubble.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor is > 0f and var factor ? factor : 1f;
        if (at.X >= max.X || at.X + at.Width <= min.X || at.Y >= max.Y || at.Y + at.Height <= min.Y) return;
        var gap = BubbleGap * scale;
        var (up, down) = (max.Y + gap - at.Y, min.Y - gap - (at.Y + at.Height));
        var upFits = at.Y + at.Height + up <= Engine.Platform.Screen.Height;
        var downFits = at.Y + down >= 0f;
        var shift = upFits && (!downFits || up <= -down) ? new Vector2(0f, up)
            : downFits ? new Vector2(0f, down)
            : new Vector2(min.X - gap - (at.X + at.Width), 0f);
        bubble.AnchoredPosition = bubbleHome.Value + (shift / scale);
    }

    // Between the bubble and the prop it stands clear of, in canvas units.
    private const float BubbleGap = 16f;

    public void Rotate() => rotate.action?.Invoke();

    public void Confirm() => confirm.action?.Invoke();

    public void Cancel() => cancel.action?.Invoke();

    protected override void OnEnable()
    {
        rotateButton?.OnClick.AddListener(Rotate);
        confirmButton?.OnClick.AddListener(Confirm);
        cancelButton?.OnClick.AddListener(Cancel);
    }

    protected override void OnDisable()
    {
        rotateButton?.OnClick.RemoveListener(Rotate);
        confirmButton?.OnClick.RemoveListener(Confirm);
        cancelButton?.OnClick.RemoveListener(Cancel);
    }

    protected override void Update()
    {
        StandOverTarget();
        raycastResults.Clear();
        if (EventSystem.Current is { } system && AppManagerProvider.ControlsManager?.PointerPosition is { } pointer)
            raycastResults.AddRange(system.RaycastAll(pointer));
        var step = Math.Clamp(Time.DeltaTime * 32f, 0f, 1f);
        foreach (var button in (ReadOnlySpan<Button?>)[rotateButton, confirmButton, cancelButton])
        {
            if (!button.IsAlive()) continue;
            var target = IsHovered(button!) ? HoveredScale : 1f;
            var scale = button!.Transform.LocalScale;
            button.Transform.LocalScale = scale + (new Vector3(target) - scale) * step;
        }
    }

    private void StandOverTarget()
    {
        if (!followed.IsAlive() || !followCamera.IsAlive() || !boxTransform.IsAlive()) return;
        var screen = followCamera!.WorldToScreenPoint(followed!.Position + new Vector3(0f, followLift, 0f));
        var scale = boxTransform!.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        boxTransform.AnchoredPosition = new Vector2(screen.X, screen.Y) / (scale > 0f ? scale : 1f);
    }

    private static bool IsHovered(Button button)
    {
        foreach (var hit in raycastResults)
        {
            for (var at = hit.SceneObject?.Transform; at is not null; at = at.Parent)
            {
                if (at == button.Transform) return true;
            }
        }
        return false;
    }
}
