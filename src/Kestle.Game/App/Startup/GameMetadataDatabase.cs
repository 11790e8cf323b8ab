using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The server's game metadata for the signed-in player (battle maps, pet families, battle configuration, name parts,
/// switches), and the configured chat phrases as text emotes numbered from 20.
/// </summary>
public class GameMetadataDatabase : IDataBase
{
    public const string PetBattleEmotes = "PPB";
    public const string OpenWorldEmotes = "OPEN_WORLD";

    private const byte FirstTextEmoteId = 20;

    private static readonly string[] DefaultPetBattlePhrases =
        ["Hi", "Cool", "Whoa", "Thanks", "Cool pets!", "Nice damage!", "That was wild!", "Close one!", "GG!"];

    private static readonly string[] DefaultOpenWorldPhrases =
        ["Hi", "Cool", "Whoa", "Thanks", "Follow me", "Check this out!", "Let's battle!", "Let's race!", "Nice outfit!"];

    public bool IsLoaded;

    private GetGameMetadataResponse? metadata;

    /// <summary>Where the reply comes from; the server unless a test answers.</summary>
    internal Func<Task<GetGameMetadataResponse?>> Fetch { get; set; } = KestleApi.GetGameMetadata;

    public Dictionary<string, EmoteDefinition[]>? TextEmotes { get; private set; }

    public GameMetadata? GameMetadata => metadata?.Game;

    public MapsMetadata? MapsMetadata => metadata?.Maps;

    public PetFamiliesMetadata? PetFamiliesMetadata => metadata?.PetFamilies;

    /// <summary>The battle configuration, or none before a load or when the reply gave none.</summary>
    public GameConfig? GameConfig => metadata?.Config;

    public CharacterNames? CharacterNames => metadata?.Game?.characterNames;

    public Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    /// <summary>Parents, teachers and learning-platform accounts have no game to play and load nothing.</summary>
    public async Task<bool> Load(CancellationToken cancellationToken)
    {
        if (UserDataBaseProvider.AccountDataBase?.AccountType is AccountType.PARENT or AccountType.TEACHER or AccountType.LMS) return true;

        if (StartAppContext.Exists) AppContext.AddLoaderTask(new LoaderTaskMessage("Fetching Game Configuration"), topOfStack: false);

        metadata = await Fetch();
        var game = metadata?.Game ?? throw new InvalidOperationException("The game metadata reply has no game part.");

        var nextId = FirstTextEmoteId;
        var petBattle = Emotes(game, PetBattleEmotes, DefaultPetBattlePhrases, ref nextId);
        var openWorld = Emotes(game, OpenWorldEmotes, DefaultOpenWorldPhrases, ref nextId);
        TextEmotes = new Dictionary<string, EmoteDefinition[]> { [PetBattleEmotes] = petBattle, [OpenWorldEmotes] = openWorld };
        IsLoaded = true;
        return true;
    }

    /// <summary>The emotes of a list; an unknown name gives the pet battle's.</summary>
    public EmoteDefinition[] GetTextEmotes(string type) =>
        TextEmotes!.TryGetValue(type, out var emotes) ? emotes : TextEmotes[PetBattleEmotes];

    public EmoteDefinition? GetTextEmote(byte id) =>
        TextEmotes!.Values.SelectMany(list => list).FirstOrDefault(emote => emote.EmoteId == id);

    private static EmoteDefinition[] Emotes(GameMetadata game, string list, string[] defaults, ref byte nextId)
    {
        var phrases = game.text_emotes != null && game.text_emotes.TryGetValue(list, out var configured) ? configured : defaults;
        var emotes = new EmoteDefinition[phrases.Length];
        for (var index = 0; index < phrases.Length; index++)
        {
            emotes[index] = new EmoteDefinition();
            emotes[index].Initialize(nextId++, phrases[index], 0, null);
        }
        return emotes;
    }
}
