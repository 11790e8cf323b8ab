using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Pets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Pets;

/// <summary>
/// The pet team on the home screen: four stands on the island, two at the Kestle's right and two at its left, each
/// under a button of its own that follows the stand on the screen and opens the pet standing there.
/// </summary>
internal static class MainMenuPets
{
    // Beside the Kestle and a little behind it; the outer left pet a step farther back, the outer right one out past
    // the World button, which stands on the island at the Kestle's right, clear of it at every window shape. The left
    // ones face the other way.
    private static readonly Vector3[] Spots = [new(1.55f, 0f, -0.2f), new(3.8f, 0f, -1.3f), new(-1.55f, 0f, -0.2f), new(-2.7f, 0f, 0.6f)];
    private const float PetSize = 1.45f;
    private static readonly Vector2 ButtonSize = new(190, 230);

    /// <summary>Puts the stands around <paramref name="kestleSpot"/> in <paramref name="world"/> and the team's component on it.</summary>
    public static PetsOnMainMenu Stand(SceneObject world, Camera camera, Vector3 kestleSpot)
    {
        // Under the home screen's own interface, so that its buttons come first where they cover a pet.
        var overlay = Element("PetButtons");
        var canvas = overlay.AddComponent<Canvas>();
        canvas.SortingOrder = -10;
        overlay.AddComponent<CanvasScaler>();
        overlay.Transform.SetParent(world.Transform, keepWorldPose: false);

        var stands = new List<Transform>();
        var buttons = new List<Button>();
        for (var index = 0; index < Spots.Length; index++)
        {
            var stand = new SceneObject("PetStand" + index);
            stand.Transform.SetParent(world.Transform, keepWorldPose: false);
            stand.Transform.LocalPosition = kestleSpot + Spots[index];
            stand.Transform.LocalScale = new Vector3(PetSize);
            // The pets look toward the camera, turned a little toward the Kestle.
            stand.Transform.LocalEulerAngles = new Vector3(0f, index > 1 ? 200f : 160f, 0f);
            stands.Add(stand.Transform);

            var target = Element("Pet" + index).With(new Image { Color = Color.Clear });
            var rect = (RectTransform)target.Transform;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 0.2f);
            rect.SizeDelta = ButtonSize;
            target.Transform.SetParent(overlay.Transform, keepWorldPose: false);
            buttons.Add(target.AddComponent(new Button { Transition = Transition.None }));
            target.AddComponent(new FixedUIToWorldPosition { canvas = canvas, rectTransform = rect, environmentCamera = camera, targetObject = stand });
        }

        return world.AddComponent(new PetsOnMainMenu { _petContainer = stands, _petButtons = buttons });
    }
}
