using System.Numerics;
using Kestle.Content.Battle.Screens;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Racing.Screens;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Racing.Pause;

/// <summary>
/// The race's pause button in the top left corner and the menu it opens over the running race: the heading, the music
/// and sound bars, the graphics choice, and the buttons back to the race and to leave it. Leaving asks first, in the
/// same card. The race screen lays it over its own window.
/// </summary>
public static class RacePauseMenu
{
    public const string Heading = "Paused";

    public static SceneObject Build(out RacersPauseUI menu)
    {
        var opener = IconButton(Icon.Pause, Palette.Quiet, out var pauseButton).At(new Vector2(0f, 1f), new Vector2(Measure.Margin, -Measure.Margin));
        opener.Name = "PauseButton";
        ((RectTransform)opener.Transform).SizeDelta = new Vector2(Measure.IconButton);

        var settings = BattlePauseMenu.Settings(out var settingsMenu);
        var back = GoButton("Back to the race", out var backButton, Icon.Play);
        var leave = LeaveButton("Leave", out var leaveButton, Icon.Exit);
        var buttons = Row(leave, back);
        buttons.Name = "PauseButtons";
        var ask = Column(
            Text(RacersPauseUI.LeaveQuestion),
            Row(GoButton("Keep racing", out var keepButton, Icon.Play), LeaveButton("Yes, leave", out var yesButton, Icon.Exit)));
        ask.Name = "LeaveQuestion";
        ask.SetActive(false);
        var card = Card("PauseCard", Title(Heading), settings, buttons, ask).At(new Vector2(0.5f, 0.5f));
        var dim = Element("Dim").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) });
        var modal = Element("PauseMenu", dim, card).Filling().With(new CanvasGroup { Alpha = 0f, Interactable = false, BlocksRaycasts = false });

        var layer = Element("RacePauseLayer", opener, modal).Filling().With(new CanvasGroup());
        menu = layer.AddComponent(new RacersPauseUI
        {
            _rootGroup = modal.GetComponent<CanvasGroup>()!,
            _menuModal = (RectTransform)card.Transform,
            _settingsMenu = settingsMenu,
            _pauseButtons = buttons,
            _leaveQuestion = ask,
        });
        pauseButton.OnClick.AddPersistentListener(menu, nameof(RacersPauseUI.Open));
        backButton.OnClick.AddPersistentListener(menu, nameof(RacersPauseUI.Close));
        leaveButton.OnClick.AddPersistentListener(menu, nameof(RacersPauseUI.AskToLeave));
        keepButton.OnClick.AddPersistentListener(menu, nameof(RacersPauseUI.KeepRacing));
        yesButton.OnClick.AddPersistentListener(menu, nameof(RacersPauseUI.LeaveClick));
        return layer;
    }
}
