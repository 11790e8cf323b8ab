using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// Draws a pet icon's model live into the window rectangle it was placed in. The model moves onto a stage of its own,
/// far from everything else, where a camera of the view draws it into a picture that fills the rectangle: so the pet
/// breathes and blinks in a card, a modal or a scrolling grid and is sorted, clipped and faded like an image. The stage
/// is shown and hidden with the rectangle and goes with it, and the view goes when its model does.
/// </summary>
public sealed class PetIconView : Component
{
    /// <summary>The layer the staged pets stand on, which only the views' cameras draw.</summary>
    public const int Layer = ModelView.DefaultLayer;

    // Stages stand in a row well below the worlds, this far apart, so that no view's camera sees another's pet.
    private const float StageSpacing = 40f;
    private const float Margin = 1.1f;
    private static readonly Vector3 FirstStage = new(-4000f, -2000f, 0f);
    private static readonly Stack<int> freeSlots = new();
    private static int slotsMade;

    private SceneObject? stage;
    private PetIcon? icon;
    private int slot = -1;
    private float framedHeight;

    /// <summary>The model's stage, while the view lives.</summary>
    public Transform? Stage => stage.IsAlive() ? stage!.Transform : null;

    /// <summary>
    /// The stage's length of one unit of the window the picture fills, at the model: an offset given in the window's
    /// units moves the model as far across the picture as it would move across the window.
    /// </summary>
    public float StageUnitsPerWindowUnit => ((RectTransform)SceneObject.Transform).Rect.Height is > 0f and var height ? framedHeight / height : 0f;

    /// <summary>Moves <paramref name="icon"/>'s model onto a stage and draws it into <paramref name="container"/>.</summary>
    public static PetIconView Show(PetIcon icon, RectTransform container)
    {
        var holder = new SceneObject("Pet view", new RectTransform());
        holder.Transform.SetParent(container, keepWorldPose: false);
        var rect = (RectTransform)holder.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.LocalScale = Vector3.One;
        holder.Transform.SetAsFirstSibling();
        holder.AddComponent(new LiveImage { RaycastTarget = false });
        var camera = holder.AddComponent(new ModelView { Layer = Layer });
        var view = holder.AddComponent<PetIconView>();
        view.PlaceOnStage(icon, camera);
        return view;
    }

    /// <summary>Puts the model back on the view's layer after someone moved it to another.</summary>
    public void KeepLayer()
    {
        if (icon.IsAlive()) icon!.SceneObject.SetLayerRecursively(Layer);
    }

    protected override void OnEnable()
    {
        if (stage.IsAlive()) stage!.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (stage.IsAlive() && !stage!.IsDestroyed) stage.SetActive(false);
    }

    protected override void LateUpdate()
    {
        // A model given back to its list, or moved off the stage, takes the view with it.
        if (!icon.IsAlive() || !stage.IsAlive() || icon!.Transform.Parent != stage!.Transform) SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        if (stage.IsAlive()) stage!.Destroy();
        if (slot >= 0) freeSlots.Push(slot);
        slot = -1;
    }

    private void PlaceOnStage(PetIcon shown, ModelView camera)
    {
        icon = shown;
        slot = freeSlots.Count > 0 ? freeSlots.Pop() : slotsMade++;
        stage = new SceneObject("Pet stage " + slot);
        stage.Transform.Position = FirstStage + new Vector3(slot * StageSpacing, 0f, 0f);
        shown.Transform.SetParent(stage.Transform, keepWorldPose: false);
        shown.Transform.LocalPosition = Vector3.Zero;
        shown.Transform.LocalScale = new Vector3(shown.ScaleMultiplier);
        shown.IsPartOfUI = true;
        KeepLayer();

        // The pet stands about one unit high on its stage; the camera takes it in with a little room around it.
        var size = shown.ScaleMultiplier;
        var framed = new Bounds(stage.Transform.Position + new Vector3(0f, 0.55f * size, 0f), new Vector3(0.55f * size));
        camera.Frame(framed, Margin);
        // The camera stands where the framed box just fits its field of view; this is the height it sees there.
        var halfField = camera.Camera.FieldOfView * MathF.PI / 360f;
        var distance = MathF.Max(framed.Extents.Length(), 0.01f) * Margin / MathF.Sin(halfField);
        framedHeight = 2f * distance * MathF.Tan(halfField);
    }
}
