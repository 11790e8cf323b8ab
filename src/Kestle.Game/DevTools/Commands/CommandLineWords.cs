/*
 * Scans the line once, gathering characters into a word until whitespace outside quotes ends it.
 */
using System.Text;

namespace Kestle.Game.DevTools.Commands;

/// <summary>Splits a command line into words; double quotes hold a word with spaces together.</summary>
public static class CommandLineWords
{
    public static List<string> Split(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        var quoted = false;
        // Set by a quote as well as by a character, so "" gives an empty word while a run of
        // spaces gives none.
        var started = false;
        foreach (var character in line)
        {
            if (character == '"')
            {
                // The quote is dropped and text touching it joins on: a"b c"d gives the one word
                // ab cd.
                quoted = !quoted;
                started = true;
            }
            else if (char.IsWhiteSpace(character) && !quoted)
            {
                if (started) words.Add(word.ToString());
                word.Clear();
                started = false;
            }
            else
            {
                word.Append(character);
                started = true;
            }
        }
        if (started) words.Add(word.ToString());
        return words;
    }
}
