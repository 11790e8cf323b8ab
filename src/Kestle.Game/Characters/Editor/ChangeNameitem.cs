using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Characters.Editor;

/// <summary>One word of a name scroll; the word of the stored name carries a marker.</summary>
public class ChangeNameitem : Icon
{
    [Authored] public Label? nameText;
    [Authored] public SceneObject? prevSelectedIcon;

    private string? _nameModel;

    /// <summary>The word last shown.</summary>
    public string? NameModel => _nameModel;

    public override void Refresh()
    {
        if (Data is not ValueTuple<string?, bool>(var word, var selected)) return;
        _nameModel = word;
        if (nameText is not null) nameText.Text = word ?? "";
        prevSelectedIcon?.SetActive(selected);
    }
}
