/*
 * Builds the rows of the general settings tab and passes their controls to a SettingsTabWidget,
 * which is where they get their behaviour. Line makes the labelled rows for graphics, music,
 * sounds and window mode, and Connection makes the ping display with its own PingStatusComponent,
 * independent of the widget. Build stacks these rows in a column and fits the connection, version
 * and log-out into the last one.
 */
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts.Settings;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts.Settings;

/// <summary>
/// The general settings tab: the graphics choice, the music and sound bars, the connection's quality, the version and
/// log-out, one row under the other.
/// </summary>
public static class SettingsTabContent
{
    public const string Key = "Settings/SettingsTab";

    /// <summary>
    /// Room for a row's picture and its words together: Line gives the words 300 minus the icon's
    /// side, so a larger icon narrows the words and not the controls.
    /// </summary>
    private const float LabelWidth = 300;

    [AssetBuilder(Key)]
    public static SceneObject Build()
    {
        var quality = Line("Graphics", Icon.Star,
            ChoiceToggle("Low", out var low), ChoiceToggle("Medium", out var medium), ChoiceToggle("High", out var high));
        var music = Line("Music", Icon.MusicNote, ValueSlider("MusicVolume", Palette.Help, out var musicSlider, 760));
        var sounds = Line("Sounds", Icon.Speaker, ValueSlider("SoundVolume", Palette.Go, out var soundSlider, 760));
        // The last control is a bare element with a Button and no picture or words. It has to
        // remain the last argument, because the widget's reference to it is found below by its
        // position.
        var fullScreen = Line("Window", Icon.Home,
            ChoiceToggle("Windowed", out var windowed), ChoiceToggle("Full screen", out var full), Element("FullScreenClick").With(new Button()));
        var connection = Connection();
        var version = Words("Version", "", Font.Interface, Measure.SmallestText + 4, Palette.Ink.WithAlpha(0.7f))
            .With(new LayoutElement { PreferredWidth = 260 });
        var logout = LeaveButton("Log out", out var logoutButton, Icon.Back);
        var bottom = Row(connection, version, logout);

        // The column is kept apart from the tab because the widget needs the column's
        // VerticalLayoutGroup, while the CanvasGroup sits on the tab around it.
        var rows = Column(quality, music, sounds, fullScreen, bottom).Filling();
        var tab = Element("SettingsTab", rows).Filling().With(new CanvasGroup());
        // The full-screen button is looked up as the row's last child. Line puts in the picture,
        // the label and three controls, so of children 0 to 4 it is number 4, ChildCount - 1.
        tab.AddComponent(new SettingsTabWidget
        {
            _lowGraphicToggle = low,
            _mediumGraphicToggle = medium,
            _highGraphicToggle = high,
            _musicSlider = musicSlider,
            _soundSlider = soundSlider,
            _logoutButton = logoutButton,
            _layoutGroup = rows.GetComponent<VerticalLayoutGroup>(),
            _fullScreenLayout = fullScreen,
            _inactiveFullScreen = windowed,
            _activeFullScreen = full,
            _fakeButtonForFullScreen = fullScreen.Transform.GetChild(fullScreen.Transform.ChildCount - 1).SceneObject.GetComponent<Button>(),
            _versionText = version.GetComponent<Label>(),
        });
        return tab;
    }

    // A row: its picture and name on the left, its controls after them.
    private static SceneObject Line(string name, string icon, params SceneObject[] controls)
    {
        var picture = Picture(icon, Measure.IconSize);
        var words = Words("Label", name, Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = LabelWidth - Measure.IconSize });
        // The spread keeps the controls in the caller's order after the picture and label, which
        // the lookup of the full-screen button relies on.
        var row = Row([picture, words, .. controls]);
        row.Name = name;
        return row;
    }

    // A coloured dot and its words, which fade in after the first answered ping.
    private static SceneObject Connection()
    {
        // A radius of 16 on a 32 by 32 slab is half its side, which makes the square a round dot.
        var dot = Element("Status")
            .With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Ink.WithAlpha(0.3f), Radius = 16, LipDepth = 4, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 32, PreferredHeight = 32 });
        var words = Words("PingText", "Good Connection", Font.Interface, Measure.SmallestText + 4, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = 300 });
        var container = Row(dot, words).With(new CanvasGroup());
        container.Name = "Connection";
        // The component sits on the same object as the CanvasGroup it is given, so the dot and the
        // words fade as one.
        container.AddComponent(new PingStatusComponent
        {
            _pingContainer = container.GetComponent<CanvasGroup>()!,
            _internetStatusImage = dot.GetComponent<Slab>()!,
            _pingText = words.GetComponent<Label>()!,
        });
        return container;
    }
}
