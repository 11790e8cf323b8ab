using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Items;

/// <summary>
/// One tab of the character editor: the picture and name of a category. Pressing it announces it to the editor; the
/// editor marks the selected one.
/// </summary>
public class CharacterEditingCategoryContainer : ManagedBehaviour
{
    [Authored] public Button? button;
    [Authored] public Image? icon;
    [Authored] public Label? label;
    [Authored] public Graphic? face;
    [Authored] public Color normalColor = Color.White;
    [Authored] public Color selectedColor = Color.White;

    private bool isSelected;

    /// <summary>Raised with the tab that was pressed; shared by every tab.</summary>
    public static event Action<CharacterEditingCategoryContainer>? onPressed;

    public CharacterCustomizationCategory? Category { get; private set; }

    public bool IsSelected
    {
        get => isSelected;
        set
        {
            isSelected = value;
            if (face is not null) face.Color = value ? selectedColor : normalColor;
        }
    }

    /// <summary>Shows the category, not selected.</summary>
    public void Set(CharacterCustomizationCategory category)
    {
        Category = category;
        if (icon is not null)
        {
            icon.Sprite = category.Icon;
            icon.Enabled = category.Icon is not null;
        }
        if (label is not null) label.Text = category.Name;
        IsSelected = false;
    }

    protected override void OnEnabled() => button?.OnClick.AddListener(Pressed);

    protected override void OnDisabled() => button?.OnClick.RemoveListener(Pressed);

    private void Pressed() => onPressed?.Invoke(this);
}
