/*
 * Builds the pause layer of a battle as a tree of scene objects and hands back the component that
 * runs it. Build makes the corner buttons and the card first, attaches PauseMenuUI to the layer
 * with references to them, and only then binds each button to one of its methods by name, since
 * the binding needs the component as its target. Settings makes its own panel the same way and is
 * public, so it can be built apart from the pause card. Nothing of the menu shows at first: the
 * openers are inactive and the modal is fully transparent.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The battle's pause button in the lower left corner, one for each kind of battle, and the menu it opens over a dimmed
/// arena: the heading, the music and sound bars, the graphics choice, and the buttons back to the battle and to give up.
/// Giving up asks first, in the same card: the battle is lost with it.
/// </summary>
public static class BattlePauseMenu
{
    /// <summary>
    /// LabelWidth is the room for a row's picture and words together; Line takes the picture's size
    /// off it before sizing the words.
    /// </summary>
    private const float LabelWidth = 220, BarWidth = 520;

    public static SceneObject Build(out PauseMenuUI menu)
    {
        // The three openers share one corner position and all start inactive, so they would cover
        // each other if more than one were activated.
        var againstComputer = PauseButton("PausePVE", Icon.Pause, out var pve);
        var againstPlayer = PauseButton("PausePVP", Icon.Pause, out var pvp);
        var watching = PauseButton("PauseSpectating", Icon.Gear, out var spectating);

        var heading = Title(PauseMenuUI.PausedHeading);
        var settings = Settings(out var settingsMenu);
        var back = GoButton("Back to battle", out var backButton, Icon.Play);
        var giveUp = LeaveButton("Give up", out var giveUpButton, Icon.WhiteFlag);
        var buttons = Row(giveUp, back);
        buttons.Name = "PauseButtons";
        // The question is a sibling of the ordinary buttons inside the card, so swapping the two
        // leaves the heading and the settings in place.
        var ask = Column(
            Text(PauseMenuUI.GiveUpQuestion),
            Row(GoButton("Keep playing", out var keepButton, Icon.Play), LeaveButton("Yes, give up", out var forfeitButton, Icon.WhiteFlag)));
        ask.Name = "GiveUpQuestion";
        // Starts hidden so that the card first offers the ordinary buttons; PauseMenuUI receives
        // both groups, as pauseButtons and giveUpQuestion.
        ask.SetActive(false);
        var card = Card("PauseCard", heading, settings, buttons, ask).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)card.Transform).Pivot = new Vector2(0.5f, 0.5f);
        var dim = Element("Dim").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) });
        // The modal is hidden through its group, not by deactivating it. Turning off
        // BlocksRaycasts matters as much as the zero alpha: the modal fills the screen, and while
        // invisible it would otherwise catch taps meant for the battle.
        var modal = Element("PauseMenu", dim, card).Filling().With(new CanvasGroup { Alpha = 0f, Interactable = false, BlocksRaycasts = false });

        var layer = Element("PauseLayer", modal, againstComputer, againstPlayer, watching).Filling();
        // The component sits on the layer, which stays active, and reaches the modal through
        // rootGroup.
        menu = layer.AddComponent(new PauseMenuUI
        {
            rootGroup = modal.GetComponent<CanvasGroup>()!,
            menuModal = (RectTransform)card.Transform,
            settingsMenu = settingsMenu,
            buttonPVE = againstComputer,
            buttonPVP = againstPlayer,
            buttonSpectating = watching,
            heading = heading.GetComponent<Label>()!,
            pauseButtons = buttons,
            giveUpQuestion = ask,
        });
        // All three openers lead to the same Open method, whatever the kind of battle. Using
        // nameof makes the compiler catch a renamed handler.
        foreach (var opener in (Button[])[pve, pvp, spectating]) opener.OnClick.AddPersistentListener(menu, nameof(PauseMenuUI.Open));
        backButton.OnClick.AddPersistentListener(menu, nameof(PauseMenuUI.Close));
        // This button only raises the question; Forfeit is bound solely to the button that
        // confirms it.
        giveUpButton.OnClick.AddPersistentListener(menu, nameof(PauseMenuUI.AskToForfeit));
        keepButton.OnClick.AddPersistentListener(menu, nameof(PauseMenuUI.KeepPlaying));
        forfeitButton.OnClick.AddPersistentListener(menu, nameof(PauseMenuUI.Forfeit));
        return layer;
    }

    /// <summary>
    /// Returns the scene object, which is what gets shown or hidden, and gives the clickable part
    /// through the out parameter for binding.
    /// </summary>
    private static SceneObject PauseButton(string name, string icon, out Button button)
    {
        var element = IconButton(icon, Palette.Quiet, out button);
        element.Name = name;
        // Low in the left corner, clear of the sides' panels across the top and of the emote button at the right.
        element.At(new Vector2(0f, 0f), new Vector2(Measure.Margin, Measure.Margin));
        ((RectTransform)element.Transform).SizeDelta = new Vector2(Measure.IconButton);
        element.SetActive(false);
        return element;
    }

    /// <summary>The settings panel: music and sound bars and the three graphics levels.</summary>
    public static SceneObject Settings(out SettingsMenuUI panel)
    {
        var music = Line("Music", Icon.MusicNote, ValueSlider("MusicVolume", Palette.Help, out var musicSlider, BarWidth));
        var sounds = Line("Sounds", Icon.Speaker, ValueSlider("SoundVolume", Palette.Go, out var soundSlider, BarWidth));
        var quality = Line("Graphics", Icon.Star, ChoiceToggle("Low", out var low), ChoiceToggle("Medium", out var medium), ChoiceToggle("High", out var high));
        var rows = Column(music, sounds, quality);
        rows.Name = "Settings";
        // The panel must exist before the listeners below are added, because it is the target they
        // call.
        panel = rows.AddComponent(new SettingsMenuUI
        {
            musicSlider = musicSlider,
            soundSlider = soundSlider,
            lowGraphicsToggle = low,
            mediumGraphicsToggle = medium,
            highGraphicsToggle = high,
        });
        musicSlider.OnValueChanged.AddPersistentListener(panel, nameof(SettingsMenuUI.SetMusicVolume));
        soundSlider.OnValueChanged.AddPersistentListener(panel, nameof(SettingsMenuUI.SetSoundVolume));
        low.OnValueChanged.AddPersistentListener(panel, nameof(SettingsMenuUI.SetLowGraphics));
        medium.OnValueChanged.AddPersistentListener(panel, nameof(SettingsMenuUI.SetMediumGraphics));
        high.OnValueChanged.AddPersistentListener(panel, nameof(SettingsMenuUI.SetHighGraphics));
        // Only the component is disabled; the rows stay active in the tree. Build passes the panel
        // on to PauseMenuUI as settingsMenu.
        panel.Enabled = false;
        return rows;
    }

    /// <summary>
    /// Lays out one setting as picture, words, then its controls. The name serves twice, as the
    /// words shown and as the row's object name, so changing the wording renames the object too.
    /// </summary>
    private static SceneObject Line(string name, string icon, params SceneObject[] controls)
    {
        // A fixed width for the words makes the controls of all rows start at the same distance
        // from the left, however long the words are.
        var words = Words("Label", name, Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = LabelWidth - Measure.IconSize });
        var row = Row([Picture(icon, Measure.IconSize), words, .. controls]);
        row.Name = name;
        return row;
    }
}
