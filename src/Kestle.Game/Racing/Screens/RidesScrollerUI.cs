/*
 * Shows the garage's rides in a recycling list whose rows each hold several tiles. Showing the
 * screen subscribes to the equip and purchase events and starts a cancellable load; the load
 * builds records, fetches their pictures, orders them and hands them to the list. The list then
 * asks the screen for its row count, for new rows and for their binding, and each row passes one
 * record, or null, to each of its tiles. Selection travels by the OnRidePressed event, dispatched
 * by a pressed tile or by the load, and each tile compares the ride with its own. The records are
 * shared by screen, rows and tiles, so a changed mark appears only after a refill.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The garage's grid of every ride, two to a row: the ridden one first, then the owned ones and then the others, the
/// rarest first in each group. A press on a tile selects its ride; buying and equipping move the marks.
/// </summary>
public sealed class RidesScrollerUI : Widget, IRecyclingListSource
{
    [Authored] public RecyclingList? RidesScroller;
    [Authored] public RideCellView? RideCellViewTemplate;
    [Authored] public SceneObject? loaderObj;
    [Authored] internal float _cellSize = 220f;
    /// <summary>
    /// Must match the number of tiles in the row template: rows start at multiples of this number,
    /// while a row fills as many tiles as it has, so a mismatch would repeat or skip rides.
    /// </summary>
    [Authored] public int numberOfCellsPerRow = 2;

    private List<RideData> _ridesData = [];
    private CancellationTokenSource? cts;
    private CancellationToken _cToken;

    /// <summary>The records in the order the grid shows them.</summary>
    public IReadOnlyList<RideData> Rides => _ridesData;

    /// <summary>
    /// The number of rows, not of rides, rounded up so that a part-filled last row counts: 5 rides
    /// at 2 per row give 3. The floor of 1 keeps a setting of zero from dividing by zero.
    /// </summary>
    public int Count => _ridesData.Count == 0 ? 0 : (int)Math.Ceiling(_ridesData.Count / (double)Math.Max(1, numberOfCellsPerRow));

    public override void Show(bool IsPlayTween)
    {
        EventTerminal.Subscribe<RefreshEquippedRide>(OnRideEquipped);
        EventTerminal.Subscribe<PurchasedRide>(OnRidePurchased);
        EngineUtils.CancelToken(ref cts);
        _cToken = EngineUtils.RefreshToken(ref cts);
        LoadData().Forget("[Rides Scroller UI] Loading the rides");
        base.Show(IsPlayTween);
    }

    /// <summary>
    /// Mirrors Show: it drops both subscriptions and cancels a load still running, which then
    /// returns at its next token check without refilling the grid.
    /// </summary>
    public override void Hide(bool IsPlayTween)
    {
        EventTerminal.Unsubscribe<RefreshEquippedRide>(OnRideEquipped);
        EventTerminal.Unsubscribe<PurchasedRide>(OnRidePurchased);
        EngineUtils.CancelToken(ref cts);
        base.Hide(IsPlayTween);
    }

    /// <summary>Fetches every ride from the server and orders the grid.</summary>
    public async Task LoadData()
    {
        // Copied to a local because a later Show replaces the field; this load must keep watching
        // the token it started with.
        var token = _cToken;
        var reply = await KestleApi.GetAllRides(token);
        // A cancelled or empty reply leaves the earlier records and grid as they were.
        if (token.IsCancellationRequested || reply?.rides is not { } rides) return;
        _ridesData = [];
        RideData? equipped = null;
        List<RideData> owned = [], unowned = [];
        foreach (var ride in rides)
        {
            var record = RideData.From(ride);
            if (!ride.HasIcon) continue;
            // Pictures are fetched one after another, so the records keep the server's order. A
            // ride whose picture can't be had is left out of the grid, while a missing cost
            // picture further down doesn't exclude it.
            record.rideIcon = await FetchSprite(ride.Icon?.Reference, token);
            // FetchSprite turns a cancellation into null, so the token is tested before null is
            // taken to mean a missing picture.
            if (token.IsCancellationRequested) return;
            if (record.rideIcon is null) continue;
            if (record.costType.Length > 0) record.rideCostIcon = await FetchSprite(new Engine.Assets.AssetReference(record.costType), token);
            if (token.IsCancellationRequested) return;
            if (record.equipped)
            {
                equipped = record;
                // Announces the ridden ride as the selected one before the grid is refilled; a
                // tile bound to it later takes its highlight from SetData instead.
                new OnRidePressed(record).Dispatch();
            }
            if (!record.purchased) unowned.Add(record);
            else if (!record.equipped) owned.Add(record);
        }
        _ridesData = [.. owned, .. unowned];
        // An owned, ridden ride went into neither list above, so it is added here; its place at
        // the end doesn't matter, as Order moves it to the front.
        if (equipped is not null && !_ridesData.Contains(equipped)) _ridesData.Add(equipped);
        _ridesData = Order(_ridesData);
        if (loaderObj.IsAlive()) _ = loaderObj!.Transform.TweenScale(0f, 0.2f);
        RefereshView();
    }

    /// <summary>
    /// The grid's order: owned and ridden first, then owned, then not owned, each group rarest first and otherwise in the
    /// server's order; a ride without a rarity ends its group, and one ridden but not owned is not shown.
    /// </summary>
    public static List<RideData> Order(IEnumerable<RideData> records)
    {
        var list = records.ToList();
        // OrderByDescending is stable, so rides of equal rank keep the order they came in.
        static int Rank(RideData record) => record.rarity is { } rarity ? (int)rarity : -1;
        return
        [
            .. list.Where(record => record.purchased && record.equipped),
            .. list.Where(record => record.purchased && !record.equipped).OrderByDescending(Rank),
            .. list.Where(record => !record.purchased && !record.equipped).OrderByDescending(Rank),
        ];
    }

    public void OnRideEquipped(RefreshEquippedRide e)
    {
        // The new ride is tested before the previous one, so when both ids are the same the ride
        // stays equipped. Only the marks change: the records aren't sorted again, and tiles keep
        // their places until the next load.
        var now = new ItemID(e.equip_ride_id);
        foreach (var record in _ridesData)
        {
            if (record.rideID.Equals(now)) record.equipped = true;
            else if (record.rideID.Equals(new ItemID(e.prev_equip_ride_id))) record.equipped = false;
        }
        RefereshView();
    }

    public void OnRidePurchased(PurchasedRide e)
    {
        foreach (var record in _ridesData)
            if (record.rideID.ToString() == e.ride.ID.ToString()) record.purchased = true;
        RefereshView();
    }

    /// <summary>Refills the rows where the list stands.</summary>
    public void RefereshView()
    {
        // The cell size is set before the list builds its rows. The source is handed over only
        // once; after that a reload is enough.
        if (!RidesScroller.IsAlive()) return;
        RidesScroller!.CellSize = _cellSize;
        if (RidesScroller.Source != this) RidesScroller.SetSource(this);
        else RidesScroller.Reload();
    }

    /// <summary>
    /// Needs both the template and the list to be assigned; either one missing throws here.
    /// </summary>
    public RectTransform CreateCell() => (RectTransform)RideCellViewTemplate!.SceneObject.Copy(RidesScroller!.Content).Transform;

    /// <summary>
    /// The index counts rows, so the first ride is the index times the rides per row: row 2 at 2
    /// per row starts at ride 4 and is named "Cell 4 to 5".
    /// </summary>
    public void BindCell(RectTransform cell, int index)
    {
        var name = index < _ridesData.Count ? _ridesData[index].rideName : "";
        Log.Info($"[Rides Scroller UI] Displaying cell view ({SceneObject.Name}) data index: {index}, cell index: {index}, datacount: {_ridesData.Count}, name: {name}");
        if (cell.SceneObject.GetComponent<RideCellView>() is not { } row) return;
        var first = index * numberOfCellsPerRow;
        cell.SceneObject.Name = "Cell " + first.ToString(CultureInfo.InvariantCulture) + " to " + (first + numberOfCellsPerRow - 1).ToString(CultureInfo.InvariantCulture);
        row.SetData(_ridesData, first);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Undoes the shrinking that ended the last load. Running tweens are killed first, or one
        // could go on scaling the loader down after the reset.
        if (loaderObj.IsAlive())
        {
            loaderObj!.Transform.KillTweens();
            loaderObj.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Gives null without an asset manager, without a reference or on cancellation; any other
    /// failure passes to the caller and ends the load.
    /// </summary>
    private static async Task<Sprite?> FetchSprite(Engine.Assets.AssetReference? reference, CancellationToken token)
    {
        if (AssetManager.Instance is not { } assets || reference is not { } key) return null;
        try
        {
            return await assets.FetchAssetReference<Sprite>(key, token);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }
}

/// <summary>One row of the garage's grid: its tiles from left to right.</summary>
public sealed class RideCellView : Component
{
    [Authored] public RideObject[] rowCellViews = [];

    /// <summary>Tile i shows record <paramref name="startIndex"/> + i; a tile past the end is hidden.</summary>
    public void SetData(IReadOnlyList<RideData> records, int startIndex)
    {
        for (var i = 0; i < rowCellViews.Length; i++)
        {
            // With 5 records, the row starting at 4 gives its first tile record 4 and its second
            // null, which hides it.
            var index = startIndex + i;
            rowCellViews[i].SetData(index < records.Count ? records[index] : null);
        }
    }
}

/// <summary>One tile of the garage: the ride's picture, name and price, with its locks and marks.</summary>
public sealed class RideObject : Foundation.Frame.ManagedBehaviour, IListener<OnRidePressed>
{
    private const float Selected = 1.03f;
    /// <summary>
    /// A factor on the resting outline width, not a width itself.
    /// </summary>
    private const float SelectedOutline = 2.5f;

    [Authored] public SceneObject? container;
    [Authored] public Button? containerButton;
    [Authored] public SceneObject? loadingIcon;
    [Authored] public Label? rideName;
    [Authored] public Image? rideIcon;
    [Authored] public SceneObject? rideCostObject;
    [Authored] public Image? rideCostIcon;
    [Authored] public Label? rideCost;
    [Authored] public SceneObject? LockIcon;
    [Authored] public SceneObject? UnlockableIndicator;
    [Authored] public SceneObject? CheckMark;
    [Authored] public Graphic? RideObjectBorder;
    [Authored] public Graphic? DefaultInner;
    [Authored] public CanvasGroup? _backgroundCanvasGroup;
    [Authored] public CanvasGroup? _foregroundCanvasGroup;

    private RideData? _data;
    /// <summary>
    /// Set when this tile first shows an equipped ride and never cleared, so later refills leave
    /// the border at rest until a press selects it.
    /// </summary>
    private bool HighlightedEquippedFirstTime;
    /// <summary>
    /// The frame's unselected outline width, read once before the first change. Each later width is
    /// worked out from it, so repeated selections don't compound.
    /// </summary>
    private float? restingOutline;

    public RideData? Data => _data;

    public void SetData(RideData? record)
    {
        _data = record;
        SceneObject.SetActive(record is not null);
        // Rows are reused for other rides, so the previous selection is cleared first, even when
        // the tile is about to be hidden.
        ResizeBorder(false);
        if (record is null) return;
        if (rideName.IsAlive()) rideName!.Text = record.rideName;
        var alpha = record.purchased ? 1f : 0.5f;
        if (_backgroundCanvasGroup.IsAlive()) _backgroundCanvasGroup!.Alpha = alpha;
        if (_foregroundCanvasGroup.IsAlive()) _foregroundCanvasGroup!.Alpha = alpha;
        if (rideIcon.IsAlive()) rideIcon!.Sprite = record.rideIcon;
        loadingIcon?.SetActive(false);
        CheckMark?.SetActive(record.purchased && record.unlocked && record.equipped);
        rideCostObject?.SetActive(!record.purchased && record.unlocked);
        if (record.rideCostValue is >= 1 and var price)
        {
            if (rideCostIcon.IsAlive()) rideCostIcon!.Sprite = record.rideCostIcon;
            if (rideCost.IsAlive()) rideCost!.Text = price.ToString(CultureInfo.InvariantCulture);
        }
        else if (rideCost.IsAlive())
        {
            rideCost!.Text = "";
        }
        if (record.equipped && !HighlightedEquippedFirstTime)
        {
            ResizeBorder(true);
            HighlightedEquippedFirstTime = true;
        }
        var affordable = record.IsAffordable(UserDataBaseProvider.StatsDataBase);
        UnlockableIndicator?.SetActive(affordable && !record.purchased && record.unlocked);
        // The && binds before the ||: an unowned ride shows the lock when it costs too much, and a
        // ride not yet unlocked shows it even if owned. For an unlocked, unowned ride exactly one
        // of lock and indicator shows, depending on whether it is affordable.
        LockIcon?.SetActive(!affordable && !record.purchased || !record.unlocked);
        if (record.rarity is not { } rarity) return;
        var gradient = PetBattleGame.GetConfig()?.PetCardsConfig?.ElementCardBackgroundGradients.GetValueOrDefault(rarity);
        // Takes the gradient's second key, hence the test for more than one.
        if (gradient is { Keys.Count: > 1 } && DefaultInner.IsAlive()) DefaultInner!.Color = gradient.Keys[1].Color;
        if (!RideObjectBorder.IsAlive() || KestleSettings.ColorsSO is not { } colors) return;
        // A rounded frame is drawn by its outline; any other border graphic by its colour.
        if (RideObjectBorder is Slab frame) frame.OutlineColor = colors.Get(rarity);
        else RideObjectBorder!.Color = colors.Get(rarity);
    }

    /// <summary>The tile's button: selects its ride.</summary>
    public void OnContainerClicked()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        // The tile doesn't mark itself; its highlight comes back through OnEvent, where the other
        // tiles drop theirs.
        if (_data is not null) new OnRidePressed(_data).Dispatch();
    }

    public void OnEvent(OnRidePressed e) => UpdateRideView(e.rideData);

    /// <summary>
    /// Compares ids rather than records, so a press that carries another record of the same ride
    /// still matches. A tile without a record is never selected.
    /// </summary>
    public void UpdateRideView(RideData pressed) => ResizeBorder(_data is not null && pressed.rideID.ToString() == _data.rideID.ToString());

    public void ResizeBorder(bool selected)
    {
        if (!RideObjectBorder.IsAlive()) return;
        RideObjectBorder!.Transform.LocalScale = new Vector3(selected ? Selected : 1f);
        if (RideObjectBorder is not Slab frame) return;
        // A rounded frame is drawn bigger in its width as well: grown by the scale alone, it moved a few pixels out
        // and no child could tell which ride was chosen.
        restingOutline ??= frame.OutlineWidth;
        // A resting width of 2 becomes 5 when selected and returns to exactly 2 afterwards.
        frame.OutlineWidth = selected ? restingOutline.Value * SelectedOutline : restingOutline.Value;
    }
}
