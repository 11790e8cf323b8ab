/*
 * Fills a row of enemy cells for a stage and reuses the cells between stages. CreatePlayerTeam
 * walks the stage's enemies twice, leaders first, and sends each through the asynchronous Add,
 * which loads the icon and hands it to the synchronous Add that fills a cell. A cell's active flag
 * doubles as its free mark: ClearAllContainers only hides cells, and the next fill takes the
 * hidden ones before copying the template. The shared token source lets a new fill stop the one
 * before it.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The enemies tab of a stage's detail panel: a row of the pets the stage is fought against, its bosses and
/// mini-bosses first at full size with "BOSS" under them, the others smaller after them.
/// </summary>
public sealed class MapPlayers : Component
{
    public const string iconComponentPath = "IconMask/Icon";
    public const float leaderScale = 1.0f;
    public const float defaultScale = 0.8f;

    [Authored] internal CanvasGroup? canvasGroup;
    [Authored] internal RectTransform? rectTransform;
    [Authored] internal LayoutElement? layoutElement;
    [Authored] internal MapPlayerContainer? containerTemplate;
    [Authored] internal RectTransform? root;
    [Authored] internal AudioClip? showSound;
    internal readonly List<MapPlayerContainer> containers = [];

    /// <summary>
    /// Source of the latest fill; each call of CreatePlayerTeam cancels the one it finds here and
    /// stores its own.
    /// </summary>
    private CancellationTokenSource? cts;

    /// <summary>
    /// Hidden cells count too, since clearing the row keeps them in the list.
    /// </summary>
    public int Count => containers.Count;

    public CanvasGroup? CanvasGroup => canvasGroup;

    public LayoutElement? LayoutElement => layoutElement;

    /// <summary>The cells made so far, shown or not, in the order they were made.</summary>
    public IReadOnlyList<MapPlayerContainer> Containers => containers;

    public static GameConfig? Config => PetBattleGame.GetConfig();

    /// <summary>
    /// Cells already showing are left as they are, so a new team lands beside the old one unless
    /// ClearAllContainers has hidden it first.
    /// </summary>
    public async Task CreatePlayerTeam(Stage stage)
    {
        cts?.Cancel();
        cts?.Dispose();
        cts = null;
        await Wait.NextFrameAsync();
        var source = new CancellationTokenSource();
        cts = source;
        // Drops the minimum that RefreshHorizontalObject may have set for an earlier stage.
        if (layoutElement.IsAlive()) layoutElement!.MinWidth = -1;
        var baddies = stage.Baddies ?? [];

        foreach (var enemy in baddies)
        {
            if (FamilyOf(enemy) is not { } family || !(family.IsBoss || family.IsMiniBoss)) continue;
            // Awaited one by one, so cells are filled in the stage's order however long each icon
            // takes to load.
            await Add(family, enemy, source.Token);
        }
        // The field is compared as well as the token, so this fill also ends when another has put
        // its own source there without cancelling this one.
        if (cts != source || source.IsCancellationRequested) return;
        await Wait.NextFrameAsync();
        foreach (var enemy in baddies)
        {
            if (source.IsCancellationRequested) return;
            if (FamilyOf(enemy) is not { } family || family.IsBoss || family.IsMiniBoss) continue;
            await Add(family, enemy, source.Token);
        }
    }

    public async Task Add(FamilyType family, Stage.Baddie enemy, CancellationToken ct)
    {
        var icon = await family.GetIcon(0, ct);
        // Loading the icon takes time, in which the fill may have been cancelled or this component
        // destroyed; no cell may be touched then.
        if (ct.IsCancellationRequested || !this.IsAlive()) return;
        if (icon is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not find icon for pet family {0}", family));
            return;
        }
        Add(icon.Value, family.IsBoss || family.IsMiniBoss, Config?.BaddieRewards ?? [], family, enemy.Level);
        // Enemies arrive in quick succession, so each sound cuts off the one before instead of
        // piling up on it.
        if (showSound != null) KestleAudioManager.Instance?.PlaySFX(showSound, stopPrevious: true);
    }

    public void Add(ItemIcons.Icon icon, bool isLeader, List<List<string>> rewards, FamilyType family, int level)
    {
        // Takes the first living hidden cell, and copies the template only when there is none.
        // With three hidden cells and five enemies, three are reused and two are made.
        var container = containers.FirstOrDefault(cell => cell.IsAlive() && !cell.SceneObject.ActiveSelf);
        if (container is null)
        {
            if (!containerTemplate.IsAlive() || !root.IsAlive()) return;
            container = containerTemplate!.SceneObject.Copy(root!).GetComponent<MapPlayerContainer>()!;
            containers.Add(container);
        }
        // Looked up on the cell itself at the fixed child path; the image already assigned stays
        // when the path leads nowhere.
        container.iconImage = FindPath(container.Transform, iconComponentPath)?.SceneObject.GetComponent<Image>() ?? container.iconImage;
        container.isLeader = isLeader;
        container.Initialize(family, rewards, level);
        AssignIcon(icon, container);
        // A reused cell may have shown a leader before, so the label is switched off as well as
        // on.
        if (container.nameText.IsAlive())
        {
            container.nameText!.Enabled = isLeader;
            if (isLeader) container.nameText.Text = "BOSS";
        }
        var scale = isLeader ? leaderScale : defaultScale;
        container.Transform.LocalScale = new Vector3(scale, scale, scale);
        // Activating the cell also marks it as taken; while it stays hidden the next Add would
        // pick it again.
        container.SceneObject.SetActive(true);
    }

    public static void AssignIcon(ItemIcons.Icon icon, MapPlayerContainer container)
    {
        if (!container.iconImage.IsAlive()) return;
        var image = container.iconImage!;
        // Clears both kinds of earlier icon, sprite and copied object, so a reused cell can't show
        // two at once. An asset of neither kind leaves the cell without a picture.
        image.Enabled = false;
        if (container.iconObject.IsAlive()) container.iconObject!.Destroy();
        container.iconObject = null;
        switch (icon.Asset)
        {
            case Sprite sprite:
                image.Sprite = sprite;
                image.Enabled = true;
                break;
            case SceneObject template:
                container.iconObject = template.Copy(image.Transform);
                if (container.iconObject.GetComponent<PetIcon>() is { } petIcon) petIcon.ScaleMultiplier = 1.35f;
                break;
        }
    }

    /// <summary>Keeps the row at least as wide as <paramref name="minRect"/>.</summary>
    public void RefreshHorizontalObject(RectTransform? minRect)
    {
        if (!layoutElement.IsAlive() || !rectTransform.IsAlive() || !minRect.IsAlive()) return;
        // A row 300 wide against a minimum of 500 gets 500; one already 600 wide gets -1, the same
        // value a new fill starts with.
        layoutElement!.MinWidth = rectTransform!.Rect.Width < minRect!.Rect.Width ? minRect.Rect.Width : -1;
    }

    public void ClearAllContainers()
    {
        for (var i = containers.Count - 1; i >= 0; i--)
            if (containers[i].IsAlive()) containers[i].SceneObject.SetActive(false);
    }

    private static Transform? FindPath(Transform from, string path)
    {
        Transform? at = from;
        foreach (var step in path.Split('/'))
        {
            // A step that found nothing ends the walk with null, so a missing parent is not
            // searched for children.
            if (at is null) return null;
            at = at.Find(step);
        }
        return at;
    }

    private static FamilyType? FamilyOf(Stage.Baddie enemy)
    {
        // A missing config ends up here like an unknown family: it is logged, and the caller skips
        // that enemy.
        if (Config?.GetFamilyType(enemy.FamilyID) is { } family) return family;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Couldn't find a family type for {0} in the config", enemy.FamilyID));
        return null;
    }
}
