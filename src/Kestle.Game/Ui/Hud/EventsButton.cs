using Kestle.Engine.Tasks;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The HUD's event button: the first event map of the pet battles with its icon, or a face for no event, and a press
/// that opens that map. Pet battles open only after the first pets are revealed; until then it shows no event.
/// </summary>
public sealed class EventsButton : Component
{
    [Authored] internal SceneObject _noEvent = null!;
    [Authored] internal SceneObject _event = null!;
    [Authored] internal SceneObject _eventBackGlow = null!;
    [Authored] internal Image _currentEventImage = null!;
    [Authored] internal Image _currentEventImageWoodBackground = null!;
    [Authored] internal List<Sprite> _eventImages = [];

    private MapInfo? _eventMap;

    /// <summary>The event map on show, or none.</summary>
    public MapInfo? EventMap => _eventMap;

    /// <summary>Opens the pet battle map on the event, once the first pets are revealed.</summary>
    public void OpenEvent()
    {
        if (!FirstPetsRevealed() || _eventMap is not { } map) return;
        MapNavigationRunner.OpenMapNavigation(map.ID, -1, BattleMode.NONE).Forget("opening a pet battle map");
    }

    /// <summary>Shows the first event map with its icon, or the no-event face.</summary>
    public void UpdateEventStatus()
    {
        var events = FirstPetsRevealed() ? UserDataBaseProvider.PetBattleDataBase?.GetEventMaps() : null;
        if (events is not { Count: > 0 })
        {
            _eventMap = null;
            _noEvent.SetActive(true);
            _event.SetActive(false);
            _eventBackGlow.SetActive(false);
            return;
        }

        _eventMap = events[0];
        _noEvent.SetActive(false);
        _eventBackGlow.SetActive(true);
        _event.SetActive(true);
        // An empty icon name is no icon: every sprite name ends with it.
        ShowIcon(events[0].eventIcon is { Length: > 0 } icon ? FindIcon(icon) : null);
    }

    /// <summary>Shows the icon before the current one, wrapping round.</summary>
    public void CycleToPreviousEventIcon() => Cycle(-1);

    /// <summary>Shows the icon after the current one, wrapping round.</summary>
    public void CycleToNextEventIcon() => Cycle(1);

    /// <summary>Shows the icon that an event named <paramref name="eventIconID"/> would show.</summary>
    public void TestEventIconsWithID(string eventIconID) => ShowIcon(FindIcon(eventIconID));

    /// <summary>Kept for the content that binds it; it does nothing.</summary>
    public void ToggleEventIcon() { }

    // An icon whose name is the event's wins; otherwise the first whose name ends with it.
    private Sprite? FindIcon(string name) =>
        _eventImages.FirstOrDefault(sprite => sprite.Name == name)
        ?? _eventImages.FirstOrDefault(sprite => sprite.Name.EndsWith(name, StringComparison.Ordinal));

    private void ShowIcon(Sprite? sprite)
    {
        if (sprite is not null) _currentEventImage.Sprite = sprite;
        _currentEventImage.Enabled = sprite is not null;
        _currentEventImageWoodBackground.Enabled = sprite is not null;
    }

    private void Cycle(int step)
    {
        if (_eventImages.Count == 0) return;
        var current = _currentEventImage.Sprite is { } shown ? _eventImages.IndexOf(shown) : -1;
        var next = current < 0 ? (step < 0 ? _eventImages.Count - 1 : 0) : (current + step + _eventImages.Count) % _eventImages.Count;
        _currentEventImage.Sprite = _eventImages[next];
        _currentEventImage.Enabled = true;
        _currentEventImageWoodBackground.Enabled = true;
    }

    private static bool FirstPetsRevealed() =>
        UserDataBaseProvider.AccountStatusDataBase?.GetTutorialComplete(HUDHandler.RevealInitialPets) ?? false;

    protected override void Start()
    {
        if (SceneObject.GetComponentInChildren<Button>() is { } button) button.OnClick.AddListener(OpenEvent);
    }

    protected override void OnEnable() => UpdateEventStatus();
}
