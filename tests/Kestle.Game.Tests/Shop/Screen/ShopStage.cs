using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Tests.Net.Api;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Shop.Screen;

/// <summary>
/// What the shop's windows stand on in a test: the windows' fixture, a signed-in child with empty stores, the shop's
/// own store, and a scripted server that describes every item asked for with one small icon. All of it is put back
/// when the test ends.
/// </summary>
internal sealed class ShopStage : IDisposable
{
    /// <summary>The icon every item the server describes wears.</summary>
    public const string IconKey = "Tests/ShopIcon";

    private readonly TimeProvider before = Time.Clock;

    /// <param name="typeOf">The kind the server gives an item of the id.</param>
    /// <param name="clock">The game's clock for the test, put in before the server is reached.</param>
    public ShopStage(Func<string, string> typeOf, TimeProvider? clock = null)
    {
        Windows = new WindowFixture(globalMin: 4);
        Server = new ScriptedServer();
        if (clock is not null) Time.Clock = clock;
        EventTerminal.Clear();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        AppManagerProvider.AuthenticationManager = new SigningIn();
        UserDataBaseProvider.ShopDataBase = Shop;
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        UserDataBaseProvider.StatsDataBase = new StatsDataBase();
        ShopScreenWidget.LastScrollPosition = null;
        if (!Kestle.Engine.Assets.AssetCatalog.Contains(IconKey))
            Kestle.Engine.Assets.AssetCatalog.Register(IconKey, () => Sprite.FromSvg("card", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"/>"""));
        Server.Connect(0);
        Server.Answer(2055, frame => new
        {
            items = frame["item_ids"]!.ToString().Split(',').Select(id => new { id, type = typeOf(id), name = id, icon = IconKey }).ToArray(),
        });
    }

    public WindowFixture Windows { get; }

    public ScriptedServer Server { get; }

    public ShopDataBase Shop { get; } = new();

    public void Dispose()
    {
        Server.Dispose();
        Time.Clock = before;
        UserDataBaseProvider.ShopDataBase = null;
        UserDataBaseProvider.InventoryDataBase = null;
        UserDataBaseProvider.StatsDataBase = null;
        AppManagerProvider.ItemsDatabaseManager = null;
        AppManagerProvider.AuthenticationManager = null;
        ShopScreenWidget.LastScrollPosition = null;
        EventTerminal.Clear();
        Windows.Dispose();
    }

    // The child is signing in: the windows wait on no sign-in of their own.
    private sealed class SigningIn : AuthenticationManager
    {
        public SigningIn() => IsLoggingIn = true;
    }
}
