using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// A small prompt in the world that shows which control performs an action on the device in use: the key or mouse
/// control's name, a cross of gamepad face buttons with the right one lit, or a touch picture. Several bound controls
/// take turns. It grows in when given its action, faces the camera, and shrinks away and destroys itself on <see cref="Die"/>.
/// </summary>
public sealed class ControlPrompt : ManagedBehaviour
{
    private static readonly Color Lit = Color.White;
    private static readonly Color Unlit = new(0.5f, 0.5f, 0.5f, 1f);

    [Authored] public Curve appearCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    [Authored] public Curve disappearCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 0f));
    [Authored] public float cycleInterval = 1.4f;
    [Authored] public RectTransform? kbmRoot;
    [Authored] public Label? kbmText;
    [Authored] public RectTransform? gamepadRoot;
    [Authored] public RectTransform? buttonNorth;
    [Authored] public RectTransform? buttonSouth;
    [Authored] public RectTransform? buttonEast;
    [Authored] public RectTransform? buttonWest;
    [Authored] public float radius;
    [Authored] public float size;
    [Authored] public RectTransform? touchscreenRoot;
    [Authored] public List<Graphic> graphics = [];
    private ControlAction action;
    private InputType inputType;
    private int controlIndex;
    private float showNextControl;
    private List<InputControl> validControls = [];
    private bool disappearing;
    private float animationTime;

    public static ControlsModel? ControlsModel => GlobalDataProvider.ControlsModel;

    /// <summary>The action shown; a new one takes the device in use, reads its controls and snaps the scale onto the curve.</summary>
    public ControlAction Action
    {
        get => action;
        set
        {
            if (value == action) return;
            action = value;
            inputType = CurrentInputType;
            RebuildControls();
            RebuildVisuals();
            ApplyScale(1f);
        }
    }

    public bool IsDisappearing => disappearing;

    /// <summary>The control shown now, or none while the action has no control on the device in use.</summary>
    public InputControl? ShownControl => validControls.Count == 0 ? null : validControls[controlIndex % validControls.Count];

    /// <summary>Starts the exit once: the prompt shrinks along its curve and then destroys itself.</summary>
    public void Die()
    {
        if (disappearing) return;
        animationTime = 0f;
        disappearing = true;
        DestroyWhenGone().Forget("Letting a control prompt go");
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Place(buttonNorth, new Vector2(0f, radius));
        Place(buttonSouth, new Vector2(0f, -radius));
        Place(buttonEast, new Vector2(radius, 0f));
        Place(buttonWest, new Vector2(-radius, 0f));
        FaceCamera();
    }

    protected override void OnValidate()
    {
        if (graphics.Count == 0) graphics = SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true);
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        animationTime += delta;
        ApplyScale(delta);

        if (CurrentInputType != inputType)
        {
            inputType = CurrentInputType;
            RebuildControls();
            RebuildVisuals();
        }

        if (Time.ScaledTime > showNextControl)
        {
            showNextControl = (float)Time.ScaledTime + cycleInterval;
            controlIndex = validControls.Count > 0 ? (controlIndex + 1) % validControls.Count : controlIndex + 1;
            RebuildVisuals();
        }

        FaceCamera();
    }

    private static InputType CurrentInputType => AppManagerProvider.ControlsManager?.CurrentInputType ?? InputType.Mouse;

    private void RebuildControls()
    {
        validControls = ControlsModel?.Get(action, inputType).ToList() ?? [];
        controlIndex = 0;
        showNextControl = (float)Time.ScaledTime + cycleInterval;
    }

    private void RebuildVisuals()
    {
        // Without a bound control of this kind the look stays as it was.
        if (ShownControl is not { } control) return;
        SetShown(kbmRoot, inputType is InputType.Mouse or InputType.Keyboard);
        SetShown(gamepadRoot, inputType == InputType.Gamepad);
        SetShown(touchscreenRoot, inputType == InputType.Touchscreen);

        switch (inputType)
        {
            case InputType.Mouse or InputType.Keyboard:
                if (kbmText.IsAlive()) kbmText.Text = control.DisplayName;
                break;
            case InputType.Gamepad:
                ShowFaceButtons(Data.ControlsModel.GetFaceButtonDirection(control));
                break;
        }
    }

    private void ShowFaceButtons(FaceButtonDirection? lit)
    {
        RectTransform?[] pictures = [buttonNorth, buttonSouth, buttonEast, buttonWest];
        foreach (var picture in pictures) SetShown(picture, lit is not null);
        if (lit is not { } direction) return;
        for (var index = 0; index < pictures.Length; index++)
        {
            if (pictures[index] is not { } picture || !picture.IsAlive()) continue;
            var colour = (FaceButtonDirection)index == direction ? Lit : Unlit;
            foreach (var graphic in graphics)
            {
                if (graphic.IsAlive() && (graphic.Transform == picture || graphic.Transform.IsChildOf(picture))) graphic.Color = colour;
            }
        }
    }

    // Each axis closes a share of the way to the curve's value; a step of 1 lands on it.
    private void ApplyScale(float delta)
    {
        var target = (disappearing ? disappearCurve : appearCurve).Evaluate(animationTime);
        var share = Math.Clamp(16f * delta, 0f, 1f);
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, new Vector3(target), share);
    }

    private void FaceCamera()
    {
        if (Camera.Main is not { } camera) return;
        var direction = Transform.Position - camera.Transform.Position;
        if (direction.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(direction));
    }

    private async Task DestroyWhenGone()
    {
        var end = disappearCurve.Length;
        while (animationTime < end)
        {
            if (!await Wait.TryNextFrameAsync(DestroyCancellationToken)) return;
        }
        SceneObject.Destroy();
    }

    private void Place(RectTransform? button, Vector2 position)
    {
        if (!button.IsAlive()) return;
        button.SizeDelta = new Vector2(size, size);
        button.AnchoredPosition = position;
    }

    private static void SetShown(RectTransform? root, bool shown)
    {
        if (root.IsAlive()) root.SceneObject.SetActive(shown);
    }
}
