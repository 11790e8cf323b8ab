using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Data;

namespace Kestle.Game.Accounts;

/// <summary>One account type a new player may choose: its button, the mark shown while it is chosen, and whether it may be chosen at all.</summary>
public sealed class AccountTypeSelection
{
    [Authored] public AccountType accountType;
    [Authored] public Button? selectButton;
    [Authored] public SceneObject? checkMark;
    public bool interactable = true;
}
