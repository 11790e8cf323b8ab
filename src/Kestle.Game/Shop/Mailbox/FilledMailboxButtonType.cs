using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>A mailbox button whose fill takes the configuration's background colour; magenta shows a wrong configuration.</summary>
public class FilledMailboxButtonType : MailboxButtonType
{
    [Authored] public Graphic? _image;

    public FilledMailboxButtonConfig? FilledConfig => base.ButtonConfig is FilledMailboxButtonConfig filled ? filled : null;

    public override void Refresh()
    {
        base.Refresh();
        if (_image.IsAlive()) _image!.Color = FilledConfig?.BackgroundColor ?? new Color(1f, 0f, 1f, 1f);
    }
}
