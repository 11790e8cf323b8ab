using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Arcade;

/// <summary>
/// The face of a refill station's button in a game's world, drawn as the play screen's own main buttons are: a green
/// slab on its lip with a water drop and "Refill" under it, on a small canvas of its own. The press itself is the
/// station's collider; the face lets every press through to it.
/// </summary>
internal static class RefillButtonFace
{
    // The canvas's side in interface units; its scale makes it the face's side in the world.
    private const float CanvasSide = 200f;
    private const float DropSide = 104f;

    /// <summary>
    /// The face "Face" under <paramref name="button"/>, <paramref name="side"/> world units square. A station's pulse
    /// scales this object, which stays at scale 1 when still: the canvas's own small scale sits under it.
    /// </summary>
    public static SceneObject Build(Transform button, float side)
    {
        var face = ArcadeSceneParts.Node("Face", button);
        var root = new SceneObject("RefillCanvas", new RectTransform());
        var rect = (RectTransform)root.Transform;
        rect.SetParent(face.Transform, keepWorldPose: false);
        rect.SizeDelta = new Vector2(CanvasSide, CanvasSide);
        rect.LocalScale = Vector3.One * (side / CanvasSide);
        root.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World, SortingOrder = 2 });
        root.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });

        var slab = Ui.Element("RefillSlab").Filling()
            .With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip, RaycastTarget = false });
        slab.Transform.SetParent(root.Transform, keepWorldPose: false);
        Ui.Place(Ui.Picture(Icon.Drop), slab, new Vector2(0.5f, 1f), new Vector2(0f, -Measure.Margin / 2f), new Vector2(DropSide, DropSide));
        var words = Ui.Words("Label", "Refill", Font.Interface, Measure.BodyText, Color.White, Palette.Ink);
        words.GetComponent<Label>()!.WordWrap = false;
        Ui.Place(words, slab, new Vector2(0.5f, 0f), new Vector2(0f, Measure.ButtonLip + Measure.Step), new Vector2(CanvasSide, Measure.BodyText + Measure.Step));
        return face;
    }
}
