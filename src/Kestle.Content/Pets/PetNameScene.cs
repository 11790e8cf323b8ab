using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Items;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle;
using Kestle.Game.Pets;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Pets;

/// <summary>
/// The naming screen over the sky: back at the top left, the pet alive on its pedestal at the left, and at the right a
/// card with the whole name as its headline, the family's half beside the picker of nouns that finish it, Random and
/// Save under them. The card comes in
/// and goes out with a short fade and swell.
/// </summary>
public static class PetNameScene
{
    public const string Key = "Scenes/PetName";

    private const float CardWidth = 900;
    private const float CardHeight = 980;

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => WindowScene(() =>
    {
        var window = Build(out var screen);
        return (window, new PetTeamNameRunner { widgets = [screen], canvas = window.GetComponent<Canvas>() });
    });

    public static SceneObject Build(out PetNameScreen screen)
    {
        var back = MainButton("Back", Palette.Leave, out var backButton, Icon.Back).At(new Vector2(0f, 1f), new Vector2(Measure.Margin, -Measure.Margin));
        ((RectTransform)back.Transform).SizeDelta = new Vector2(Measure.MainButtonWidth, Measure.MainButton);

        var pedestal = PetParts.Pedestal(PetElement.None, 520, out var container).At(new Vector2(0f, 0.5f), new Vector2(Measure.Margin + 60, -20));

        var title = Title("Name your pet").With(new LayoutElement { PreferredWidth = CardWidth - 80, PreferredHeight = 80 });
        // The headline is the whole name the pet will bear, the two halves together: the one picked while the child
        // picks, the one saved once it is saved. The family's half alone stood large here and read as the old name.
        var preview = Words("NamePreview", "", Font.Interface, Measure.TitleText, Palette.Chosen.Face).With(new LayoutElement { PreferredWidth = CardWidth - 80, PreferredHeight = 90 });
        var previewLabel = preview.GetComponent<Label>()!;
        previewLabel.WordWrap = false;
        previewLabel.AutoSize = true;
        var first = Words("FamilyName", "", Font.Interface, Measure.BodyText + 8, Palette.Ink).With(new LayoutElement { PreferredWidth = 360, PreferredHeight = 90 });
        first.GetComponent<Label>()!.AutoSize = true;
        var picker = CharacterEditingWindow.NameScroll("PetNoun", out var scroll);
        var name = Row(first, picker).With(new LayoutElement { PreferredWidth = CardWidth - 80, PreferredHeight = 440 });
        var random = HelpButton("Random", out var randomButton, Icon.Retry);
        var save = GoButton("Save", out var saveButton, Icon.Check);
        var buttons = Row(random, save).With(new LayoutElement { PreferredWidth = CardWidth - 80, PreferredHeight = Measure.MainButton + 20 });
        var card = Element("NameCard", title, preview, name, buttons)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new CanvasGroup())
            .With(new VerticalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = Padding.All(Measure.Gap * 2) })
            .At(new Vector2(1f, 0.5f), new Vector2(-Measure.Margin, 0));
        ((RectTransform)card.Transform).SizeDelta = new Vector2(CardWidth, CardHeight);

        var saving = InventoryWindow.MessagePanel(out var panel);
        saving.Name = "SavingPanel";

        var window = Screen("PetNameScreen", pedestal, card, back, saving).With(new CanvasGroup());
        window.GetComponent<Canvas>()!.SortingOrder = 20;
        var animator = window.AddComponent(new Animator { Controller = Transitions() });
        screen = window.AddComponent(new PetNameScreen
        {
            animator = animator,
            group = window.GetComponent<CanvasGroup>(),
            firstNameText = first.GetComponent<Label>(),
            lastNameScroll = scroll,
            saveButton = saveButton,
            backButton = backButton,
            randomizeButton = randomButton,
            petContainer = container,
            loadingPanel = panel,
            elementIcons = PetParts.ElementIcons(),
            namePreview = previewLabel,
        });
        return window;
    }

    // In: the card swells from a little smaller as it fades in; out: it fades away.
    private static AnimatorController Transitions() => new("PetName", [new AnimatorLayer("Base Layer",
    [
        new AnimatorState("Transition In", new AnimationClip("Transition In", 0.35f, loop: false,
        [
            ClipCurve.Of<CanvasGroup>("NameCard", nameof(CanvasGroup.Alpha), Curve.EaseInOut(0f, 1f, 0.3f)),
            ClipCurve.LocalScale("NameCard", Axis.X, Curve.EaseInOut(0.9f, 1f, 0.35f)),
            ClipCurve.LocalScale("NameCard", Axis.Y, Curve.EaseInOut(0.9f, 1f, 0.35f)),
        ])),
        new AnimatorState("Transition Out", new AnimationClip("Transition Out", 0.3f, loop: false,
        [
            ClipCurve.Of<CanvasGroup>("NameCard", nameof(CanvasGroup.Alpha), Curve.EaseInOut(1f, 0f, 0.3f)),
        ])),
    ], "Transition In")]);
}
