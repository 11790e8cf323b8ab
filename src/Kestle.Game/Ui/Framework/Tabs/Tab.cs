using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Quillon;

namespace Kestle.Game.Ui.Framework.Tabs;

/// <summary>
/// One tab of a tabbed dialog. Every tab of every dialog raises the one static <see cref="OnSelected"/>; each dialog
/// reacts only to its own tabs.
/// </summary>
public sealed class Tab : Widget
{
    // The tint of a tab that is not chosen, when no palette is loaded.
    private static readonly Color QuietTint = new(0.55f, 0.58f, 0.72f);

    /// <summary>Raised by a tab when it is selected; shared by all tabs, and cleared with the app's statics.</summary>
    public static event Action<Tab>? OnSelected;

    [Authored] internal Button _selectionButton = null!;
    [Authored] internal Graphic? _selectedOverlayImage;
    [Authored] internal Graphic? _iconImage;
    [Authored] internal Color _selectedColor = Color.White;
    private bool _selected;

    public static ColorsSO? ColorsSO => KestleSettings.ColorsSO;

    public bool IsSelected => _selected;

    /// <summary>Forgets every listener of <see cref="OnSelected"/>, as a tear-down does.</summary>
    public static void ClearSelectionListeners() => OnSelected = null;

    public override void Init()
    {
        base.Init();
        _selectionButton.OnClick.RemoveAllListeners();
        _selectionButton.OnClick.AddListener(ClickedTab);
        UpdateTabState();
    }

    public void ClickedTab()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        SelectTab();
    }

    public void SelectTab()
    {
        _selected = true;
        OnSelected?.Invoke(this);
        UpdateTabState();
    }

    /// <summary>Marks or unmarks the tab without raising <see cref="OnSelected"/>.</summary>
    public void OverrideSelected(bool val)
    {
        _selected = val;
        UpdateTabState();
    }

    public void UpdateTabState()
    {
        if (_selectedOverlayImage.IsAlive()) _selectedOverlayImage.SceneObject.SetActive(_selected);
        if (_iconImage.IsAlive()) _iconImage.Color = _selected ? _selectedColor : ColorsSO?.Get(ColorName.GreyBlue) ?? QuietTint;
    }
}
