using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Characters.Visuals;

public abstract partial class CharacterVisual
{
    // Counts the looks asked for, so that a load begun earlier never lands over a later one.
    private int _lookTurn;

    /// <summary>
    /// Loads a whole look, the user's own when <paramref name="visualInfo"/> is null: face, colours and apparel. Only a
    /// signed-in app that is connected loads anything; then <see cref="OnCharacterVisualsLoaded"/> is raised.
    /// </summary>
    public async Task LoadAll(IVisualInfo? visualInfo = null)
    {
        var turn = ++_lookTurn;
        await Wait.NextFrameAsync();
        // A look asked for since is the one to show.
        if (turn != _lookTurn || !CanLoadLooks) return;
        if ((visualInfo ?? CharacterDataBase) is not { } source) return;
        await LoadTurn(turn, source);
    }

    /// <summary>
    /// Dresses the visual in another player's look for a screen that shows it at once: the face and colours go on now,
    /// and the apparel, which is looked up on the server, loads as <see cref="LoadAll"/> does, at the same moment and
    /// on the same check. When the server cannot be asked then (away, or the session being renewed on a new
    /// connection), the task ends with the face and colours on, and the apparel follows by itself once it can be
    /// asked. A look asked for since, by either way, is the one shown: the older one puts nothing on after it.
    /// </summary>
    public async Task Dress(IVisualInfo look, CancellationToken token = default)
    {
        var turn = ++_lookTurn;
        LoadExpression(look);
        LoadColors(look);
        await Wait.NextFrameAsync();
        if (turn != _lookTurn || !this.IsAlive() || token.IsCancellationRequested) return;
        if (CanLoadLooks) await LoadTurn(turn, look);
        else DressWhenBack(turn, look, token).Forget("Dressing a character once the server is back");
    }

    /// <summary>
    /// Whether <see cref="LoadAll"/> loads anything now: the app runs, is connected to the server and signed in. It is
    /// not while the connection is down or the session is being renewed on a new one.
    /// </summary>
    public static bool CanLoadLooks =>
        GameRunners.HasRunner<AppRunner>()
        && AppManagerProvider.ServerConnectionManager is { IsConnected: true }
        && AppManagerProvider.AuthenticationManager is { IsAuthenticated: true };

    /// <summary>Starts <see cref="LoadAll"/> after <paramref name="framesToDelay"/> frames.</summary>
    public void LoadAllDelayed(int framesToDelay, IVisualInfo? visualInfo = null) => DelayedLoad(framesToDelay, visualInfo).Forget("Loading a look");

    /// <summary>
    /// Puts on the source's hat, shirt and glasses: the user's own from the inventory, another's looked up by id, each
    /// missing one from the built-in items; a part whose item cannot be had is cleared.
    /// </summary>
    public async Task LoadApparel(IVisualInfo? visualInfo = null) => await LoadApparel(visualInfo, _lookTurn);

    // Gives false, putting nothing on, when a look asked for while its items were looked up has taken the turn.
    private async Task<bool> LoadApparel(IVisualInfo? visualInfo, int turn)
    {
        var source = visualInfo ?? CharacterDataBase;
        if (source == null) return true;
        var ids = (source.Hat, source.Shirt, source.Glasses);
        if (InventoryDataBase.Inventory is not { } inventory) return true;

        Item? hat, shirt, glasses;
        if (ReferenceEquals(source, CharacterDataBase))
        {
            hat = Owned(inventory, ids.Hat);
            shirt = Owned(inventory, ids.Shirt);
            glasses = Owned(inventory, ids.Glasses);
        }
        else
        {
            var found = await ItemsDatabaseManager.GetAsync([ids.Hat ?? ItemID.Empty, ids.Shirt ?? ItemID.Empty, ids.Glasses ?? ItemID.Empty], 3);
            (hat, shirt, glasses) = (found[0], found[1], found[2]);
            if (turn != _lookTurn || !this.IsAlive()) return false;
        }

        hat ??= BuiltIn(ids.Hat);
        shirt ??= BuiltIn(ids.Shirt);
        glasses ??= BuiltIn(ids.Glasses);
        if (hat == null && HasBodyPart(BodyPart.Head)) Clear(BodyPart.Head);
        if (glasses == null && HasBodyPart(BodyPart.Face)) Clear(BodyPart.Face);
        if (shirt == null && HasBodyPart(BodyPart.Body)) Clear(BodyPart.Body);
        await EquipAsync(hat, shirt, glasses);
        return true;
    }

