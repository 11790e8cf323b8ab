/*
 * Shows one family at a time: Set writes the title, starts loading the shard's picture and
 * rebuilds the list of configuration lines. Lines produces the texts and AddLine turns each into a
 * button copied from the template, kept in statsItems so that the next call can destroy it. The
 * picture arrives later than the rest because its item and icon are awaited.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;

namespace Kestle.Game.DevTools.PetVisualizer;

/// <summary>The chosen family's title, its shard's picture and its configuration, a line each, copied by a tap.</summary>
public sealed class PetVisualizerStatsPanel : Component
{
    [Authored] internal Label? _selectedPetText;
    [Authored] internal Image? _shardIcon;
    [Authored] internal Button? _statsItemTemplate;
    [Authored] internal Transform? _buttonsParent;

    private readonly List<Button> statsItems = [];

    public IReadOnlyList<Button> StatsItems => statsItems;

    public void Set(FamilyType family, int generation)
    {
        SetPetName(family, generation);
        // Not awaited, so the lines below are rebuilt without waiting for the picture.
        SetShardIcon(family).Forget("[PetVisualizerStatsPanel] showing a shard");
        SetFamilyTypeStats(family);
    }

    public void SetPetName(FamilyType family, int generation)
    {
        if (!_selectedPetText.IsAlive()) return;
        // Joins name, rarity, ID and generation with spaces, so a family "Fox" with ID "fox" at
        // generation 2 gives "Fox", its rarity, then "fox 2".
        _selectedPetText!.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3}", family.DisplayName, family.Rarity, family.ID, generation);
        if (PetFamilySelector.RarityColor(family) is { } color) _selectedPetText.Color = color;
    }

    public async Task SetShardIcon(FamilyType family)
    {
        if (!_shardIcon.IsAlive()) return;
        // The placeholder goes in first and stays when the family names no shard or the database
        // returns no item for it.
        _shardIcon!.Sprite = KestleSettings.SpritesSO?.MissingItemIcon;
        if (string.IsNullOrEmpty(family.Shard)) return;
        if (await ItemsDatabaseManager.GetAsync(new ItemID(family.Shard)) is not { } shard) return;
        var icon = await shard.GetIcon();
        // The image may have been destroyed during the awaits, so it is checked again. An icon
        // that comes back null clears the sprite instead of leaving the placeholder.
        if (_shardIcon.IsAlive()) _shardIcon.Sprite = icon?.Sprite;
    }

    public void SetFamilyTypeStats(FamilyType family)
    {
        // Buttons already destroyed elsewhere are skipped here, and the Clear below drops them
        // from the list too.
        foreach (var line in statsItems.Where(line => line.IsAlive()))
        {
            line.OnClick.RemoveAllListeners();
            line.SceneObject.Destroy();
        }

        statsItems.Clear();
        foreach (var text in Lines(family)) AddLine(text);
    }

    /// <summary>The family's configuration as the lines the panel lists, in their order.</summary>
    public static IEnumerable<string> Lines(FamilyType family)
    {
        // The invariant culture keeps numbers in the same form on every device, which matters
        // because the lines can be copied out as text.
        string Of(string format, params object?[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
        yield return Of("ID: {0}", family.ID);
        yield return "DisplayName: " + family.DisplayName;
        yield return Of("Rarity: {0}", family.Rarity);
        yield return "Shard: " + family.Shard;
        yield return Of("Luck: {0}", family.Luck);
        yield return Of("HP: {0}", family.HP);
        yield return Of("EyesID: {0}", family.EyesId);
        yield return Of("MouthID: {0}", family.MouthId);
        yield return Of("Index: {0}", family.Index);
        yield return Of("Element: {0}", family.Element);
        yield return Of("CurrencyItemID: {0}", family.CurrencyItemID);
        // Each array entry gets its own line with its zero-based position, so two entries end in
        // "i0" and "i1" and an empty array adds no line.
        for (var index = 0; index < family.MatchTalent5.Length; index++) yield return Of("MatchTalent5: {0} i{1}", family.MatchTalent5[index], index);
        for (var index = 0; index < family.MatchTalent8.Length; index++) yield return Of("MatchTalent8: {0} i{1}", family.MatchTalent8[index], index);
        for (var index = 0; index < family.AudioClips.Length; index++) yield return Of("AudioClip: {0} i{1}", family.AudioClips[index], index);
        yield return Of("IsBaddie: {0}", family.IsBaddie);
        yield return Of("IsBoss: {0}", family.IsBoss);
        yield return Of("IsMiniBoss: {0}", family.IsMiniBoss);
    }

    private void AddLine(string text)
    {
        // Without a live template or parent the line is dropped and statsItems stays as it is.
        if (!_statsItemTemplate.IsAlive() || !_buttonsParent.IsAlive()) return;
        var copy = _statsItemTemplate!.SceneObject.Copy(_buttonsParent!);
        copy.SetActive(true);
        if (copy.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = text;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        var button = copy.GetComponent<Button>()!;
        // The listener captures the text itself, so a tap copies the full line even if the copy
        // has no label.
        button.OnClick.AddListener(() => ClipboardUtils.CopyToDeviceClipboard(text));
        statsItems.Add(button);
    }
}
