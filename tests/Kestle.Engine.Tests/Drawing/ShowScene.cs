using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Engine.Tests.Drawing;

/// <summary>
/// The island scene with its skinned figure brought to life: an animator idles it, blinks its eyes on a layer of their
/// own and waves its arm, and a timeline's markers call the figure's methods that cross-fade into the wave and back.
/// The same figure, beside a rounded pet, stands in a card of a scrolling list at the right of the window, drawn live.
/// </summary>
internal sealed class ShowScene : IDisposable
{
    public static readonly Color CardColor = new(1f, 0.96f, 0.88f);

    private static readonly AnimationClip Idle = new("Idle", 2, loop: true,
    [
        ClipCurve.LocalPosition("Body", Axis.Y, new Curve(new Keyframe(0, 0), new Keyframe(1, 0.04f), new Keyframe(2, 0))),
        ClipCurve.LocalEuler("Body/Arm", Axis.Z, new Curve(new Keyframe(0, 34), new Keyframe(1, 46), new Keyframe(2, 34))),
        ClipCurve.LocalEuler("Body/Head", Axis.Z, new Curve(new Keyframe(0, -3), new Keyframe(1, 3), new Keyframe(2, -3))),
    ]);

    // The arm up, swinging twice a second; half way through each swing the figure says hello.
    private static readonly AnimationClip Wave = new("Wave", 0.5f, loop: true,
    [
        ClipCurve.LocalPosition("Body", Axis.Y, new Curve(new Keyframe(0, 0.02f), new Keyframe(0.5f, 0.02f))),
        ClipCurve.LocalEuler("Body/Arm", Axis.Z, new Curve(new Keyframe(0, 160), new Keyframe(0.25f, 205), new Keyframe(0.5f, 160))),
        ClipCurve.LocalEuler("Body/Head", Axis.Z, new Curve(new Keyframe(0, 6), new Keyframe(0.5f, 6))),
    ],
    [new AnimationEvent(0.25f, nameof(FigureCue.Hello))]);

    // Eyes open for most of three seconds, shut for a tenth of one.
    private static readonly AnimationClip Blink = new("Blink", 3, loop: true,
    [
        ClipCurve.LocalScale("Body/Head/Eyes", Axis.Y, new Curve(new Keyframe(0, 1), new Keyframe(2.6f, 1), new Keyframe(2.68f, 0.1f), new Keyframe(2.76f, 0.1f), new Keyframe(2.84f, 1), new Keyframe(3, 1))),
    ]);

    private static readonly Material Clay = new("Clay");

    private readonly bool loop;

