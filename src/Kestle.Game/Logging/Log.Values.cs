/*
 * Logs messages with up to nine typed values, or up to three bare values, without composing any
 * text for a call that the level filter drops. Each overload runs the same steps: test
 * LogConfig.GlobalMin, build the text with LogText.Format or LogText.Join, take a stack trace, and
 * hand all of it to Post. Post wraps them in a LogEntry, passes it to Process and then disposes
 * the text builder. The builder is therefore created in the overload but released in Post, and an
 * overload that builds text must go on to call Post.
 */
using Cysharp.Text;

namespace Kestle.Game.Logging;

// The typed overloads: values travel in their own types and are composed into text only when the call passes its
// level test (see LogText). Every overload posts exactly as the plain operation of the same name.
public static partial class Log
{
    /// <summary>
    /// A first argument typed as string selects this form over the two-value one below: both fit a
    /// call such as Info("a", 5), and C# prefers the parameter declared as string to one of a
    /// generic type.
    /// </summary>
    public static void Info<T1>(string? msg, T1 value1)
    {
        // Info passes only while GlobalMin is 0 or less; at 1 the call ends here, before any text
        // or stack trace is made.
        if (LogConfig.GlobalMin > 0) return;
        // The builder is a struct that owns a buffer, so from here on the method must reach Post,
        // which disposes it.
        var text = LogText.Format(msg, value1);
        // Passed by ref so that Post disposes this very builder and not a copy. The trace is an
        // argument, hence taken before Post is entered, and Post itself is not on the stack at
        // that moment.
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Info("a", 1, 2) also fits the three-value form without a message; the string parameter wins
    /// again, so "a" is taken as the message and not as a value.
    /// </summary>
    public static void Info<T1, T2>(string? msg, T1 value1, T2 value2)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// The message may be null; it goes to LogText.Format as it is, with no check here.
    /// </summary>
    public static void Info<T1, T2, T3>(string? msg, T1 value1, T2 value2, T3 value3)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2, value3);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Type arguments are normally inferred from the call, so a value declared as object travels as
    /// object, whatever it holds at run time.
    /// </summary>
    public static void Info<T1, T2, T3, T4>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2, value3, value4);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Each value has its own type parameter, so a call can mix, say, an int, a float and a string,
    /// and the numbers are not boxed on their way into this method.
    /// </summary>
    public static void Info<T1, T2, T3, T4, T5>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    public static void Info<T1, T2, T3, T4, T5, T6>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// The caller evaluates the arguments before the level test runs. The test saves composing the
    /// text, not computing the values, so a costly expression in the call is paid for even when the
    /// line is dropped.
    /// </summary>
    public static void Info<T1, T2, T3, T4, T5, T6, T7>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    public static void Info<T1, T2, T3, T4, T5, T6, T7, T8>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7, value8);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Nine values is the most this family takes; a longer message needs some values combined
    /// before the call.
    /// </summary>
    public static void Info<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7, value8, value9);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Takes a value without a message, so LogText.Join builds the text and no format string is
    /// involved.
    /// </summary>
    public static void Info<T1>(T1 value1)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Join(value1);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Reached when the first argument is not typed as string, as in Info(3, "x"). A string in
    /// first place, as in Info("x", 3), goes to the message form instead and is read as the format.
    /// </summary>
    public static void Info<T1, T2>(T1 value1, T2 value2)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Join(value1, value2);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// The longest form without a message: Info(1, 2, 3) binds here, while four or more values in
    /// this family need a string first.
    /// </summary>
    public static void Info<T1, T2, T3>(T1 value1, T2 value2, T3 value3)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Join(value1, value2, value3);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Differs from Info in its threshold and in the level it posts; the builder is handed over to
    /// Post in the same way.
    /// </summary>
    public static void Warning<T1>(string? msg, T1 value1)
    {
        // A GlobalMin of 1 still lets warnings through, although it silences Info; 2 drops them.
        if (LogConfig.GlobalMin > 1) return;
        var text = LogText.Format(msg, value1);
        Post(LogLevel.Warning, ref text, GetStackTrace(3));
    }

    public static void Warning<T1, T2>(string? msg, T1 value1, T2 value2)
    {
        if (LogConfig.GlobalMin > 1) return;
        var text = LogText.Format(msg, value1, value2);
        Post(LogLevel.Warning, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// The Warning overloads in this group all start with a message, so a number in first place, as
    /// in Warning(1, 2), does not bind to any of them.
    /// </summary>
    public static void Warning<T1, T2, T3>(string? msg, T1 value1, T2 value2, T3 value3)
    {
        if (LogConfig.GlobalMin > 1) return;
        var text = LogText.Format(msg, value1, value2, value3);
        Post(LogLevel.Warning, ref text, GetStackTrace(3));
    }

    public static void Warning<T1, T2, T3, T4>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4)
    {
        if (LogConfig.GlobalMin > 1) return;
        var text = LogText.Format(msg, value1, value2, value3, value4);
        Post(LogLevel.Warning, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// The values go to LogText.Format in parameter order, so their order in the call has to follow
    /// the message text.
    /// </summary>
    public static void Warning<T1, T2, T3, T4, T5>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5)
    {
        if (LogConfig.GlobalMin > 1) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5);
        Post(LogLevel.Warning, ref text, GetStackTrace(3));
    }

    public static void Warning<T1, T2, T3, T4, T5, T6>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6)
    {
        if (LogConfig.GlobalMin > 1) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6);
        Post(LogLevel.Warning, ref text, GetStackTrace(3));
    }

    public static void Warning<T1, T2, T3, T4, T5, T6, T7>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7)
    {
        if (LogConfig.GlobalMin > 1) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7);
        Post(LogLevel.Warning, ref text, GetStackTrace(3));
    }

    public static void Warning<T1, T2, T3, T4, T5, T6, T7, T8>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8)
    {
        if (LogConfig.GlobalMin > 1) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7, value8);
        Post(LogLevel.Warning, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Keep the threshold and the posted level in step when changing this family: the constant 1
    /// belongs with LogLevel.Warning here, as 0 does with LogLevel.Info above.
    /// </summary>
    public static void Warning<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9)
    {
        if (LogConfig.GlobalMin > 1) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7, value8, value9);
        Post(LogLevel.Warning, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Logs only a failed condition. It returns nothing and throws nothing of its own, so a caller
    /// that must stop on failure has to test the condition itself.
    /// </summary>
    public static void Assert<T1>(bool condition, string? msg, T1 value1)
    {
        // With GlobalMin at 2, a false condition is logged and a true one returns here; at 3 a
        // false condition returns here as well. Either way no text has been built yet.
        if (LogConfig.GlobalMin > 2 || condition) return;
        var text = LogText.Format(msg, value1);
        Post(LogLevel.Assert, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// The condition is an ordinary argument, so it is evaluated even when the level filter drops
    /// asserts, and any side effect in it still happens.
    /// </summary>
    public static void Assert<T1, T2>(bool condition, string? msg, T1 value1, T2 value2)
    {
        if (LogConfig.GlobalMin > 2 || condition) return;
        var text = LogText.Format(msg, value1, value2);
        Post(LogLevel.Assert, ref text, GetStackTrace(3));
    }

    public static void Assert<T1, T2, T3>(bool condition, string? msg, T1 value1, T2 value2, T3 value3)
    {
        if (LogConfig.GlobalMin > 2 || condition) return;
        var text = LogText.Format(msg, value1, value2, value3);
        Post(LogLevel.Assert, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// The values are computed before the condition is looked at. A call such as Assert(x != null,
    /// "bad {0}", x.Name) would therefore throw on a null x before this method could log anything.
    /// </summary>
    public static void Assert<T1, T2, T3, T4>(bool condition, string? msg, T1 value1, T2 value2, T3 value3, T4 value4)
    {
        if (LogConfig.GlobalMin > 2 || condition) return;
        var text = LogText.Format(msg, value1, value2, value3, value4);
        Post(LogLevel.Assert, ref text, GetStackTrace(3));
    }

    public static void Assert<T1, T2, T3, T4, T5>(bool condition, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5)
    {
        if (LogConfig.GlobalMin > 2 || condition) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5);
        Post(LogLevel.Assert, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// A condition that holds costs the two comparisons and the passing of the arguments; the
    /// builder and the stack trace exist only for a failure.
    /// </summary>
    public static void Assert<T1, T2, T3, T4, T5, T6>(bool condition, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6)
    {
        if (LogConfig.GlobalMin > 2 || condition) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6);
        Post(LogLevel.Assert, ref text, GetStackTrace(3));
    }

    public static void Assert<T1, T2, T3, T4, T5, T6, T7>(bool condition, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7)
    {
        if (LogConfig.GlobalMin > 2 || condition) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7);
        Post(LogLevel.Assert, ref text, GetStackTrace(3));
    }

    public static void Assert<T1, T2, T3, T4, T5, T6, T7, T8>(bool condition, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8)
    {
        if (LogConfig.GlobalMin > 2 || condition) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7, value8);
        Post(LogLevel.Assert, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// The condition and the message come on top of the nine values, so this form takes eleven
    /// arguments in all.
    /// </summary>
    public static void Assert<T1, T2, T3, T4, T5, T6, T7, T8, T9>(bool condition, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9)
    {
        if (LogConfig.GlobalMin > 2 || condition) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7, value8, value9);
        Post(LogLevel.Assert, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Has the highest fixed threshold of these families, so errors are the last of them to fall
    /// silent.
    /// </summary>
    public static void Error<T1>(string? msg, T1 value1)
    {
        // A GlobalMin of 3 still logs errors while asserts, warnings and infos are dropped; 4
        // drops errors too.
        if (LogConfig.GlobalMin > 3) return;
        var text = LogText.Format(msg, value1);
        Post(LogLevel.Error, ref text, GetStackTrace(3));
    }

    public static void Error<T1, T2>(string? msg, T1 value1, T2 value2)
    {
        if (LogConfig.GlobalMin > 3) return;
        var text = LogText.Format(msg, value1, value2);
        Post(LogLevel.Error, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// An exception given as a value is treated like any other value: it can appear in the composed
    /// text, but Post builds the entry from level, text and stack trace and does not attach the
    /// exception object.
    /// </summary>
    public static void Error<T1, T2, T3>(string? msg, T1 value1, T2 value2, T3 value3)
    {
        if (LogConfig.GlobalMin > 3) return;
        var text = LogText.Format(msg, value1, value2, value3);
        Post(LogLevel.Error, ref text, GetStackTrace(3));
    }

    public static void Error<T1, T2, T3, T4>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4)
    {
        if (LogConfig.GlobalMin > 3) return;
        var text = LogText.Format(msg, value1, value2, value3, value4);
        Post(LogLevel.Error, ref text, GetStackTrace(3));
    }

    public static void Error<T1, T2, T3, T4, T5>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5)
    {
        if (LogConfig.GlobalMin > 3) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5);
        Post(LogLevel.Error, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// A failure inside LogText.Format reaches the caller, because the text is composed before Post
    /// and its try block are entered.
    /// </summary>
    public static void Error<T1, T2, T3, T4, T5, T6>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6)
    {
        if (LogConfig.GlobalMin > 3) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6);
        Post(LogLevel.Error, ref text, GetStackTrace(3));
    }

    public static void Error<T1, T2, T3, T4, T5, T6, T7>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7)
    {
        if (LogConfig.GlobalMin > 3) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7);
        Post(LogLevel.Error, ref text, GetStackTrace(3));
    }

    public static void Error<T1, T2, T3, T4, T5, T6, T7, T8>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8)
    {
        if (LogConfig.GlobalMin > 3) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7, value8);
        Post(LogLevel.Error, ref text, GetStackTrace(3));
    }

    public static void Error<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9)
    {
        if (LogConfig.GlobalMin > 3) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7, value8, value9);
        Post(LogLevel.Error, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Joins a lone value into the text, so Error(42) needs no message string.
    /// </summary>
    public static void Error<T1>(T1 value1)
    {
        if (LogConfig.GlobalMin > 3) return;
        var text = LogText.Join(value1);
        Post(LogLevel.Error, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// As with Info, the static type of the first argument decides: Error(code, name) with an int
    /// code is joined here, while a string in first place makes it the message.
    /// </summary>
    public static void Error<T1, T2>(T1 value1, T2 value2)
    {
        if (LogConfig.GlobalMin > 3) return;
        var text = LogText.Join(value1, value2);
        Post(LogLevel.Error, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Three is the limit without a message, as for Info.
    /// </summary>
    public static void Error<T1, T2, T3>(T1 value1, T2 value2, T3 value3)
    {
        if (LogConfig.GlobalMin > 3) return;
        var text = LogText.Join(value1, value2, value3);
        Post(LogLevel.Error, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Logs at Info level, so the entry that Process receives carries LogLevel.Info, the same level
    /// as a line from Info.
    /// </summary>
    public static void Color<T1>(LogColor color, string? msg, T1 value1)
    {
        // Shares the Info threshold: a GlobalMin of 1 drops the line whatever colour was asked
        // for.
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    public static void Color<T1, T2>(LogColor color, string? msg, T1 value1, T2 value2)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    public static void Color<T1, T2, T3>(LogColor color, string? msg, T1 value1, T2 value2, T3 value3)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2, value3);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// The LogColor comes first and is not counted among the values, so this form takes six
    /// arguments for four values.
    /// </summary>
    public static void Color<T1, T2, T3, T4>(LogColor color, string? msg, T1 value1, T2 value2, T3 value3, T4 value4)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2, value3, value4);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    public static void Color<T1, T2, T3, T4, T5>(LogColor color, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    public static void Color<T1, T2, T3, T4, T5, T6>(LogColor color, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    public static void Color<T1, T2, T3, T4, T5, T6, T7>(LogColor color, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    public static void Color<T1, T2, T3, T4, T5, T6, T7, T8>(LogColor color, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7, value8);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    public static void Color<T1, T2, T3, T4, T5, T6, T7, T8, T9>(LogColor color, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7, value8, value9);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// The colour and one value without a message; LogText.Join receives the value alone.
    /// </summary>
    public static void Color<T1>(LogColor color, T1 value1)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Join(value1);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Color(c, "a", 1) fits both this form and the one with a message and one value; the string
    /// parameter wins, so only a first value of another type leads here.
    /// </summary>
    public static void Color<T1, T2>(LogColor color, T1 value1, T2 value2)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Join(value1, value2);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    public static void Color<T1, T2, T3>(LogColor color, T1 value1, T2 value2, T3 value3)
    {
        if (LogConfig.GlobalMin > 0) return;
        var text = LogText.Join(value1, value2, value3);
        Post(LogLevel.Info, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// Lets the caller pick the level at run time, where the other families fix it by name.
    /// </summary>
    public static void Print<T1, T2>(LogLevel level, string? msg, T1 value1, T2 value2)
    {
        // The minimum itself passes: with GlobalMin at 2, a level numbered 1 is dropped while 2
        // and 3 are logged. The comparison relies on the numeric order of LogLevel, so renumbering
        // that enum changes what gets through.
        if ((int)level < LogConfig.GlobalMin) return;
        var text = LogText.Format(msg, value1, value2);
        // The caller's level goes into the entry unchanged, so the filter and the entry work from
        // the same value.
        Post(level, ref text, GetStackTrace(3));
    }

    public static void Print<T1, T2, T3>(LogLevel level, string? msg, T1 value1, T2 value2, T3 value3)
    {
        if ((int)level < LogConfig.GlobalMin) return;
        var text = LogText.Format(msg, value1, value2, value3);
        Post(level, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// For Print to filter a warning exactly as Warning does, LogLevel.Warning has to be numbered
    /// 1, the constant which that family tests against; the same holds for the other levels and
    /// their constants.
    /// </summary>
    public static void Print<T1, T2, T3, T4>(LogLevel level, string? msg, T1 value1, T2 value2, T3 value3, T4 value4)
    {
        if ((int)level < LogConfig.GlobalMin) return;
        var text = LogText.Format(msg, value1, value2, value3, value4);
        Post(level, ref text, GetStackTrace(3));
    }

    public static void Print<T1, T2, T3, T4, T5>(LogLevel level, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5)
    {
        if ((int)level < LogConfig.GlobalMin) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5);
        Post(level, ref text, GetStackTrace(3));
    }

    public static void Print<T1, T2, T3, T4, T5, T6>(LogLevel level, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6)
    {
        if ((int)level < LogConfig.GlobalMin) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6);
        Post(level, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// A level cast from a number outside the enum is compared like any other: a negative one is
    /// dropped at a GlobalMin of 0, and a large one passes.
    /// </summary>
    public static void Print<T1, T2, T3, T4, T5, T6, T7>(LogLevel level, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7)
    {
        if ((int)level < LogConfig.GlobalMin) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7);
        Post(level, ref text, GetStackTrace(3));
    }

    public static void Print<T1, T2, T3, T4, T5, T6, T7, T8>(LogLevel level, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8)
    {
        if ((int)level < LogConfig.GlobalMin) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7, value8);
        Post(level, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// The level and the message precede the nine values, and neither counts towards that limit.
    /// </summary>
    public static void Print<T1, T2, T3, T4, T5, T6, T7, T8, T9>(LogLevel level, string? msg, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9)
    {
        if ((int)level < LogConfig.GlobalMin) return;
        var text = LogText.Format(msg, value1, value2, value3, value4, value5, value6, value7, value8, value9);
        Post(level, ref text, GetStackTrace(3));
    }

    /// <summary>
    /// The common end of all the overloads above. It does no level test of its own, so a caller
    /// must have filtered already, and it takes over the builder: the text must not be used after
    /// this returns.
    /// </summary>
    private static void Post(LogLevel level, ref Utf16ValueStringBuilder text, ReadOnlySpan<char> details)
    {
        // The finally block releases the builder even if Process throws; the exception itself
        // still travels on to the code that logged the line.
        try
        {
            // The span points into the builder's own buffer, which avoids making a string here. It
            // is valid only until the builder is disposed, so anything that keeps the text beyond
            // this call has to copy it.
            Process(new LogEntry(level, text.AsSpan(), details), fromEngine: false);
        }
        finally
        {
            // Must stay after Process: disposing gives up the buffer that the entry's text was
            // taken from, and it may then be reused for other text.
            text.Dispose();
        }
    }
}
