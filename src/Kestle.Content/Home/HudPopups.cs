using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Locks;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Learning.Courses;
using Kestle.Game.Ui.Hud;
using Kestle.Game.World.Open;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Home;

/// <summary>The smaller windows of the home HUD: the course selector, the way out to the island and the world, its closed notice and the first log-in's details.</summary>
public static class HudPopups
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The purple course pill: the subject small over the course's name, and the dropdown that opens the course selection.</summary>
    public static SceneObject CourseSelector(out CourseSubjectComponent selector)
    {
        var subject = Words("CourseName", "MATH", Font.Interface, Measure.SmallestText, Color.White.WithAlpha(0.85f));
        var course = Words("Standard", "Fetching courses...", Font.Interface, Measure.ButtonText, Color.White, Palette.Chosen.Lip);
        var courseLines = Column(subject, course);
        courseLines.GetComponent<VerticalLayoutGroup>()!.Spacing = 0;
        var subjectLine = Words("Subject", "Selecting Subject...", Font.Interface, Measure.ButtonText, Color.White, Palette.Chosen.Lip);
        subjectLine.SetActive(false);

        // The arrow shows that the pill opens something; the whole pill is the button, where a child taps the name.
        var dropdown = Element("Dropdown", Picture(Icon.Next, Measure.IconSize))
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, Padding = new Padding(0, 0, 0, Measure.ButtonLip), ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { MinWidth = Measure.SmallestPressable, MinHeight = Measure.SmallestPressable });
        var reload = Picture(Icon.Retry, 40);

        var pill = Element("CourseSelector", reload, courseLines, subjectLine, dropdown)
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 52, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(Measure.Gap, 24, 16, 16 + Measure.ButtonLip),
                Spacing = 24,
                ChildAlignment = TextAnchor.MiddleLeft,
                ChildControlWidth = true,
                ChildControlHeight = true,
            })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .With(new CanvasGroup());
        var dropdownButton = Pressable(pill);
        selector = pill.AddComponent(new CourseSubjectComponent
        {
            DropdownButton = dropdownButton,
            currentCourseObject = courseLines,
            CourseNameText = subject.GetComponent<Label>(),
            StandardText = course.GetComponent<Label>(),
            currentSubjectObject = subjectLine,
            subjectText = subjectLine.GetComponent<Label>(),
            reloadIcon = reload.GetComponent<Image>(),
        });
        return pill;
    }

    /// <summary>Where shall we go: the home island or the open world, with the locks that keep the world closed.</summary>
    public static SceneObject ExploreMap(HUD hud)
    {
        var home = MainButton("My Island", Palette.Go, out var homeButton, Icon.Home);
        var world = MainButton("Open World", Palette.Help, out var worldButton, Icon.Friends).ClosedOutOfHours();
        var padlock = Picture(Icon.Lock).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(1, 1), new Vector2(16, 16));
        ((RectTransform)padlock.Transform).SizeDelta = new Vector2(Measure.IconSize);
        padlock.Transform.SetParent(world.Transform, keepWorldPose: false);
        var closed = Text("The open world is closed today.");
        closed.SetActive(false);
        var hours = Text(PlazaOpening.OpensText);
        hours.Name = "OpensAt";
        hours.SetActive(false);

        var close = CloseButton(out var closeButton).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(1, 1), new Vector2(-Measure.Gap, -Measure.Gap));
        var card = Card("Panel", Title("Where shall we go?"), Row(home, world), closed, hours).At(Centre);
        close.Transform.SetParent(card.Transform, keepWorldPose: false);

        var dimmer = Element("Dimmer").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.4f) });
        var window = Element("ExploreMapPopUp", dimmer, card).Filling().With(new CanvasGroup());
        window.AddComponent(new ExploreMapPopUp
        {
            _hud = hud,
            _content = card,
            _homeButton = homeButton,
            _openWorldButton = worldButton,
            _closeButton = closeButton,
            _petBattleTutorialLock = padlock,
            _unavailableLock = closed,
            _closedHoursNote = hours,
        });
        window.SetActive(false);
        return window;
    }

    /// <summary>The notice shown in place of the open world in school hours.</summary>
    public static SceneObject OpenWorldClosed()
    {
        var close = MainButton("OK", Palette.Go, out var closeButton, Icon.Check);
        var box = Card("Box", Picture(Icon.Lock, 96),
                Title("See you after school!"), Text(PlazaOpening.OpensText), close)
            .With(new CanvasGroup()).At(Centre);
        var cover = Element("Cover").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0f) });
        var window = Element("SpinWheelLockUI", cover, box).Filling().With(new CanvasGroup());
        window.AddComponent(new SpinWheelLockUI { BGBox = box.GetComponent<CanvasGroup>(), CloseBtn = closeButton, BGCoverImg = cover.GetComponent<Image>() });
        window.SetActive(false);
        return window;
    }

    /// <summary>
    /// The notice a window shows on coming home from the plaza because the same child went into the open world in
    /// another window, which its Kestle is in now.
    /// </summary>
    public static SceneObject PlayingElsewhere()
    {
        var close = MainButton("OK", Palette.Go, out var closeButton, Icon.Check);
        var box = Card("Box", Picture(Icon.Friends, 96),
                Title("You're in the plaza in another window"),
                Text("Your Kestle can only be in one place at a time, so it came home here. Tap World to bring it back."), close)
            .With(new CanvasGroup()).At(Centre);
        var cover = Element("Cover").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0f) });
        var window = Element("PlayingElsewhereNotice", cover, box).Filling().With(new CanvasGroup());
        window.AddComponent(new SpinWheelLockUI { BGBox = box.GetComponent<CanvasGroup>(), CloseBtn = closeButton, BGCoverImg = cover.GetComponent<Image>() });
        window.SetActive(false);
        return window;
    }

    /// <summary>
    /// The first log-in's card: the user name to note down, and the password only as dots, since the device does not keep
    /// it; so the card asks for the name alone to be written down.
    /// </summary>
    public static SceneObject LoginSummary()
    {
        var name = Words("UserName", "", Font.Learning, Measure.TitleText, Palette.Ink);
        var password = Words("Password", "", Font.Learning, Measure.TitleText, Palette.Ink);
        var done = GoButton("Got it!", out var doneButton, Icon.Check);
        var card = Card("Summary", Title("Your log-in"), Text("Ask a grown-up to write down your user name. Your password stays secret."),
                Words("UserNameCaption", "User name", Font.Interface, Measure.SmallestText, Palette.Ink), name,
                Words("PasswordCaption", "Password", Font.Interface, Measure.SmallestText, Palette.Ink), password, done)
            .At(Centre);
        var dimmer = Element("Dimmer").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.4f) });
        return Element("LoginInfoSummaryScreen", dimmer, card).Filling().With(new LoginInfoSummaryScreen
        {
            userNameText = name.GetComponent<Label>(),
            passwordText = password.GetComponent<Label>(),
            finishedButton = doneButton,
        });
    }
}
