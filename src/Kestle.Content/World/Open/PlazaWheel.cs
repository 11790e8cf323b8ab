using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Content.Rewards;
using Kestle.Content.World.Island;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Characters.Actions.Props;
using Kestle.Game.Items.World;
using Kestle.Game.Rewards.Wheel;
using Kestle.Game.Ui.Framework.Extensions;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.World.Open;

/// <summary>
/// The plaza's prize wheel: a big painted wheel on a post, ringed with lights, by the paving's edge and facing the
/// fountain. Spun, the wheel comes up large over the plaza with the prize rising from it; signs over the wheel say when
/// it opens after school and when today's spin is used.
/// </summary>
public static class PlazaWheel
{
    /// <summary>The wheel's number among the plaza's props.</summary>
    public const byte PropId = 50;

    /// <summary>Where the wheel stands on the plaza's ground, clear of the regulars' loops and the benches.</summary>
    public static readonly Vector3 Spot = new(10f, 0f, -11f);

    private const int Lights = 12, WindowOrder = 20;

    // The wheel's signs stand over the players' name plates, which would cover their words, and under the HUD.
    private const int SignOrder = OpenWorldHud.NamePlateSortingOrder + 1;
    private const float Height = 2.6f, Radius = 1.3f;

    private static readonly Lazy<Texture> Face = new(() => WheelFace("PlazaWheelFace", 256));

    /// <summary>
    /// The wheel, its window over the plaza and its signs, wired to <paramref name="camera"/>; its signs keep clear of
    /// <paramref name="portalSigns"/> where those stand in their row under the HUD.
    /// </summary>
    public static (PropObject Prop, OpenWorldSpinTheWheel Wheel, VirtualCamera CloseUp) Build(Transform plaza, Transform root, Camera camera, IReadOnlyList<RectTransform>? portalSigns = null)
    {
        var holder = new SceneObject("PrizeWheel");
        holder.Transform.SetParent(plaza, keepWorldPose: false);
        holder.Transform.LocalPosition = Spot;
        // Its face looks the way the plaza's camera does, a little round toward the fountain.
        holder.Transform.LocalEulerAngles = new Vector3(0f, -25f, 0f);

        IslandScenePieces.Part(holder, "Base", new Vector3(0f, 0.12f, 0f), Shapes.Superellipsoid(new Vector3(1.1f, 0.12f, 0.7f), 0.4f, new Color32(0x6C, 0x5C, 0xE7), 32, "WheelBase"));
        IslandScenePieces.Part(holder, "Post", new Vector3(0f, 0.2f, 0.1f), Shapes.Tapered(Height - 0.2f, 0.16f, 0.12f, new Color32(0xF1, 0xEF, 0xFF), 24, "WheelPost"));
        IslandScenePieces.Part(holder, "Rim", new Vector3(0f, Height, 0f), Shapes.Superellipsoid(new Vector3(Radius + 0.2f, Radius + 0.2f, 0.12f), 1f, new Color32(0xFF, 0xC9, 0x33), 48, "WheelRim"));
        var pointer = IslandScenePieces.Part(holder, "Pointer", new Vector3(0f, Height + Radius + 0.12f, -0.2f), Shapes.Superellipsoid(new Vector3(0.14f, 0.24f, 0.08f), 0.6f, new Color32(0xFF, 0x5D, 0x73), 16, "WheelPointer"));
        pointer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);

        var disc = new SceneObject("Disc");
        disc.Transform.SetParent(holder.Transform, keepWorldPose: false);
        disc.Transform.LocalPosition = new Vector3(0f, Height, -0.16f);
        disc.AddComponent(new SpriteRenderer { Texture = Face.Value, Size = new Vector2(Radius * 2f), Color = Color.White });

        var lights = new List<Renderer>();
        for (var i = 0; i < Lights; i++)
        {
            var angle = i * MathF.Tau / Lights;
            var at = new Vector3(MathF.Sin(angle) * (Radius + 0.1f), Height + (MathF.Cos(angle) * (Radius + 0.1f)), -0.16f);
            lights.Add(IslandScenePieces.Part(holder, "Light" + i, at, Shapes.Superellipsoid(new Vector3(0.08f), 1f, new Color32(255, 255, 255), 12, "WheelLight")));
        }

