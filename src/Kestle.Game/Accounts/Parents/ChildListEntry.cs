/*
 * Binds one child's model to a card and reports a press on its button through the callback given
 * to DisplayEntry. The card starts nothing itself: whoever holds the callback gets the card back,
 * reads ChildDataModel from it and switches its look with ToggleEntrySelected.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Models;

namespace Kestle.Game.Accounts.Parents;

/// <summary>A child's card: the first name and last initial, the user name, and Play.</summary>
public sealed class ChildListEntry : Component
{
    public const string DEFAULT_SELECT_TEXT = "Play";
    public const string SELECTED_TEXT = "Starting...";

    [Authored] internal Label NameText = null!;
    [Authored] internal Label UsernameText = null!;
    [Authored] internal Label SelectButtonText = null!;
    [Authored] internal Button SelectButton = null!;
    private ChildDataModel? childDataModel;
    private Action<ChildListEntry>? OnSelected;

    public ChildDataModel? ChildDataModel => childDataModel;

    public void DisplayEntry(ChildDataModel model, Action<ChildListEntry>? onSelected)
    {
        childDataModel = model;
        OnSelected = onSelected;
        // A recycled card is bound again, so the earlier listener goes first; otherwise listeners
        // would pile up and one press would report several times.
        SelectButton.OnClick.RemoveAllListeners();
        SelectButton.OnClick.AddListener(OnSelectChildButtonClick);
        // The card may still show the closed button and "Starting..." from its former child.
        ToggleEntrySelected(false);
        NameText.Text = (model.f_name ?? "") + " " + (model.l_initial ?? "");
        UsernameText.Text = model.user_name ?? "";
    }

    public void ToggleEntrySelected(bool selected)
    {
        SelectButton.Interactable = !selected;
        SelectButtonText.Text = selected ? SELECTED_TEXT : DEFAULT_SELECT_TEXT;
    }

    public void OnSelectChildButtonClick() => OnSelected?.Invoke(this);
}
