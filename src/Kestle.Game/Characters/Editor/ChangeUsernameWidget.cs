using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using Kestle.Game.Rewards.Widgets;
using Quillon;

namespace Kestle.Game.Characters.Editor;

/// <summary>
/// The panel on which the child picks the three words of their character's name, an adjective, another and a noun,
/// with a button for a random name and OK, which is only enabled for a name other than the stored one.
/// </summary>
public class ChangeUsernameWidget : Widget
{
    [Authored] public StringConstScroll? firstNameScroll;
    [Authored] public StringConstScroll? midNameScroll;
    [Authored] public StringConstScroll? lastNameScroll;
    [Authored] public Button? randomBtn;
    [Authored] public Button? okBtn;
    [Authored] public NotificationPanelWithText? loadingPanel;

    /// <summary>The line that reads the name the three scrolls make now, shown while the panel is; none to show no line.</summary>
    [Authored] public Label? namePreview;

    /// <summary>What holds <see cref="namePreview"/>, shown and hidden with the panel; the line itself when none.</summary>
    [Authored] public SceneObject? namePreviewPlate;

    private ChangeUsernameController? _controller;

    public ChangeUsernameController? Controller => _controller;

    public override void Init()
    {
        base.Init();
        _controller ??= new ChangeUsernameController(this);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        _controller?.Initialize();
    }

    public override void Hide(bool IsPlayTween)
    {
        _controller?.UnInitialize();
        base.Hide(IsPlayTween);
    }
}