        var collider = new SceneObject("Collider");
        collider.Transform.SetParent(holder.Transform, keepWorldPose: false);
        collider.AddComponent(new BoxCollider { Center = new Vector3(0f, Height / 2f + 0.3f, 0f), Size = new Vector3((Radius + 0.3f) * 2f, Height + Radius + 0.6f, 0.6f) });

        holder.AddComponent(new NavigationObstacle { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(2.2f, 1f, 1.4f) });
        var walk = Marker(holder, "WalkDestination", new Vector3(0f, 0f, -1.5f));
        var queue = Marker(holder, "QueuePosition", new Vector3(2.2f, 0f, -2.2f));
        var after = Marker(holder, "AfterSpin", new Vector3(-2.2f, 0f, -2.6f));

        var eye = new SceneObject("WheelCloseUp");
        eye.Transform.SetParent(holder.Transform, keepWorldPose: false);
        eye.Transform.LocalPosition = new Vector3(1.2f, Height - 0.2f, -6.5f);
        var closeUp = eye.AddComponent(new VirtualCamera { LookAt = disc.Transform, FieldOfView = 50f });
        closeUp.Enabled = false;

        var confetti = new SceneObject("Confetti");
        confetti.Transform.SetParent(holder.Transform, keepWorldPose: false);
        confetti.Transform.LocalPosition = new Vector3(0f, Height + Radius, -0.3f);
        var burst = confetti.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Loop = false,
            Duration = 0.4f,
            StartLifetime = (1.2f, 1.8f),
            StartSpeed = (2f, 4f),
            StartSize = (0.08f, 0.14f),
            StartColor = Palette.Reward.Face,
            GravityModifier = 0.6f,
        });

        var prop = holder.AddComponent(new PropObject
        {
            PropId = PropId,
            walkDestination = walk,
            queueDestination = queue,
            interactRadius = 1f,
            action = new PlayOpenworldSpinWheel { _afterSpinPosition = after },
        });
        holder.SetLayerRecursively(PlazaScene.PropLayer);

        var window = Window(out var bonus, out var prize);
        window.Transform.SetParent(root, keepWorldPose: false);
        var signs = Signs(out var holderRect, out var blocker, out var countdown, out var spun, out var spunGroup);
        signs.Transform.SetParent(root, keepWorldPose: false);
        var anchor = Marker(holder, "SignAnchor", new Vector3(0f, Height + Radius + 1.1f, 0f));
        var top = Marker(holder, "WheelTop", new Vector3(0f, Height + Radius + 0.2f, 0f));

        var wheel = holder.AddComponent(new OpenWorldSpinTheWheel
        {
            BonusWheelWidget = bonus,
            VirtualCamera = closeUp,
            _prizeRenderer = prize,
            _lights = lights,
            _confetti = burst,
            _alreadySpunObject = spun,
            _alreadySpunCanvasGroup = spunGroup,
            _schoolHoursBlocker = blocker,
            _countdownText = countdown,
            _standingWheel = disc.Transform,
            _signs = holderRect,
            _signsBelowTop = OpenWorldHud.TopRowDepth,
            _signsBesideLeft = Measure.Margin,
            _signsBesideRight = OpenWorldHud.RightColumnWidth,
            _signAnchor = anchor,
            _signCamera = camera,
            _wheelTop = top,
            _portalSigns = [.. portalSigns ?? []],
        });
        return (prop, wheel, closeUp);
    }

    // The big wheel while it turns: the bonus wheel's own window on its sky, the wheel in the middle and the prize over
    // its hub. It stands alone over the plaza, its names and signs and the HUD, as every window does: drawn over the
    // plaza bare, the names and the portals' signs showed round it and the plaza's own wheel stood beside it in the
    // close-up, two wheels at once.
    private static SceneObject Window(out BonusWheel bonus, out Image prize)
    {
        var window = BonusWheelWindow.Build("PlazaWheelWindow");
        window.GetComponent<Canvas>()!.SortingOrder = WindowOrder;
        bonus = window.GetComponent<BonusWheel>()!;
        bonus.doneButton.SceneObject.SetActive(false);
        // Its sky takes the taps that would reach the HUD under it: the way out stays shut while the wheel turns.
        window.Transform.Find("Sky")!.SceneObject.GetComponent<Image>()!.RaycastTarget = true;
        var wheel = window.Transform.Find("Wheel")!;
        // The prize's own window follows the spin: no card stands beside the wheel to keep it to the left.
        var placed = (RectTransform)wheel;
        placed.AnchoredPosition = placed.AnchoredPosition with { X = 0 };
        var picture = Element("PrizePicture").With(new Image { Color = Color.White, RaycastTarget = false, PreserveAspect = true });
        var rect = (RectTransform)picture.Transform;
        rect.SetParent(wheel, keepWorldPose: false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(220);
        picture.SetActive(false);
        prize = picture.GetComponent<Image>()!;
        window.SetActive(false);
        return window;
    }

    // Two cards that stand over the wheel on the screen: the school-hours one with its countdown, and today's spin used.
    private static SceneObject Signs(out RectTransform holder, out SceneObject blocker, out Label countdown, out SceneObject spun, out CanvasGroup spunGroup)
    {
        var closed = Words("WheelClosed", "Spin after school!", Font.Interface, Measure.SmallestText + 6, Palette.Ink);
        var time = Words("WheelCountdown", "00:00:00", Font.Interface, Measure.BodyText, Palette.Chosen.Face);
        blocker = Card("WheelSchoolHours", closed, time);
        countdown = time.GetComponent<Label>()!;
        var done = Words("WheelSpun", "Come back tomorrow!", Font.Interface, Measure.SmallestText + 6, Palette.Ink);
        spun = Card("WheelAlreadySpun", done).With(spunGroup = new CanvasGroup());
        var signs = Element("WheelSigns", blocker, spun);
        holder = (RectTransform)signs.Transform;
        holder.AnchorMin = holder.AnchorMax = Vector2.Zero;
        holder.Pivot = new Vector2(0.5f, 0f);
        holder.SizeDelta = new Vector2(520, 220);
        foreach (var card in new[] { blocker, spun })
        {
            card.At(new Vector2(0.5f, 0f));
            card.SetActive(false);
        }
        var layer = OverWorld("PlazaWheelSigns", signs);
        layer.GetComponent<Canvas>()!.SortingOrder = SignOrder;
        layer.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        return layer;
    }

    private static Transform Marker(SceneObject parent, string name, Vector3 at)
    {
        var marker = new SceneObject(name);
        marker.Transform.SetParent(parent.Transform, keepWorldPose: false);
        marker.Transform.LocalPosition = at;
        return marker.Transform;
    }

    // Eight wedges in the palette's colours, a white line between them, a white hub with a gold dot.
    private static Texture WheelFace(string name, int size)
    {
        Color32[] wedges =
        [
            new(0xFF, 0xC9, 0x33, 255), new(0x2E, 0xA8, 0xFF, 255), new(0x3E, 0xCF, 0x6E, 255), new(0xFF, 0x5D, 0x73, 255),
            new(0x6C, 0x5C, 0xE7, 255), new(0x39, 0xD0, 0xE8, 255), new(0xFF, 0x9A, 0x3C, 255), new(0x7F, 0xDC, 0x5F, 255),
        ];
        var pixels = new Color32[size * size];
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float dx = (x - centre) / centre, dy = (y - centre) / centre;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var turn = (MathF.Atan2(dx, dy) + MathF.PI) / MathF.Tau * wedges.Length;
                var edge = MathF.Abs(turn - MathF.Round(turn)) * (r * MathF.PI * 2f / wedges.Length);
                Color32 colour = r > 1f ? new Color32(0, 0, 0, 0)
                    : r < 0.14f ? new Color32(0xFF, 0xC9, 0x33, 255)
                    : r < 0.22f || edge < 0.012f ? new Color32(255, 255, 255, 255)
                    : wedges[(int)turn % wedges.Length];
                pixels[x + y * size] = colour;
            }
        return new Texture(name, size, size, pixels);
    }
}
