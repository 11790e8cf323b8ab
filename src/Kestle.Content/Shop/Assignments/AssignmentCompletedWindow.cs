using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Shop.Assignments;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Shop.Assignments;

/// <summary>
/// The notice that an assignment is done, over the question screen: a card with a star and "You have completed" the
/// assignment, or a small banner with its name that slides down from the top for an assignment against the clock.
/// Continue stands under both, so that the quiz always goes on.
/// </summary>
public static class AssignmentCompletedWindow
{
    public const string Key = "Scenes/AssignmentCompleted";

    private const float BannerWidth = 760;
    private const float BannerHeight = 150;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() => (Build(out var widget), new AssignmentCompletedRunner { widgets = [widget] }));

    public static SceneObject Build(out AssignmentCompletedWidget widget)
    {
        var dim = Element("Dim").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.4f) });

        var star = Picture(Icon.Star, 160);
        var sentence = Words("Completed", "Assignment complete!", Font.Interface, Measure.TitleText, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = 900 });
        var large = Card("LargePanel", Title("Well done!"), star, sentence).At(new Vector2(0.5f, 0.5f), new Vector2(0, 60));

        // The banner hangs from a point above the top edge, so that it is out of sight where it waits.
        var holder = Element("SmallPanelHolder").At(new Vector2(0.5f, 1f), new Vector2(0, BannerHeight));
        var banner = Element("SmallPanel")
            .With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip });
        banner.Transform.SetParent(holder.Transform, keepWorldPose: false);
        var bannerRect = (RectTransform)banner.Transform;
        bannerRect.Pivot = new Vector2(0.5f, 0f);
        bannerRect.SizeDelta = new Vector2(BannerWidth, BannerHeight);
        banner.Transform.LocalPosition = new Vector3(0, AssignmentCompletedWidget.SMALL_PANEL_HIDDEN_Y, 0);
        Place(Picture(Icon.Check), banner, new Vector2(0f, 0.5f), new Vector2(Measure.Margin, 0), new Vector2(Measure.IconSize, Measure.IconSize));
        Place(Words("Done", "Done!", Font.Interface, Measure.SmallestText + 4, Palette.Ink), banner, new Vector2(0.5f, 0.5f), new Vector2(40, 30), new Vector2(BannerWidth - 200, 40));
        var mini = Place(Words("Name", "", Font.Interface, Measure.BodyText, Palette.Ink), banner, new Vector2(0.5f, 0.5f), new Vector2(40, -20), new Vector2(BannerWidth - 200, 56));

        var go = GoButton("Continue", out var continueButton, Icon.Next)
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .At(new Vector2(0.5f, 0f), new Vector2(0, Measure.Margin * 3));
        var window = Element("AssignmentCompletedWidget", dim, large, holder, go).Filling()
            .With(new CanvasGroup()).With(new Canvas { SortingOrder = 45 }).With(new CanvasScaler());
        widget = window.AddComponent(new AssignmentCompletedWidget
        {
            LargePanelParent = large.Transform,
            ContinueButton = continueButton,
            AssignmentNameText = sentence.GetComponent<Label>()!,
            SmallPanelParent = banner.Transform,
            MiniPanelNameText = mini.GetComponent<Label>()!,
        });
        large.SetActive(false);
        banner.SetActive(false);
        return window;
    }
}
