using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Locks;
using Kestle.Game.Data;
using Kestle.Game.Shop.Screen;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.App.Locks;

/// <summary>The cover a locked button wears: an ink wash over it with the padlock in the middle; a tap asks to open it.</summary>
public static class LockCover
{
    [AssetBuilder(TemplatesModel.DefaultHUDLockTemplate)]
    public static SceneObject Build()
    {
        var padlock = Picture(Icon.Lock).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)padlock.Transform).SizeDelta = new Vector2(Measure.IconSize);
        var cover = Element("LockCover", padlock).Filling()
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.45f), Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0 })
            .With(new LayoutElement { IgnoreLayout = true })
            .With(new CanvasGroup());
        var button = Pressable(cover);
        cover.AddComponent(new UILockObject { gameLockBtn = button });
        return cover;
    }

    /// <summary>Lets a game lock on <paramref name="feature"/> lay its cover over <paramref name="element"/>, whose <paramref name="button"/> then rests.</summary>
    public static SceneObject LockedBy(this SceneObject element, Button button, LockableFeatures feature)
    {
        element.AddComponent(new UILockableObject { button = button, lockableFeature = feature, lockSpawnAnchor = element.Transform });
        return element;
    }

    /// <summary>
    /// Lays the grand prix's panel over <paramref name="entry"/>: an ink wash that says racing is locked; it stands
    /// hidden while racing is open, the entry's own button counting down to the next tickets once they are spent.
    /// </summary>
    public static SceneObject GrandPrixCover(this SceneObject entry)
    {
        var text = Words("TicketsLeft", "", Font.Interface, Measure.SmallestText, Color.White, Palette.Ink);
        var countdown = Words("RefreshTimer", "", Font.Interface, Measure.SmallestText, Palette.Reward.Face, Palette.Ink);
        var timer = countdown.AddComponent(new TimerLabel
        {
            _hours = Unit("h"),
            _minutes = Unit("min"),
            _seconds = new("{0:0} s", false, TimerLabel.TimeSpanPart.DisplayMode.Always),
            _text = countdown.GetComponent<Label>(),
        });
        // Each line as wide as the button, so that neither breaks inside a word.
        foreach (var line in (SceneObject[])[text, countdown])
        {
            line.GetComponent<Label>()!.WordWrap = false;
            ((RectTransform)line.Transform).SizeDelta = new Vector2(360, 30);
        }
        var normal = Column(text, countdown);
        normal.Name = "NormalPanel";
        var cover = Element("GrandPrixLock", normal).Filling()
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.6f), Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0 })
            .With(new LayoutElement { IgnoreLayout = true });
        normal.At(new Vector2(0.5f, 0.5f));
        cover.AddComponent(new GrandPrixLockableObject { _entryCountsDown = true, _normalPanel = normal, _ticketsLeft = text.GetComponent<Label>(), _refreshTimer = timer });
        cover.Transform.SetParent(entry.Transform, keepWorldPose: false);
        return entry;
    }

    // Short units take no plural: "13 h 50 min 9 s".
    private static TimerLabel.TimeSpanPart Unit(string name) => new("{0:0} " + name, false, TimerLabel.TimeSpanPart.DisplayMode.NonZero);
}
