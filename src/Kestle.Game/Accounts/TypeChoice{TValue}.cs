using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Accounts;

/// <summary>One option of a <see cref="TypeChoiceScreen{TValue}"/>: what it stands for, its button, the mark shown while it is chosen, and whether it may be chosen at all.</summary>
public abstract class TypeChoice<TValue>
    where TValue : struct, Enum
{
    [Authored] public TValue accountType;
    [Authored] public Button? selectButton;
    [Authored] public SceneObject? checkMark;
    public bool interactable = true;
}
