using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Shop.Modals;

/// <summary>The window that sells a pet's next star when its shards are short; only what its runner calls is here.</summary>
public class PetUpgradeStarsUI : Modal;
