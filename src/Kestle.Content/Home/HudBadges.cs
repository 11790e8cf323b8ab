using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;
using Kestle.Game.Ui.Hud.Notifications;
using Kestle.Game.World.Open;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Home;

/// <summary>The red pill at a HUD tile's upper right corner that counts what waits behind the tile, or says "New!".</summary>
internal static class HudBadges
{
    private const float Height = 56;

    /// <summary>
    /// Hangs a padlock on the plaza's tile that shows in school hours, when the tile's caption says when the plaza opens
    /// in place of <paramref name="caption"/>; answers the tile.
    /// </summary>
    public static SceneObject ClosedOutOfHours(this SceneObject tile, string caption)
    {
        var padlock = Picture(Icon.Lock).With(new LayoutElement { IgnoreLayout = true });
        padlock.Transform.SetParent(tile.Transform, keepWorldPose: false);
        padlock.At(new Vector2(1, 1), new Vector2(-8, -8));
        ((RectTransform)padlock.Transform).SizeDelta = new Vector2(Measure.IconSize);
        padlock.GetComponent<Image>()!.RaycastTarget = false;
        padlock.SetActive(false);
        tile.AddComponent(new PlazaHoursSign
        {
            _padlock = padlock,
            _caption = tile.Transform.Find("Caption")?.GetComponent<Label>(),
            _openCaption = caption,
        });
        return tile;
    }

    /// <summary>
    /// Gives a main button into the plaza the World tile's closed look in school hours: a padlock over its icon, the
    /// hour the plaza opens for its words, and the quiet face of a button that cannot be pressed; answers the button.
    /// </summary>
    public static SceneObject ClosedOutOfHours(this SceneObject button)
    {
        var icon = button.Transform.Find("Icon")!;
        var padlock = Picture(Icon.Lock).With(new LayoutElement { IgnoreLayout = true });
        padlock.Transform.SetParent(icon, keepWorldPose: false);
        // As on the tile, the padlock stands on the icon's lower right, leaving the icon's left half seen.
        padlock.At(new Vector2(0.5f, 0.5f), new Vector2(Measure.IconSize / 4, -Measure.IconSize / 8));
        ((RectTransform)padlock.Transform).SizeDelta = new Vector2(Measure.IconSize * 0.8f);
        padlock.GetComponent<Image>()!.RaycastTarget = false;
        padlock.SetActive(false);
        var words = button.Transform.Find("Label")!.GetComponent<Label>()!;
        button.AddComponent(new PlazaHoursSign
        {
            _padlock = padlock,
            _caption = words,
            _openCaption = words.Text,
            _face = button.GetComponent<Slab>(),
            _closedFace = Palette.Quiet.Face,
            _closedLip = Palette.Quiet.Lip,
            _closedCaption = Palette.Quiet.Text,
        });
        return button;
    }

    /// <summary>Hangs <paramref name="badge"/> on the tile and answers the tile.</summary>
    public static SceneObject Badged(this SceneObject tile, TextNotification badge)
    {
        var words = Words("Count", "", Font.Interface, Measure.SmallestText, Color.White, Palette.Leave.Lip);
        var pill = Element("Pill", words)
            .With(new Slab { Color = Palette.Leave.Face, LipColor = Palette.Leave.Lip, Radius = Height / 2, LipDepth = 4, ShadowAlpha = 0.12f, RaycastTarget = false })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(16, 16, 0, 4),
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
            })
            .With(new LayoutElement { MinWidth = Height, MinHeight = Height })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .At(new Vector2(0.5f, 0.5f));
        var group = pill.AddComponent(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        var root = Element(badge.GetType().Name, pill).With(new LayoutElement { IgnoreLayout = true });
        root.Transform.SetParent(tile.Transform, keepWorldPose: false);
        root.At(new Vector2(1, 1));
        var rect = (RectTransform)root.Transform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(-8, -8);
        rect.SizeDelta = new Vector2(Height);
        root.Transform.LocalScale = Vector3.Zero;
        badge.notificationCanvasGroup = group;
        badge.notificationText = words.GetComponent<Label>();
        if (badge is HUDButtonNotification onButton) onButton.hudButton = tile.GetComponent<HUDButton>();
        root.AddComponent(badge);
        return tile;
    }
}
