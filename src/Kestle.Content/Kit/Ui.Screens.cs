using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Content.Kit;

public static partial class Ui
{
    /// <summary>A whole screen: a canvas over the sky, with <paramref name="layers"/> on it, the first lowest.</summary>
    public static SceneObject Screen(string name, params SceneObject[] layers)
    {
        var screen = OverWorld(name);
        Sky(screen);
        foreach (var layer in layers) layer.Transform.SetParent(screen.Transform, keepWorldPose: false);
        return screen;
    }

    /// <summary>
    /// A whole screen whose <paramref name="layers"/> cover nearly all of its sky: the same sky, with its clouds standing
    /// still. Clouds drifting unseen under the layers would have the whole canvas drawn anew every frame.
    /// </summary>
    public static SceneObject CoveredScreen(string name, params SceneObject[] layers)
    {
        var screen = OverWorld(name);
        Sky(screen, drifting: false);
        foreach (var layer in layers) layer.Transform.SetParent(screen.Transform, keepWorldPose: false);
        return screen;
    }

    /// <summary>A whole screen with no sky of its own: a canvas with <paramref name="layers"/> on it, over the world that the cameras show.</summary>
    public static SceneObject OverWorld(string name, params SceneObject[] layers)
    {
        var screen = Element(name);
        screen.AddComponent<Canvas>();
        screen.AddComponent<CanvasScaler>();
        foreach (var layer in layers) layer.Transform.SetParent(screen.Transform, keepWorldPose: false);
        return screen;
    }

    /// <summary>
    /// Lays under <paramref name="screen"/>'s other layers the sky from its deep top to its pale horizon, soft clouds
    /// across it, drifting unless told not to, and a green hill below.
    /// </summary>
    public static void Sky(SceneObject screen, bool drifting = true)
    {
        var sky = Element("Sky")
            .With(new Image { Color = Palette.SkyTop, GradientBottom = Palette.SkyBottom, RaycastTarget = false });
        sky.Transform.SetParent(screen.Transform, keepWorldPose: false);
        sky.Filling();

        // Far clouds are smaller, paler and slower, so the sky has depth.
        Cloud(screen, new Vector2(-620, 330), 0.7f, 0.75f, 14, drifting);
        Cloud(screen, new Vector2(560, 380), 0.55f, 0.7f, 10, drifting);
        Cloud(screen, new Vector2(160, 250), 0.45f, 0.6f, 8, drifting);
        Cloud(screen, new Vector2(-300, -150), 0.9f, 0.9f, 22, drifting);
        Cloud(screen, new Vector2(720, -60), 1f, 0.95f, 26, drifting);
        // Past the edges of a 16:9 window, for the wider ones.
        Cloud(screen, new Vector2(-1150, 120), 0.8f, 0.85f, 18, drifting);
        Cloud(screen, new Vector2(1180, 300), 0.6f, 0.7f, 12, drifting);

        var hill = Element("Hill").At(new Vector2(0.5f, 0f))
            .With(new Image { Sprite = SkyArt.Hill, Color = Engine.Mathematics.Color.White, RaycastTarget = false });
        var rect = (RectTransform)hill.Transform;
        rect.Pivot = Middle;
        rect.SizeDelta = new Vector2(4000, 560);
        rect.AnchoredPosition = new Vector2(0, 210);
        hill.Transform.SetParent(screen.Transform, keepWorldPose: false);
    }

    private static void Cloud(SceneObject screen, Vector2 at, float scale, float alpha, float speed, bool drifting)
    {
        var cloud = Element("Cloud")
            .With(new Image { Sprite = SkyArt.Cloud, Color = new(1f, 1f, 1f, alpha), RaycastTarget = false })
            .At(Middle, at);
        if (drifting) cloud.AddComponent(new Drift { Speed = speed });
        ((RectTransform)cloud.Transform).SizeDelta = new Vector2(420, 220) * scale;
        cloud.Transform.SetParent(screen.Transform, keepWorldPose: false);
    }
}
