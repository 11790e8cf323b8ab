using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Battle.Core.Spectating;
using Kestle.Game.World.Open;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.World.Open;

/// <summary>
/// The pet battles of the plaza's players, shown where they are fought: over each, a round sign with two swords
/// clashing, an eye once the battle can be watched and a "Watch" button under it. A battle that begins anywhere on the
/// paving goes to the open ground in front of the fountain.
/// </summary>
public static class PlazaBattles
{
    /// <summary>The layer's place among the plaza's overlays: over the name plates, under the HUD.</summary>
    public const int Order = 7;

    /// <summary>The checking volume (the paved square) and the battle ground on whose top anchors go, on the plaza's ground.</summary>
    public static readonly (Vector3 Centre, Vector3 Size) Paving = (new Vector3(0f, 1f, 0f), new Vector3(21f, 4f, 21f));

    public static readonly (Vector3 Centre, Vector3 Size) Ground = (new Vector3(0f, -0.01f, -5.8f), new Vector3(4f, 0.02f, 1.2f));

    private const float SignSize = 120f;

    /// <summary>
    /// The handler on its own overlay layer, with the sign's template and the plaza's two volumes; its signs keep clear
    /// of the players' <paramref name="namePlates"/>.
    /// </summary>
    public static PetBattleHandler Build(Transform plaza, Camera camera, OpenWorldNameplateCanvas? namePlates = null)
    {
        var template = Sign(out var spectator);
        var layer = OverWorld("PlazaBattles", template.Filling());
        layer.GetComponent<Canvas>()!.SortingOrder = Order;
        layer.AddComponent<CanvasGroup>();
        template.SetActive(false);
        return layer.AddComponent(new PetBattleHandler
        {
            _camera = camera,
            _hubSpectatorTemplate = spectator,
            _namePlates = namePlates,
            // Far enough apart that the two players' names read side by side.
            _offsetFromTemplate = 1.1f,
            _battlingCheckingAreas = [Volume(plaza, "BattleCheckingArea", Paving)],
            _battlingAreas = [Volume(plaza, "BattleArea", Ground)],
        });
    }

    // A box that only marks a place: it is never switched on, so nothing collides with it or is tapped through it.
    private static BoxCollider Volume(Transform plaza, string name, (Vector3 Centre, Vector3 Size) box)
    {
        var volume = new SceneObject(name);
        volume.Transform.SetParent(plaza, keepWorldPose: false);
        volume.Transform.LocalPosition = box.Centre;
        var collider = volume.AddComponent(new BoxCollider { Size = box.Size, IsTrigger = true });
        collider.Enabled = false;
        return collider;
    }

    // The sign of one battle, anchored by its foot at the point the handler gives, over the two players' heads.
    private static SceneObject Sign(out InWorldSpectator spectator)
    {
        var left = Picture(Icon.Sword);
        var right = Picture(Icon.Sword);
        foreach (var sword in (SceneObject[])[left, right])
        {
            var swordRect = (RectTransform)sword.Transform;
            swordRect.AnchorMin = swordRect.AnchorMax = swordRect.Pivot = new Vector2(0.5f, 0.5f);
            swordRect.SizeDelta = new Vector2(SignSize * 0.7f, SignSize * 0.7f);
        }
        var swords = Element("Swords", left, right);
        swords.AddComponent(new Clash { Left = (RectTransform)left.Transform, Right = (RectTransform)right.Transform });
        var swordsRect = (RectTransform)swords.Transform;
        swordsRect.Stretch();

        var disc = Element("BattleSign").With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = SignSize / 2f, LipDepth = Measure.ButtonLip });
        var discRect = (RectTransform)disc.Transform;
        discRect.AnchorMin = discRect.AnchorMax = new Vector2(0.5f, 1f);
        discRect.Pivot = new Vector2(0.5f, 1f);
        discRect.SizeDelta = new Vector2(SignSize, SignSize);
        swords.Transform.SetParent(disc.Transform, keepWorldPose: false);

        var eye = Element("WatchIcon", Picture(Icon.Eyes).Filling())
            .With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 26, LipDepth = 3 });
        Place(eye, disc, new Vector2(1f, 1f), new Vector2(4f, 4f), new Vector2(52, 52));
        ((RectTransform)eye.Transform).Pivot = new Vector2(1f, 1f);

        var watch = GoButton("Watch", out var watchButton, Icon.Eyes);
        watch.Name = "WatchPlazaBattle";
        var watchRect = (RectTransform)watch.Transform;
        watchRect.AnchorMin = watchRect.AnchorMax = new Vector2(0.5f, 0f);
        watchRect.Pivot = new Vector2(0.5f, 0f);
        watchRect.SizeDelta = new Vector2(Measure.MainButtonWidth, Measure.MainButton);

        var picture = Element("Picture", disc, watch);
        var pictureRect = (RectTransform)picture.Transform;
        pictureRect.AnchorMin = pictureRect.AnchorMax = Vector2.Zero;
        pictureRect.Pivot = new Vector2(0.5f, 0f);
        pictureRect.SizeDelta = new Vector2(Measure.MainButtonWidth, SignSize + Measure.MainButton + Measure.Gap);

        var sign = Element("PlazaBattle", picture);
        spectator = sign.AddComponent(new InWorldSpectator
        {
            _canvas = pictureRect,
            _clearOfTop = OpenWorldHud.TopRowDepth,
            _clearOfLeft = Measure.Margin,
            _clearOfRight = OpenWorldHud.RightColumnWidth,
            _animatingSword = swords,
            _watchIcon = eye,
            _spectatingBtn = watchButton,
        });
        eye.SetActive(false);
        watchButton.Interactable = false;
        swords.SetActive(false);
        return sign;
    }

    /// <summary>Two swords crossed over the sign, swinging against each other and ringing apart again.</summary>
    public sealed class Clash : Component
    {
        private const float Crossed = 38f, Swing = 14f, Period = 0.8f;

        [field: Authored] public RectTransform? Left { get; set; }

        [field: Authored] public RectTransform? Right { get; set; }

        protected override void Update()
        {
            // A quick strike and a slower swing back, so the swords meet with a knock.
            var phase = ((float)Time.UnscaledTime / Period) % 1f;
            var strike = phase < 0.25f ? phase / 0.25f : 1f - ((phase - 0.25f) / 0.75f);
            var angle = Crossed - (Swing * (1f - (strike * strike)));
            if (Left is not null) Left.LocalEulerAngles = new Vector3(0f, 0f, angle);
            if (Right is not null) Right.LocalEulerAngles = new Vector3(0f, 0f, -angle);
        }
    }
}
