/*
 * Builds the challenges window and registers it as a scene under Key. Asset calls Build for the
 * root and the widget, and wraps both, with a ChallengesRunner that holds the widget, into a
 * window scene. Build makes a fixed number of entries through Entry, shows their elements in a row
 * and passes their OpenPetBattleMap components to the widget. No map id is set here, so the
 * entries are made blank and take their map later through those components. One ButtonLock is
 * shared by the widget and the main button of each entry.
 */
using System.Numerics;
using Kestle.Content.Battle.Screens;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Ui.Framework;

using Kestle.Game.Ui.Hud;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.App.Runners;

/// <summary>
/// The challenges chooser: a card for each challenge map, its name, when it is open, the pet it asks for, its stars,
/// the rewards it may give in three rows, and a lock while the map before it is not won. A card opens its map.
/// </summary>
public static class ChallengesChooser
{
    public const string Key = "Scenes/Challenges";

    /// <summary>Cards made; maps beyond them are not shown.</summary>
    private const int Entries = 3;

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => WindowScene(() =>
    {
        // Build comes first because the runner needs the widget it gives out.
        var root = Build(out var widget);
        return (root, new ChallengesRunner { widgets = [widget] });
    });

    public static SceneObject Build(out ChallengesModalWidget widget)
    {
        var buttonLock = new ButtonLock();
        var dim = Element("Dim").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.55f) }).With(new CanvasGroup());
        var title = Words("Title", "Challenges", Font.Interface, Measure.TitleText, Palette.Ink).With(new LayoutElement { MinWidth = 640 });
        // ToArray matters: the entries are read twice, once for the row and once for the widget.
        // Left as a lazy query, Entry would run again on the second read, and the widget would
        // hold components of entries that are not on the screen.
        var entries = Enumerable.Range(0, Entries).Select(i => Entry(i, buttonLock, out var action) with { Action = action }).ToArray();
        var row = Row([.. entries.Select(entry => entry.Element)]);
        row.GetComponent<HorizontalLayoutGroup>()!.Spacing = Measure.Gap;
        // Ignores the layout so that the card's column does not stack it; the negative gap moves
        // it in from the upper right corner.
        var close = CloseButton(out var closeButton).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(1, 1), new Vector2(-Measure.Gap, -Measure.Gap));
        var card = Card("ChallengesCard", title, row, close).At(new Vector2(0.5f, 0.5f)).With(new CanvasGroup());
        ((RectTransform)card.Transform).Pivot = new Vector2(0.5f, 0.5f);
        card.GetComponent<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter;
        var root = Screen("ChallengesModal", dim, card).With(new CanvasGroup());
        // The array of map buttons keeps the order of the row, so index 0 is the first card and
        // index 2 the last.
        widget = root.AddComponent(new ChallengesModalWidget
        {
            _buttonLock = buttonLock,
            _modalGroup = card.GetComponent<CanvasGroup>(),
            _backgroundGroup = dim.GetComponent<CanvasGroup>(),
            _openPetBattleMapButtons = [.. entries.Select(entry => entry.Action!)],
        });
        // Bound by method name to a widget that must already exist, hence after AddComponent.
        closeButton.OnClick.AddPersistentListener(widget, nameof(ChallengesModalWidget.ClickedClose));
        return root;
    }

    /// <summary>
    /// Keeps an entry's two halves together: the element that goes in the row and the component on
    /// it that the widget needs.
    /// </summary>
    private sealed record EntryParts(SceneObject Element, OpenPetBattleMap? Action);

    /// <summary>
    /// Makes one blank entry. The index serves only to name the object, "Challenge0" to
    /// "Challenge2"; which map the entry stands for is not decided here.
    /// </summary>
    private static EntryParts Entry(int index, ButtonLock buttonLock, out OpenPetBattleMap action)
    {
        var starCount = Words("Stars", "0/0", Font.Interface, Measure.BodyText, Palette.Ink);
        starCount.GetComponent<Label>()!.WordWrap = false;
        var stars = Row(Picture(Icon.Star, 44), starCount).With(new CanvasGroup());
        // Relies on the star picture being the first argument to Row above, which makes it child
        // 0.
        stars.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Color = Palette.Reward.Face;
        var family = Words("RequiredPet", "Required Pet: ", Font.Interface, Measure.SmallestText + 4, Palette.Ink);
        family.GetComponent<Label>()!.WordWrap = false;
        var unlock = Words("UnlockTime", "", Font.Interface, Measure.SmallestText + 2, Palette.Ink.WithAlpha(0.7f));
        unlock.GetComponent<Label>()!.WordWrap = false;

        // The two arrays run in step: for each i, SlotCell returns the cell to show and fills
        // rows[i] with the list inside it. The cells go into the row on screen and the lists go to
        // the map component, so both arrays must have the same length.
        var rows = new Kestle.Game.Ui.Framework.Lists.ItemContainerList[3];
        var cells = new SceneObject[3];
        for (var i = 0; i < rows.Length; i++) cells[i] = StageDetailPanel.SlotCell(88, out rows[i]);
        var rewards = Row(cells).With(new CanvasGroup());
        // The layout size repeats the 88 given to SlotCell, and the two should change together.
        // Three cells take 264 before spacing, which fits under the 400 wide button.
        foreach (var cell in cells) cell.AddComponent(new LayoutElement { PreferredWidth = 88, PreferredHeight = 88 });

        var padlock = Picture(Icon.Lock, 96).At(new Vector2(0.5f, 0.5f));
        // Dims the button but lets taps through, since neither the slab nor its group takes
        // raycasts. IgnoreLayout keeps it stretched over the button once it is parented there.
        var locked = Element("Locked", padlock).Filling()
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.55f), Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new CanvasGroup { Alpha = 1, BlocksRaycasts = false })
            .With(new LayoutElement { IgnoreLayout = true });
        var button = StatefulMainButton("Challenge", Palette.Chosen, out var face, Icon.Shield);
        face._buttonLock = buttonLock;
        // The button's own words take the map's name once the entry is bound.
        var name = button.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
        name.FontSize = Measure.BodyText;
        var layout = button.GetComponent<LayoutElement>()!;
        // Equal minimum and preferred sizes hold each button at 400 by 160, whatever the length of
        // the name it is given.
        layout.MinWidth = layout.PreferredWidth = 400;
        layout.MinHeight = layout.PreferredHeight = 160;
        locked.Transform.SetParent(button.Transform, keepWorldPose: false);
        // The arguments are in display order from top to bottom: button, opening time, required
        // pet, stars, rewards.
        var element = Element("Challenge" + index, button, unlock, family, stars, rewards)
            .With(new VerticalLayoutGroup { Spacing = 10, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = true, ChildControlHeight = true });
        // The entry as a whole is the map's: a map the configuration lacks hides all of it.
        action = element.AddComponent(new OpenPetBattleMap
        {
            Button = face,
            _starCount = starCount.GetComponent<Label>(),
            _starGroup = stars.GetComponent<CanvasGroup>(),
            _progressLock = locked.GetComponent<CanvasGroup>(),
            _lockIconAnimation = padlock.Transform,
            _challengeTitle = name,
            _unlockedTime = unlock.GetComponent<Label>(),
            _requiredPetFamily = family.GetComponent<Label>(),
            _rewardContainerCanvasGroup = rewards.GetComponent<CanvasGroup>(),
            _rewardContainers = rows,
        });
        return new EntryParts(element, action);
    }
}
