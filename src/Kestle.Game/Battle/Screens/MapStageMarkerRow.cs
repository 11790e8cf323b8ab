using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Runners;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// A map's stages as a row of simple markers joined by lines, under the map's entry in the adventure chooser. A stage
/// the child may play opens the map on that stage; a locked one does nothing.
/// </summary>
public sealed class MapStageMarkerRow : Component
{
    [Authored] internal string _mapId = "";
    [Authored] internal StageMarker? _template;
    private readonly List<StageMarker> markers = [];
    private int binding;

    public IReadOnlyList<StageMarker> Markers => markers;

    protected override void OnEnable()
    {
        StageMarker.OnSelected = OpenStage;
        EventTerminal.Subscribe<OnPetBattleUpdated>(Refresh);
        Refresh();
    }

    protected override void OnDisable() => EventTerminal.Unsubscribe<OnPetBattleUpdated>(Refresh);

    public void Refresh() => Bind().Forget("a map's stage markers");

    /// <summary>Shows the map's easy stages as they stand; a map that cannot be had leaves the row empty.</summary>
    public async Task Bind()
    {
        var version = ++binding;
        var id = new ItemID(_mapId);
        if (UserDataBaseProvider.PetBattleDataBase is not { } store || PetBattleGame.GetConfig()?.GetMapInfo(id) is not { } info) return;
        MapAsset map;
        try
        {
            map = await store.GetMap(id, BattleMode.EASY);
        }
        catch (InvalidOperationException exception)
        {
            Log.Warning("[MapStageMarkerRow] {0}", exception.Message);
            return;
        }

        if (version != binding || !this.IsAlive()) return;
        Show(id, map.Stages, MapIsOpen(info));
    }

    /// <summary>Lays out one marker a stage, each joined to the next; the first opens with the map itself.</summary>
    public void Show(ItemID mapId, IReadOnlyList<Stage> stages, bool mapIsOpen)
    {
        if (_template is null) return;
        _template.SceneObject.SetActive(false);
        while (markers.Count < stages.Count) markers.Add(SceneObject.Copy(_template, Transform));
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            marker.SceneObject.SetActive(i < stages.Count);
            if (i >= stages.Count) continue;
            var previousCompleted = i == 0 ? mapIsOpen : stages[i - 1].IsCompleted;
            marker.Set(mapId, i, stages[i], previousCompleted);
            marker.Label = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            marker.ConnectLineTo(i + 1 < stages.Count ? markers[i + 1] : null);
        }
    }

    // A map opens once the map it follows is won; the first map follows none.
    private static bool MapIsOpen(MapInfo info)
    {
        if (info.locked && !OpenPetBattleMap.TestUnlockAllChallenges) return false;
        return info.parentId is not { Length: > 0 } parent || PetBattleGame.GetConfig()?.GetMapInfo(new ItemID(parent)) is not { completed: false };
    }

    // The chooser closes and the map opens on the chosen stage. The marker lets go of its choice, so that it can be
    // chosen again when the child comes back.
    private static void OpenStage(StageMarker marker)
    {
        for (var at = marker.Transform.Parent; at is not null; at = at.Parent)
        {
            if (at.SceneObject.Components.OfType<IForceHideWidget>().FirstOrDefault() is not { } chooser) continue;
            chooser.ForceInstantHide();
            break;
        }

        marker.IsSelected = false;
        MapNavigationRunner.OpenMapNavigation(marker.MapID, marker.Index, BattleMode.NONE).Forget("opening a map on a stage");
    }
}
