using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Utils;

public static class CharacterUtils
{
    /// <summary>
    /// Dresses a preview in the player's own colours and face, so that rewards and items show on the child's character.
    /// </summary>
    public static void SetUserExpressionAndColors(CharacterVisual? visual)
    {
        if (!visual.IsAlive())
        {
            Log.Warning("[UniqueItemPreviewHandler] SetUserExpressionAndColors(): visual is null");
            return;
        }
        if (UserDataBaseProvider.CharacterDataBase is not { } characterDb)
        {
            Log.Warning("[UniqueItemPreviewHandler] SetUserExpressionAndColors(): characterDb is null");
            return;
        }
        visual.SetColors(characterDb.BodyColor, characterDb.JarLiquidColor);
        visual.SetExpression(characterDb.Eyes, characterDb.Mouth);
    }
}
