using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Data;

namespace Kestle.Game.Shop.Screen;

/// <summary>The note of a running pet upgrade sale: its prefix and the game's sale text, or nothing when no sale runs.</summary>
public sealed class PetUpgradeSaleTag : Component
{
    [Authored] internal string _prefix = "";
    [Authored] internal Label? _saleTagText;

    public void Load()
    {
        var sale = UserDataBaseProvider.GameMetadataDatabase?.GameMetadata?.pet_upgrade_sale;
        if (string.IsNullOrEmpty(sale))
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        if (_saleTagText.IsAlive()) _saleTagText.Text = _prefix + " " + sale;
    }
}
