using System.Collections.Frozen;

namespace Kestle.Server.Names;

/// <summary>
/// Words that no child's first name or user name may be, so that nothing rude or hurtful stands on a friend's list.
/// A name is read as its runs of letters (hyphens and digits split it), and a run is refused when it is a listed word
/// as a whole: "Sam-Poop" and "poop7" are refused, "Scunthorpe" and "Hazel" are not.
/// </summary>
public static class UnsuitableWords
{
    private static readonly FrozenSet<string> Words = new[]
    {
        "arse", "arsehole", "ass", "asshole", "bastard", "bitch", "bloody", "bollocks", "boob", "boobs", "bugger",
        "butt", "buttface", "butthead", "cock", "crap", "cunt", "damn", "dead", "dick", "dickhead", "die", "dildo",
        "douche", "drugs", "dumb", "dummy", "fart", "fat", "fatso", "fatty", "freak", "fuck", "fucker", "fucking",
        "hate", "hell", "hitler", "idiot", "jerk", "kill", "killer", "loser", "moron", "murder", "nazi", "nude",
        "penis", "pee", "piss", "poo", "poop", "poopy", "poopyhead", "porn", "prick", "pussy", "retard", "sex",
        "sexy", "shit", "shithead", "slut", "stupid", "suck", "sucks", "tits", "turd", "twat", "ugly", "vagina",
        "wank", "wanker", "weirdo", "whore",
    }.ToFrozenSet(StringComparer.OrdinalIgnoreCase);

    /// <summary>True when a run of letters in <paramref name="name"/> is a listed word.</summary>
    public static bool AreIn(string name)
    {
        var start = -1;
        for (var index = 0; index <= name.Length; index++)
        {
            var letter = index < name.Length && char.IsLetter(name[index]);
            if (letter && start < 0) start = index;
            if (letter || start < 0) continue;
            if (Words.GetAlternateLookup<ReadOnlySpan<char>>().Contains(name.AsSpan(start, index - start))) return true;
            start = -1;
        }
        return false;
    }
}
