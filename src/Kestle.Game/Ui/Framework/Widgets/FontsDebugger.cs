using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>A developer view of every font of the interface, each showing digits and separators side by side.</summary>
public sealed class FontsDebugger : Component
{
    public const string Sample = "0123456789 1.1 1,1 11 1;1 1:1";

    [Authored] public Transform? Parent;
    [Authored] public Label? TextTemplate;

    public void CreateAllFonts()
    {
        if (!TextTemplate.IsAlive() || !Parent.IsAlive()) return;
        foreach (var font in (Font[])[Font.Interface, Font.Learning, Font.Emoji])
        {
            var copy = TextTemplate.SceneObject.Copy(Parent);
            var label = copy.GetComponent<Label>()!;
            label.Font = font;
            label.Text = Sample;
            copy.SetActive(true);
        }
        TextTemplate.SceneObject.SetActive(false);
    }
}
