using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;

namespace Kestle.Boot;

/// <summary>The first scene: the loading window, "Starting App", over a sky with drifting clouds and a green hill.</summary>
internal static class BootScene
{
    /// <summary>What the loading window says while the game starts.</summary>
    public const string Message = "Starting App";

    private static readonly Color Ink = Color.Hex("#2B2457");

    /// <summary>Builds the boot scene and makes it the scene new objects join.</summary>
    public static void Build()
    {
        var scene = SceneManager.CreateScene("Boot", activate: true);
        SceneManager.ActiveScene = scene;
        SceneManager.BuildInto(scene, () =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var root = Root();
            Sky(root);
            LoadingWindow(root);
            return root;
        });
    }

    private static RectTransform Root()
    {
        var root = new SceneObject("BootCanvas", new RectTransform());
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        return (RectTransform)root.Transform;
    }

    private static void Sky(RectTransform root)
    {
        var sky = Element(root, "Sky", Vector2.Zero);
        sky.Stretch();
        sky.SceneObject.AddComponent(new Image { Color = Color.Hex("#47B5FF"), GradientBottom = Color.Hex("#E9F9FF"), RaycastTarget = false });

        // Far clouds are smaller, paler and slower, so the sky has depth.
        Cloud(root, new Vector2(-620, 330), 0.7f, 0.75f, 14);
        Cloud(root, new Vector2(560, 380), 0.55f, 0.7f, 10);
        Cloud(root, new Vector2(160, 250), 0.45f, 0.6f, 8);
        Cloud(root, new Vector2(-300, -150), 0.9f, 0.9f, 22);
        Cloud(root, new Vector2(720, -60), 1f, 0.95f, 26);
        // Past the edges of a 16:9 window, for the wider ones.
        Cloud(root, new Vector2(-1150, 120), 0.8f, 0.85f, 18);
        Cloud(root, new Vector2(1180, 300), 0.6f, 0.7f, 12);

        var hill = Element(root, "Hill", new Vector2(4000, 560), new Vector2(0, 160), anchor: new Vector2(0.5f, 0f));
        hill.SceneObject.AddComponent(new Image { Sprite = BootArt.Hill, Color = Color.White, RaycastTarget = false });
    }

    private static void Cloud(RectTransform root, Vector2 at, float scale, float alpha, float speed)
    {
        var cloud = Element(root, "Cloud", new Vector2(420, 220) * scale, at);
        cloud.SceneObject.AddComponent(new Image { Sprite = BootArt.Cloud, Color = new Color(1f, 1f, 1f, alpha), RaycastTarget = false });
        cloud.SceneObject.AddComponent(new Drift { Speed = speed });
    }

    private static void LoadingWindow(RectTransform root)
    {
        var card = Element(root, "LoaderWindow", new Vector2(760, 300), new Vector2(0, 40));
        card.SceneObject.AddComponent(new Slab { Color = Color.White, LipColor = Color.Hex("#C9C4EE"), Radius = 48, LipDepth = 12 });

        var text = Element(card, "LoaderMessage", new Vector2(680, 110), new Vector2(0, 40));
        text.SceneObject.AddComponent(new Label { Text = Message, Font = Font.Interface, FontSize = 64, Color = Ink });

        Color[] dots = [Color.Hex("#6C5CE7"), Color.Hex("#3ECF6E"), Color.Hex("#FFC933")];
        for (var index = 0; index < dots.Length; index++)
        {
            var dot = Element(card, "Dot", new Vector2(40, 40), new Vector2((index - 1) * 72, -70));
            dot.SceneObject.AddComponent(new Slab { Color = dots[index], Radius = 20, LipDepth = 6, ShadowAlpha = 0.12f });
            dot.SceneObject.AddComponent(new Bounce { Phase = index * 0.22f });
        }
    }

    private static RectTransform Element(RectTransform parent, string name, Vector2 size, Vector2 position = default,
        Vector2? anchor = null)
    {
        var element = new SceneObject(name, new RectTransform());
        var rect = (RectTransform)element.Transform;
        rect.SetParent(parent, keepWorldPose: false);
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
