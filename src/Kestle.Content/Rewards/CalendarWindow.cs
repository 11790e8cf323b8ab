using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Items;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Popups;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Rewards;

/// <summary>
/// The daily reward calendar: a card of seven day columns, each with its bonus reward on top and its free reward below,
/// a golden highlight behind today and a "Tomorrow" tab over the next day. A tick marks what was claimed; what can be
/// claimed today glows green.
/// </summary>
public static class CalendarWindow
{
    public const string Key = "Scenes/CalendarReward";

    private const int Days = 7;
    private const float ColumnWidth = 238;
    private const float ColumnGap = 10;
    private const float ColumnHeight = 560;
    private const float CellSize = 228;

    // The days stand a little above the card's middle, leaving room beneath them for the hint.
    private const float RowOffset = -20;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() =>
    {
        var window = Build("CalendarRewardModal");
        // As one of the runner's windows the calendar is set up with it (its close cross bound) and shown and hidden by it.
        return (window, new CalendarRewardRunner { otherObjects = [window], widgets = [window.GetComponent<CalendarRewardModal>()!] });
    });

    public static SceneObject Build(string name)
    {
        var rowWidth = (Days * ColumnWidth) + ((Days - 1) * ColumnGap);
        var card = Sized(Element("Calendar")
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip }),
            rowWidth + (2 * Measure.Margin), ColumnHeight + 330);
        var title = Place(Words("Title", "Daily Rewards", Font.Interface, Measure.TitleText + 8, Palette.Reward.Face, Palette.Ink), card,
            new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin), new Vector2(900, 90));
        var row = Place(Element("Days").With(new CanvasGroup()), card, new Vector2(0.5f, 0.5f), new Vector2(0, RowOffset), new Vector2(rowWidth, ColumnHeight));
        var highlight = Place(Element("Today")
            .With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip }),
            row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ColumnWidth + 20, ColumnHeight + 20));
        var entries = new CalendarEntry[Days];
        for (var day = 0; day < Days; day++) entries[day] = Column(day, row, rowWidth);
        var tab = Place(Element("Tomorrow")
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 24, LipDepth = 6 }),
            card, new Vector2(0.5f, 0.5f), new Vector2(0, (ColumnHeight / 2) + RowOffset + 12), new Vector2(190, 50));
        Place(Words("Label", "Tomorrow", Font.Interface, Measure.SmallestText + 4, Color.White, Palette.Ink), tab, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 50));
        var loading = Place(Words("Loading", "Loading...", Font.Interface, Measure.TitleText, Palette.Ink).With(new CanvasGroup()), card,
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100));
        var hint = Place(Element("ClaimFirst").With(new CanvasGroup())
            .With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 32, LipDepth = 8 }),
            card, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(860, 72));
        Place(Picture(Icon.Hand), hint, new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(56, 56));
        Place(Words("Words", "Tap today's reward to collect it!", Font.Interface, Measure.SmallestText + 6, Color.White, Palette.Ink), hint,
            new Vector2(0.5f, 0.5f), new Vector2(36, 0), new Vector2(740, 64));
        _ = title;

        var modal = new CalendarRewardModal
        {
            _entriesGroup = row.GetComponent<CanvasGroup>()!,
            _loadingIndicatorGroup = loading.GetComponent<CanvasGroup>()!,
            _highlight = (RectTransform)highlight.Transform,
            _tomorrowTab = (RectTransform)tab.Transform,
            _calendarEntries = entries,
            _claimFirstHint = hint.GetComponent<CanvasGroup>(),
        };
        hint.SetActive(false);
        var window = ModalWindow(name, card, modal).With(new Canvas { SortingOrder = 40 }).With(new CanvasScaler());
        // The calendar closes only through its close cross, claimed or not; a tap beside it does nothing.
        modal._backgroundButton = null;
        return window;
    }

    // One day: its label, then the bonus reward above the free one.
    private static CalendarEntry Column(int day, SceneObject row, float rowWidth)
    {
        var column = Place(Element("Day" + (day + 1)), row, new Vector2(0.5f, 0.5f),
            new Vector2((-rowWidth / 2) + (ColumnWidth / 2) + (day * (ColumnWidth + ColumnGap)), 0), new Vector2(ColumnWidth, ColumnHeight));
        var label = Place(Words("DayLabel", $"Day {day + 1}", Font.Interface, Measure.BodyText, Palette.Chosen.Face, Palette.Ink), column,
            new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(ColumnWidth, 56));
        var extra = Cell("Bonus", Palette.Chosen, column, -80);
        var free = Cell("Free", Palette.Quiet, column, -80 - CellSize - 20);
        return new CalendarEntry
        {
            _parentRectTransform = (RectTransform)column.Transform,
            _entryTextOutline = label.GetComponent<Label>(),
            _extra = extra,
            _free = free,
        };
    }

    // A reward: a green glow while it can be claimed, a border in the day's colours, its picture, its name and amount on
    // a plate, a tick once claimed and a missed mark on a past day left unclaimed. Today's reward pulses.
    private static ItemContainerWithName Cell(string name, SlabColors colors, SceneObject column, float top)
    {
        var element = Place(Element(name).With(new Image { Color = Color.White.WithAlpha(0) }), column, new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(CellSize, CellSize));
        var middle = new Vector2(0.5f, 0.5f);
        var glow = Place(Element("Glow").With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = Measure.CardRadius, LipDepth = 0, ShadowAlpha = 0 }),
            element, middle, Vector2.Zero, new Vector2(CellSize + 28, CellSize + 28));
        var border = Place(Element("Border").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius + 6, LipDepth = Measure.ButtonLip, RaycastTarget = false }),
            element, middle, Vector2.Zero, new Vector2(CellSize + 12, CellSize + 12));
        Place(Element("Face").With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip }),
            element, middle, Vector2.Zero, new Vector2(CellSize - 8, CellSize - 8));
        var picture = Place(Picture(Icon.Gift), element, middle, new Vector2(0, 34), new Vector2(92, 92));
        var plate = Place(Element("NameBg").With(new Slab { Color = Palette.Quiet.Face, Radius = 22, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            element, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(CellSize - 28, 80));
        var itemName = Place(Words("ItemName", "", Font.Interface, Measure.SmallestText, Color.White, Palette.Ink), plate, middle, Vector2.Zero, new Vector2(CellSize - 40, 76));
        var tick = Place(Picture(Icon.Check), element, middle, new Vector2(0, 34), new Vector2(84, 84));
        var missed = Place(Picture(Icon.TimeUpMark), element, new Vector2(0, 1), new Vector2(12, -12), new Vector2(56, 56));
        var button = element.AddComponent<Button>();
        element.AddComponent<AudioSource>();
        var press = element.AddComponent<PressSound>();
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        var pulse = element.AddComponent(new ScaleAndFade { PulsateColor = false, endScale = new Vector3(1.05f), duration = 0.6f });
        pulse.Enabled = false;
        var cell = element.AddComponent(new ItemContainerWithName
        {
            button = button,
            iconImages = [picture.GetComponent<Image>()!],
            ItemName = itemName.GetComponent<Label>(),
            nameTexts = [itemName.GetComponent<Label>()!],
            checkmark = tick,
            Unclaimed = missed,
            Border = border.GetComponent<Slab>(),
            scaleAndFade = pulse,
            outline = glow.GetComponent<Slab>(),
            // Energy and the two books of learning come on the calendar too; a chest keeps the gift.
            spriteIds = ["Gold", "KP", "KestleBuck", "Seed", "Energy", "d6d26532", "db1be3b6"],
            sprites = [Icon.Sprite(Icon.Coin), Icon.Sprite(Icon.Drop), Icon.Sprite(Icon.Buck), Icon.Sprite(Icon.Seed), Icon.Sprite(Icon.Energy), Icon.Sprite(Icon.Book), Icon.Sprite(Icon.Book)],
            otherSprite = Icon.Sprite(Icon.Gift),
        });
        foreach (var part in (SceneObject[])[tick, glow, missed]) part.SetActive(false);
        return cell;
    }

    private static SceneObject Sized(SceneObject element, float width, float height)
    {
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, height);
        return element;
    }


}