    /// <summary>Paints the source's body and liquid colours; the user's own when the source is null.</summary>
    public void LoadColors(IVisualInfo? visualInfo = null)
    {
        var source = visualInfo ?? CharacterDataBase;
        if (source == null) return;
        BodyColor = source.BodyColor;
        JarLiquidColor = source.JarLiquidColor;
    }

    /// <summary>Shows the source's eyes and mouth; the user's own when the source is null.</summary>
    public void LoadExpression(IVisualInfo? visualInfo = null)
    {
        var source = visualInfo ?? CharacterDataBase;
        if (source == null) return;
        SetExpression(source.Eyes.ToString(), source.Mouth.ToString());
    }

    /// <summary>
    /// Shows another player's look: <paramref name="visual"/> when given, else the one the server keeps for the friend
    /// code. A server error changes nothing.
    /// </summary>
    public async Task LoadAllSpecificUser(string friendCode, CharacterColorExpression? visual, CancellationToken token)
    {
        var turn = ++_lookTurn;
        if (visual == null)
        {
            var (record, error) = await KestleApi.GetFriendProfile(friendCode, token);
            if (error != null || record?.Character == null) return;
            visual = record.Character;
        }
        if (token.IsCancellationRequested || turn != _lookTurn) return;

        Clear();
        var items = await ItemsDatabaseManager.GetAsync([visual.Hat ?? ItemID.Empty, visual.Shirt ?? ItemID.Empty, visual.Glasses ?? ItemID.Empty], 3);
        LoadColors(visual);
        await EquipAsync(items[0], items[1], items[2]);

        var defaults = GlobalDataProviderExpressions()?.DefaultSet;
        var eyes = string.IsNullOrEmpty(visual.eyesId) ? defaults?.Eyes?.ID : visual.eyesId;
        var mouth = string.IsNullOrEmpty(visual.mouthId) ? defaults?.Mouth?.ID : visual.mouthId;
        SetExpression(eyes, mouth);
        ShowApparels(true, true);
        (FreeBodyPosition, FreeBodyRotation) = (true, false);
    }

    // The loading that LoadAll and Dress share, for a turn already taken and checked.
    private async Task LoadTurn(int turn, IVisualInfo source)
    {
        HasLoadedAll = false;
        LoadExpression(source);
        LoadColors(source);
        if (!await LoadApparel(source, turn)) return;
        await Wait.NextFrameAsync();
        HasLoadedAll = true;
        OnCharacterVisualsLoaded?.Invoke();
    }

    private async Task DressWhenBack(int turn, IVisualInfo look, CancellationToken token)
    {
        if (!await Wait.TryUntilAsync(() => turn != _lookTurn || !this.IsAlive() || CanLoadLooks, token)) return;
        if (turn != _lookTurn || !this.IsAlive()) return;
        await LoadTurn(turn, look);
    }

    private async Task DelayedLoad(int framesToDelay, IVisualInfo? visualInfo)
    {
        await Wait.Frames(framesToDelay);
        // A character that has stopped loading the child's own look meanwhile shows another's now.
        if (visualInfo is null && Character is { autoLoadFromPlayerData: false }) return;
        await LoadAll(visualInfo);
    }

    private void OnStartedBuilding()
    {
        if (Character is not { autoLoadFromPlayerData: true }) return;
        EquipConstructionOutfit().Forget("Putting on the building outfit");
    }

    private void OnFinishedBuilding()
    {
        if (Character == null) return;
        if (Character.autoLoadFromPlayerData) LoadApparel().Forget("Putting the player's own apparel back");
        else if (Character.autoLoadExpressionsAndColors) LoadColors();
    }

    private async Task EquipConstructionOutfit()
    {
        if (HasBodyPart(BodyPart.Face)) Clear(BodyPart.Face);
        var items = await ItemsDatabaseManager.GetAsync([new ItemID(ConstructionOutfit), new ItemID(ConstructionHat)], 2);
        await EquipAsync(items[0], items[1]);
    }

    private static Item? Owned(Inventory inventory, ItemID? id) => id is { IsEmpty: false } wanted ? inventory.Get(wanted) : null;

    private static Item? BuiltIn(ItemID? id) => id is { IsEmpty: false } wanted ? ItemsDatabaseModel.Get(wanted) : null;

    private static CharacterExpressionsModel? GlobalDataProviderExpressions() => App.Framework.Providers.GlobalDataProvider.CharacterExpressionsModel;
}
