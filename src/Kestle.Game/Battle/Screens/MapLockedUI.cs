using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// A short message about a locked map, written with the map's name wherever its text says "{mapName}". The map screen
/// shows it under its easy/hard switch while the map's hard setting is locked.
/// </summary>
public sealed class MapLockedUI : Component
{
    public const string MapNameMark = "{mapName}";

    [Authored] internal Label? messageText;
    [Authored] internal CanvasGroup? canvasGroup;
    [Authored] internal string mapName = "";

    private string? text;

    /// <summary>The message as set, before the map's name is put in; shown with it.</summary>
    public string Text
    {
        get => text ?? (messageText.IsAlive() ? messageText!.Text : "");
        set
        {
            text = value;
            Refresh();
        }
    }

    /// <summary>The message as shown: every "{mapName}" replaced with the map's name.</summary>
    public string Preprocess(string message) => message.Replace(MapNameMark, mapName, StringComparison.Ordinal);

    public void Initialize(MapInfo map)
    {
        mapName = map.DisplayName ?? "";
        Refresh();
    }

    public void Appear() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    // The label keeps the message as authored until the component first takes it; from then on it shows the result.
    protected override void OnEnable()
    {
        if (text is null && messageText.IsAlive()) text = messageText!.Text;
        Refresh();
    }

    private void Refresh()
    {
        if (text is null || !messageText.IsAlive()) return;
        var shown = Preprocess(text);
        if (messageText!.Text != shown) messageText.Text = shown;
    }
}
