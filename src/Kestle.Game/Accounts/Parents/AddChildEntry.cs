using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Accounts.Parents;

/// <summary>The card that adds a child, last in the list.</summary>
public sealed class AddChildEntry : Component
{
    [Authored] internal Button SelectButton = null!;
    private Action? OnSelected;

    public void DisplayEntry(Action? onSelected)
    {
        OnSelected = onSelected;
        SelectButton.OnClick.RemoveAllListeners();
        SelectButton.OnClick.AddListener(OnSelectChildButtonClick);
    }

    public void OnSelectChildButtonClick() => OnSelected?.Invoke();
}