    /// <summary>Builds the scene; <paramref name="loop"/> plays the show over and over, four seconds a pass.</summary>
    public ShowScene(bool loop = false)
    {
        this.loop = loop;
        Look = new LookScene();
        Look.Camera.CullingMask = ~(1u << ModelView.DefaultLayer);
        Show = new TimelineAsset("Greeting");
        Show.Add(new SignalTrack("Cues")).Add(new SignalMarker(1.0, "wave")).Add(new SignalMarker(2.5, "rest"));
        if (loop) Show.Duration = 4;

        (Animator, Cue, Player) = Animate(Look.Figure);

        // A list at the right of the window, clipped by its viewport, whose content holds a card with the live model.
        var root = Add(new SceneObject("Canvas", new RectTransform()));
        root.AddComponent<Engine.Canvas.Canvas>();
        root.AddComponent<CanvasScaler>();
        var viewport = Element(root.Transform, "Viewport", new Vector2(440, 700), new Vector2(700, 0));
        viewport.SceneObject.AddComponent(new Image { Color = new Color(0.3f, 0.4f, 0.8f, 0.5f) });
        viewport.SceneObject.AddComponent<RectMask>();
        Content = Element(viewport, "Content", new Vector2(440, 1400), Vector2.Zero);
        Content.AnchorMin = Content.AnchorMax = Content.Pivot = new Vector2(0.5f, 1f);
        Content.AnchoredPosition = Vector2.Zero;
        Card = Element(Content, "Card", new Vector2(420, 420), Vector2.Zero);
        Card.AnchorMin = Card.AnchorMax = new Vector2(0.5f, 1f);
        Card.AnchoredPosition = new Vector2(0, -260);
        Card.SceneObject.AddComponent(new Image { Color = CardColor });
        var picture = Element(Card, "Model", new Vector2(360, 360), Vector2.Zero);
        picture.SceneObject.AddComponent<LiveImage>();
        List = viewport.SceneObject.AddComponent(new ScrollView { Content = Content, Viewport = viewport, Horizontal = false, Inertia = false });

        // The card's figure and pet stand far below the island, on the layer only the card's camera draws.
        var (figure, _) = SkinnedFigure.Make(Look.Objects, Clay, ModelView.DefaultLayer);
        figure.Transform.Position = new Vector3(0.45f, -50f, 0f);
        figure.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.3f, 0f, 0f);
        (CardAnimator, _, _) = Animate(figure);
        var pet = Add(new SceneObject("Pet") { Layer = ModelView.DefaultLayer });
        pet.Transform.Position = new Vector3(-0.7f, -50f + 0.45f, 0.3f);
        pet.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(0.5f, 0.45f, 0.42f), 0.8f, new Color32(0x4C, 0xC9, 0xE0));
        pet.AddComponent<MeshRenderer>().SharedMaterial = Clay;
        var ground = Add(new SceneObject("Card ground") { Layer = ModelView.DefaultLayer });
        ground.Transform.Position = new Vector3(0f, -50f - 0.3f, 0.5f);
        ground.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(1.6f, 0.3f, 1.2f), 0.3f, new Color32(0x7C, 0xCB, 0x5A), 32);
        ground.AddComponent<MeshRenderer>().SharedMaterial = Clay;
        ground.GetComponent<MeshRenderer>()!.ShadowCasting = ShadowCasting.Off;
        View = picture.SceneObject.AddComponent<ModelView>();
        View.Frame(new Bounds(new Vector3(0f, -50f + 0.85f, 0f), new Vector3(1f, 0.85f, 0.3f)), margin: 1f);
        // A little from above, as the window's camera sees the island.
        View.Camera.Transform.Position += new Vector3(0f, 1.2f, 0f);
        View.Camera.Transform.LookAt(new Vector3(0f, -50f + 0.75f, 0f));
    }

    public LookScene Look { get; }

    public TimelineAsset Show { get; }

    public Animator Animator { get; }

    public FigureCue Cue { get; }

    public TimelinePlayer Player { get; }

    public Animator CardAnimator { get; }

    public RectTransform Content { get; }

    public RectTransform Card { get; }

    public ScrollView List { get; }

    public ModelView View { get; }

    /// <summary>The figure's state on the base layer: its name, or "fade" while it cross-fades.</summary>
    public string State => Animator.IsInTransition(0) ? "fade" : Animator.GetCurrentAnimatorStateInfo(0).Name;

    public static AnimatorController Controller() => new("Show figure",
        [
            new AnimatorLayer("Base", [new AnimatorState("Idle", Idle), new AnimatorState("Wave", Wave)], "Idle"),
            new AnimatorLayer("Face", [new AnimatorState("Blink", Blink)], "Blink"),
        ],
        []);

    public void Dispose() => Look.Dispose();

    private (Animator, FigureCue, TimelinePlayer) Animate(SceneObject figure)
    {
        var cue = figure.AddComponent<FigureCue>();
        var animator = figure.AddComponent(new Animator { Controller = Controller() });
        cue.Animator = animator;
        figure.AddComponent<SignalReceiver>().React("wave", cue, nameof(FigureCue.Wave)).React("rest", cue, nameof(FigureCue.Rest));
        var player = figure.AddComponent<TimelinePlayer>();
        if (loop) player.WrapMode = TimelineWrapMode.Loop;
        player.Play(Show);
        return (animator, cue, player);
    }

    private SceneObject Add(SceneObject o)
    {
        Look.Objects.Add(o);
        return o;
    }

    private RectTransform Element(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var element = Add(new SceneObject(name, new RectTransform()));
        var rect = (RectTransform)element.Transform;
        rect.SetParent(parent, keepWorldPose: false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>What the timeline's markers and the wave's clip event call on the figure.</summary>
    internal sealed class FigureCue : Component
    {
        public Animator Animator { get; set; } = null!;

        /// <summary>The markers heard, in order.</summary>
        public List<string> Calls { get; } = [];

        public int Hellos { get; private set; }

        public void Wave()
        {
            Calls.Add("wave");
            Animator.CrossFadeInFixedTime("Wave", 0.25f);
        }

        public void Rest()
        {
            Calls.Add("rest");
            Animator.CrossFadeInFixedTime("Idle", 0.3f);
        }

        public void Hello() => Hellos++;
    }
}
