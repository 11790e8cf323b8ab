using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.World.Open;

/// <summary>
/// A small panel for testers that names the player whose character was tapped: the player's name when the plaza holds
/// that character, else the friend code itself.
/// </summary>
public class OpenWorldInspectPlayerCanvas : Widget
{
    [Authored] internal Button _closeButton = null!;
    [Authored] internal Label _inspectedFriendCodeText = null!;
    [Authored] internal SceneObject _inspectPanel = null!;

    /// <summary>What the panel names now.</summary>
    public string InspectedText => _inspectedFriendCodeText.Text;

    /// <summary>Whether the panel stands open.</summary>
    public bool IsInspecting => _inspectPanel.ActiveSelf;

    protected override void OnStart()
    {
        base.OnStart();
        _closeButton.OnClick.AddListener(Close);
        EventTerminal.Subscribe<OpenWorldCharacterClickedEvent>(InspectCharacter);
    }

    protected override void OnDestroyed()
    {
        _closeButton.OnClick.RemoveListener(Close);
        EventTerminal.Unsubscribe<OpenWorldCharacterClickedEvent>(InspectCharacter);
        base.OnDestroyed();
    }

    /// <summary>Opens the panel on the tapped player.</summary>
    public void InspectCharacter(OpenWorldCharacterClickedEvent e)
    {
        _inspectPanel.SetActive(true);
        Log.Info("Inspecting character " + e.FriendCode);
        if (AppManagerProvider.OpenWorldCharactersManager?.GetExistingCharacter(e.FriendCode) is { } character)
        {
            Log.Info("Found existing character " + character.PlayerName);
            // A character spawned from a join has no player name until the player's look is updated; like the name
            // plates, the panel falls back to the object, which is named after the display name.
            _inspectedFriendCodeText.Text = !string.IsNullOrWhiteSpace(character.PlayerName) ? character.PlayerName
                : !string.IsNullOrWhiteSpace(character.SceneObject.Name) ? character.SceneObject.Name : e.FriendCode;
        }
        else
        {
            Log.Info("No existing character found for " + e.FriendCode);
            _inspectedFriendCodeText.Text = e.FriendCode;
        }
        Show(true);
    }

    /// <summary>Closes the panel; the window itself stays shown.</summary>
    public void Close()
    {
        Log.Info("Closing inspect player canvas");
        _inspectPanel.SetActive(false);
    }
}
