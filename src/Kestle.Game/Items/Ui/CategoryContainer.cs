using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Items.Ui;

/// <summary>
/// One tab of the backpack's category bar: the category's picture and name, and a marker while the category holds
/// items the player has not seen. A press deselects every tab, tells the backpack, then selects the pressed one; the
/// look follows the selection on the next frame.
/// </summary>
public class CategoryContainer : ManagedBehaviour, IUpdateLoop
{
    public delegate void OnSelectedDelegate(CategoryContainer pressed);

    /// <summary>Raised with the pressed tab; every enabled tab and the backpack listen.</summary>
    public static event OnSelectedDelegate? onPressed;

    [Authored] public Button? button;
    [Authored] public Image? iconImage;
    [Authored] public Graphic? iconOutline;
    [Authored] public Label? nameText;
    [Authored] public RectTransform? nameShadow;
    [Authored] public Graphic? face;
    [Authored] public Color normalColour = Color.White;
    [Authored] public Color activeColour = new(1, 0, 0, 1);
    [Authored] public SceneObject? SeenItemIndicator;

    public bool IsSelected { get; set; }

    public Category? Category { get; set; }

    /// <summary>Shows the category, not selected.</summary>
    public void Set(Category category)
    {
        Category = category;
        if (iconImage != null)
        {
            iconImage.Sprite = category.Icon;
            iconImage.Enabled = category.Icon != null;
        }
        if (nameText != null) nameText.Text = category.Name ?? "";
        IsSelected = false;
    }

    public void UpdateSeenItemIndicator(bool show) => SeenItemIndicator?.SetActive(show);

    public void DeselectAll(CategoryContainer pressed) => IsSelected = false;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        onPressed += DeselectAll;
        button?.OnClick.AddListener(Pressed);
    }

    protected override void OnDisabled()
    {
        button?.OnClick.RemoveListener(Pressed);
        onPressed -= DeselectAll;
        base.OnDisabled();
    }

    /// <summary>Every tab deselects itself and the owner hears of the press before the pressed tab selects itself.</summary>
    public void Pressed()
    {
        onPressed?.Invoke(this);
        IsSelected = true;
    }

    public void OnUpdate(float delta)
    {
        var colour = IsSelected ? activeColour : normalColour;
        if (face != null) face.Color = colour;
        iconOutline?.SceneObject.SetActive(IsSelected);
        if (nameText != null)
        {
            // The name stays readable on the tab's colour: ink on the resting face, white on the chosen one.
            nameText.Color = IsSelected ? Color.White : new Color(0x2B / 255f, 0x24 / 255f, 0x57 / 255f);
            if (nameShadow != null) nameShadow.SizeDelta = new Vector2(nameText.PreferredWidth, nameText.PreferredHeight);
        }
    }
}
