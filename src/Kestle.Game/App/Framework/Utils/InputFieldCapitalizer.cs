/*
 * Puts an upper-casing validator on a text field at enable and takes it off at disable, searching
 * for the field when no live one is set.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>Makes every character typed into its text field a capital, while it is enabled.</summary>
public sealed class InputFieldCapitalizer : Component
{
    [Authored] internal TextField? _inputField;

    public TextField? InputField => _inputField;

    protected override void OnValidate() => FindField();

    protected override void OnEnable()
    {
        FindField();
        if (_inputField.IsAlive()) _inputField.CharacterValidator = Capitalize;
    }

    protected override void OnDisable()
    {
        // Delegates to the same static method compare equal, so a validator that other code has
        // set since stays in place.
        if (_inputField.IsAlive() && _inputField.CharacterValidator == Capitalize) _inputField.CharacterValidator = null;
    }

    private static char Capitalize(string text, int position, char typed) => char.ToUpperInvariant(typed);

    private void FindField()
    {
        // A live assigned field is kept; the search may find none, so callers check again.
        if (!_inputField.IsAlive()) _inputField = SceneObject.GetComponentInChildren<TextField>(includeInactive: true);
    }
}
