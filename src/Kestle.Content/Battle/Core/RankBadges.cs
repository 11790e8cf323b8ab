using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Battle.Core;

/// <summary>
/// The badge of every pet-battle rank, under the key its rank item names in "prefab": a shield in the rank's metal
/// with its emblem (one, two or three chevrons, a crown, a gem), the rank's name, its stars and the bar toward the
/// next step, which warms from the rank's own colour to gold as it fills.
/// </summary>
public static class RankBadges
{
    public const string Folder = "Ranks/";
    private const string Ink = "#2B2457";
    private const int Stars = 4;
    private const float StarSide = 52;

    /// <summary>Each rank item's id with its metal (face, shade) and emblem.</summary>
    public static readonly IReadOnlyList<(string Id, string Face, string Shade, string Emblem)> Ranks =
    [
        ("5eb125b4", "#E39A63", "#A8653B", Chevrons(1)),
        ("f36944c9", "#D3DCE6", "#8C9AAB", Chevrons(2)),
        ("3e364d0b", "#FFD04D", "#D49A00", Chevrons(3)),
        ("b8e90fe1", "#86E8DC", "#35A396", $"<path d=\"M40 84 L44 58 L54 70 L64 52 L74 70 L84 58 L88 84 Z\" fill=\"#FFFFFF\" stroke=\"{Ink}\" stroke-width=\"4\" stroke-linejoin=\"round\"/>"),
        ("c39410f9", "#9AD8FF", "#4B8FE2", $"<path d=\"M64 46 L86 64 L64 98 L42 64 Z\" fill=\"#E9F7FF\" stroke=\"{Ink}\" stroke-width=\"4\" stroke-linejoin=\"round\"/><path d=\"M42 64 H86 M54 64 L64 46 L74 64 L64 98\" fill=\"none\" stroke=\"#4B8FE2\" stroke-width=\"3\" stroke-linejoin=\"round\"/>"),
    ];

    public static string KeyOf(string id) => Folder + id;

    [StartHook(StartPhase.Earliest)]
    public static void Register()
    {
        foreach (var rank in Ranks)
        {
            if (!AssetCatalog.Contains(KeyOf(rank.Id))) AssetCatalog.Register(KeyOf(rank.Id), () => Badge(rank.Id, rank.Face, rank.Shade, rank.Emblem));
        }
    }

    /// <summary>The shield of a rank, as drawn on its badge.</summary>
    public static string Shield(string face, string shade, string emblem) =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"128\" height=\"144\" viewBox=\"0 0 128 144\">" +
        $"<path d=\"M64 6 L116 22 L112 76 C108 104 90 124 64 138 C38 124 20 104 16 76 L12 22 Z\" fill=\"{shade}\" stroke=\"{Ink}\" stroke-width=\"6\" stroke-linejoin=\"round\"/>" +
        $"<path d=\"M64 18 L104 30 L101 74 C98 96 84 112 64 124 C44 112 30 96 27 74 L24 30 Z\" fill=\"{face}\"/>" +
        "<path d=\"M64 18 L104 30 L103 44 C86 36 50 36 25 46 L24 30 Z\" fill=\"#FFFFFF\" fill-opacity=\"0.35\"/>" +
        emblem + "</svg>";

    private static string Chevrons(int count)
    {
        var paths = "";
        var top = 80 - (count - 1) * 10;
        for (var index = 0; index < count; index++)
        {
            var y = top + index * 20;
            paths += $"<path d=\"M40 {y - 12} L64 {y + 4} L88 {y - 12}\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"14\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>" +
                $"<path d=\"M40 {y - 12} L64 {y + 4} L88 {y - 12}\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"7\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>";
        }
        return paths;
    }

    /// <summary>A place that shows a rank: its badges stand in a holder filling it, over a loading mark while one loads.</summary>
    public static SceneObject Display(string name, out RankDisplay display)
    {
        var holder = Element("Badges").Filling();
        var loading = Picture(Icon.Disc).With(new CanvasGroup { Alpha = 0f });
        ((RectTransform)loading.At(new Vector2(0.5f, 0.5f)).Transform).SizeDelta = new Vector2(48);
        loading.GetComponent<Image>()!.Color = Palette.Quiet.Lip;
        var element = Element(name, holder, loading).With(new CanvasGroup());
        display = element.AddComponent(new RankDisplay
        {
            _rankHolder = (RectTransform)holder.Transform,
            _loadingIcon = loading.GetComponent<CanvasGroup>(),
        });
        return element;
    }

    private static SceneObject Badge(string id, string face, string shade, string emblem)
    {
        var picture = Element("Shield").With(new Image
        {
            Sprite = Sprite.FromSvg("RankBadge/" + id, Shield(face, shade, emblem), 2f),
            Color = Color.White,
            PreserveAspect = true,
            RaycastTarget = false,
        }).With(new LayoutElement { PreferredWidth = 120, PreferredHeight = 135, FlexibleHeight = 1 });
        // The badge stands in small places too (a player's card): its name shrinks to its width, its stars stay small.
        var name = Words("RankName", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink).With(new LayoutElement { MinHeight = 48, PreferredHeight = 48, FlexibleWidth = 1 });
        name.GetComponent<Label>()!.WordWrap = false;
        name.GetComponent<Label>()!.AutoSize = true;
        var stars = StarRow(Stars, out var starRow);
        foreach (var socket in stars.GetComponentsInChildren<LayoutElement>(includeInactive: true))
        {
            socket.PreferredWidth = StarSide;
            socket.PreferredHeight = StarSide;
        }
        var track = Bar("RankProgress", Palette.Reward, out var slider, 200);
        var fill = (Graphic)track.Transform.GetChild(0).SceneObject.GetComponent<Slab>()!;
        var bar = track.AddComponent(new GradientSlider
        {
            slider = slider,
            value = 0f,
            startingGap = 0.05f,
            fillTime = 0.6f,
            fillImage = fill,
            firstGradient = new Gradient((0f, Color.Hex(shade)), (1f, Color.Hex(face))),
            secondGradient = new Gradient((0f, Color.Hex(face)), (1f, Color.Hex("#FFC933"))),
        });
        // The badge fills the holder it is shown in, so each screen sizes it by the place it gives it.
        var root = Column(picture, name, stars, track).With(new CanvasGroup()).Filling();
        // The name and the stars belong to the shield: they stand close under it.
        root.GetComponent<VerticalLayoutGroup>()!.Spacing = Measure.Step;
        root.Name = "Rank " + id;
        root.AddComponent(new RankObject
        {
            _canvasGroup = root.GetComponent<CanvasGroup>(),
            _rectTransform = (RectTransform)root.Transform,
            _starsDisplayObject = starRow,
            _gradientSlider = bar,
            _rankName = name.GetComponent<Label>(),
        });
        return root;
    }
}
