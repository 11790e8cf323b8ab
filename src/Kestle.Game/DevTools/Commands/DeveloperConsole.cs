/*
 * Turns static methods, properties and screen openers into console commands by reflection, then
 * runs or completes one typed line at a time. The first use scans this assembly and fills two
 * static lists, which Register extends with another assembly's finds. Execute picks a form by name
 * and word count, converts the words to the parameters' types and hands them to Invoke, which
 * calls the member. Suggest reads the same lists but runs no command. Invoke also touches state
 * shared with the whole game, the log level and the log event, and puts both back when the call
 * ends.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Reflection;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Logging;

namespace Kestle.Game.DevTools.Commands;

/// <summary>
/// The developer console: commands registered by <see cref="CommandAttribute"/> on static members of the game's
/// classes, run from a line of text, with completions from the suggestors. A command's answer is its return value and
/// whatever it logged while it ran, Info lines included; an asynchronous command is started and not waited for.
/// </summary>
public static class DeveloperConsole
{
    /// <summary>
    /// Order matters: Execute takes the first form that fits, and completions are listed in this
    /// order.
    /// </summary>
    private static readonly List<ConsoleCommand> Registered = [];
    private static readonly List<IConsoleSuggestor> Suggestors = [];
    private static bool registered;

    /// <summary>Every command form, in registration order.</summary>
    public static IReadOnlyList<ConsoleCommand> Commands
    {
        get
        {
            EnsureRegistered();
            // This is the live list, not a copy, so a later Register shows up in it.
            return Registered;
        }
    }

    /// <summary>Runs one line: the command name, then its arguments.</summary>
    public static ConsoleResult Execute(string line)
    {
        EnsureRegistered();
        var words = CommandLineWords.Split(line);
        if (words.Count == 0) return ConsoleResult.Failed("nothing to run");

        var name = words[0];
        var arguments = words.Skip(1).ToArray();
        // Names match by exact case here, though Suggest completes them in any case. One name can
        // have several forms, such as a property's read and write.
        var named = Registered.Where(command => command.Name == name).ToList();
        if (named.Count == 0) return ConsoleResult.Failed($"no command '{name}'; 'help' lists them");

        // A command's trailing parameters with defaults may be left out; an exact count is preferred.
        var form = named.FirstOrDefault(command => command.Parameters.Length == arguments.Length)
            ?? named.FirstOrDefault(command => command.Parameters.Length > arguments.Length && command.Parameters[arguments.Length..].All(parameter => parameter.HasDefaultValue));
        if (form == null)
        {
            return ConsoleResult.Failed($"'{name}' takes {string.Join(" or ", named.Select(c => c.Parameters.Length).Distinct())} arguments, not {arguments.Length}: " +
                string.Join(" | ", named.Select(c => c.Signature)));
        }

        var values = new object?[form.Parameters.Length];
        // Left-out trailing parameters take their defaults: with three parameters and one word,
        // indices 1 and 2 are filled here and index 0 by the loop below.
        for (var index = arguments.Length; index < values.Length; index++) values[index] = form.Parameters[index].DefaultValue;
        for (var index = 0; index < arguments.Length; index++)
        {
            // The first word that does not convert ends the run before the member is called, so a
            // bad argument has no partial effect.
            if (!TryConvert(arguments[index], form.Parameters[index].ParameterType, out values[index]))
            {
                return ConsoleResult.Failed($"'{arguments[index]}' is not a {form.Parameters[index].ParameterType.Name} for {form.Parameters[index].Name}");
            }
        }

        return Invoke(form, values);
    }

    /// <summary>Completions for the last word of <paramref name="line"/>: command names, or values of the parameter it stands for.</summary>
    public static IReadOnlyList<IConsoleSuggestion> Suggest(string line, SuggestorOptions? options = null)
    {
        EnsureRegistered();
        options ??= new SuggestorOptions();
        var words = CommandLineWords.Split(line);
        var startsNewWord = line.Length > 0 && char.IsWhiteSpace(line[^1]);
        // The command name itself is still being typed until a space follows it. A blank line
        // gives an empty prompt, which every name starts with.
        if (words.Count == 0 || (words.Count == 1 && !startsNewWord))
        {
            var prompt = words.Count == 0 ? "" : words[0];
            return Registered.Select(command => command.Name).Distinct()
                .Where(commandName => commandName.StartsWith(prompt, StringComparison.OrdinalIgnoreCase))
                .Take(options.Limit).Select(commandName => (IConsoleSuggestion)new RawSuggestion(commandName, true)).ToList();
        }

        // The command name is not an argument, hence the 1; a word still being typed is itself the
        // argument, hence the 2. "give-item sw" has two words and gives index 0 with "sw" typed,
        // while "give-item sword " gives index 1 with nothing typed.
        var argumentIndex = words.Count - (startsNewWord ? 1 : 2);
        var typed = startsNewWord ? "" : words[^1];
        var suggestions = new List<IConsoleSuggestion>();
        // Each form of the name long enough to have this argument contributes, so the offers of
        // several overloads are merged.
        foreach (var form in Registered.Where(command => command.Name == words[0] && command.Parameters.Length > argumentIndex))
        {
            var parameter = form.Parameters[argumentIndex];
            var tags = parameter.GetCustomAttributes<SuggestorTagAttribute>().SelectMany(tag => tag.GetSuggestorTags()).ToList();
            var context = new SuggestionContext(parameter, tags, typed);
            foreach (var suggestor in Suggestors.Where(suggestor => suggestor.CanProvideSuggestions(context, options)))
            {
                suggestions.AddRange(suggestor.GetSuggestions(context, options));
            }
            suggestions.AddRange(ValuesOf(parameter.ParameterType)
                .Where(value => value.StartsWith(typed, StringComparison.OrdinalIgnoreCase))
                .Select(value => new RawSuggestion(value, true)));
        }
        // Overloads and suggestors can offer the same text, so repeats go before the limit is
        // applied; the first offer is kept, which puts a suggestor's ahead of the plain bool and
        // enum values.
        return suggestions.DistinctBy(suggestion => suggestion.Inserted).Take(options.Limit).ToList();
    }

    /// <summary>Registers the commands and suggestors of another assembly, such as the content's.</summary>
    public static void Register(Assembly assembly)
    {
        // The game's own commands go in first, so they come ahead of the other assembly's when a
        // name and word count match in both.
        EnsureRegistered();
        Scan(assembly);
    }

    private static void EnsureRegistered()
    {
        if (registered) return;
        // Set before the scan, because the scan constructs suggestors: one that came back to the
        // console from its constructor would otherwise start a second scan.
        registered = true;
        Scan(typeof(DeveloperConsole).Assembly);
    }

    private static void Scan(Assembly assembly)
    {
        var holders = CommandHolders.Of(assembly);
        // Only the types that can add something are loaded: those that hold commands, the screens and the suggestors.
        var looked = holders is null ? null : AssignableTypes.Of(assembly, [typeof(ScreenDefinition), typeof(IConsoleSuggestor)]);
        var types = holders is null || looked is null ? assembly.GetTypes() : holders.Concat(looked).Distinct();
        // Reflection promises no order, so types are sorted by name and members by token to keep
        // registration order, and thus the choice among equal forms, the same on each run.
        foreach (var type in types.OrderBy(type => type.FullName, StringComparer.Ordinal))
        {
            AddScreenNavigation(type);

            // Only a public constructor without parameters counts; a suggestor lacking one is
            // passed over silently. The single instance made here serves all later completions.
            if (type.IsClass && !type.IsAbstract && typeof(IConsoleSuggestor).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null)
            {
                Suggestors.Add((IConsoleSuggestor)Activator.CreateInstance(type)!);
            }

            // Types looked up only as screens or suggestors hold no commands, so their members are
            // not read.
            if (holders != null && !holders.Contains(type)) continue;
            var category = type.GetCustomAttribute<CommandCategoryAttribute>()?.Title ?? type.Name;
            const BindingFlags statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var member in type.GetMembers(statics).OrderBy(member => member.MetadataToken))
            {
                foreach (var attribute in member.GetCustomAttributes<CommandAttribute>())
                {
                    Add(attribute, category, member);
                }
            }
        }
    }

    /// <summary>
    /// A screen with a plain NavigateTo that names no command of its own is one, "screen." and the screen's name:
    /// "screen.defaultScreen".
    /// </summary>
    private static void AddScreenNavigation(Type type)
    {
        if (type.IsAbstract || !typeof(ScreenDefinition).IsAssignableFrom(type)) return;
        // The lookup finds only a parameterless method declared on the screen itself, since a base
        // class's static methods are not searched.
        if (type.GetMethod("NavigateTo", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes) is not { } navigate) return;
        // A screen that names its own command is registered under that name by its attribute.
        if (navigate.IsDefined(typeof(CommandAttribute))) return;
        Registered.Add(new ConsoleCommand(ScreenCommandName(type.Name), "Opens the " + type.Name, "Screen commands", navigate, []));
    }

    internal static string ScreenCommandName(string typeName)
    {
        // The longer suffix is tried first because it also ends in "Definition":
        // "MapScreenDefinition" becomes "screen.map", not "screen.mapScreen". Some text must
        // remain after the cut, as its first letter is read below.
        var name = typeName.EndsWith("ScreenDefinition", StringComparison.Ordinal) ? typeName[..^"ScreenDefinition".Length]
            : typeName.EndsWith("Definition", StringComparison.Ordinal) ? typeName[..^"Definition".Length]
            : typeName;
        // "screen.default" would read as a word of the console rather than a screen.
        if (name == "Default") name = "DefaultScreen";
        return "screen." + char.ToLowerInvariant(name[0]) + name[1..];
    }

    private static void Add(CommandAttribute attribute, string category, MemberInfo member)
    {
        switch (member)
        {
            case MethodInfo method:
                Registered.Add(new ConsoleCommand(attribute.Name, attribute.Description, category, method, method.GetParameters()));
                break;
            case PropertyInfo property:
                // A property with both accessors becomes two forms under one name, told apart by
                // word count alone: no argument reads it, one argument sets it.
                if (property.GetMethod != null)
                {
                    Registered.Add(new ConsoleCommand(attribute.Name, attribute.Description, category, property, []) { IsPropertyRead = true });
                }
                if (property.SetMethod != null)
                {
                    Registered.Add(new ConsoleCommand(attribute.Name, attribute.Description, category, property,
                        property.SetMethod.GetParameters())
                    { IsPropertyRead = false });
                }
                break;
        }
    }

    private static ConsoleResult Invoke(ConsoleCommand command, object?[] values)
    {
        var logged = new StringBuilder();
        void Capture(LogMessage message) => logged.AppendLine(message.Text);
        EngineLog.MessageReceived += Capture;
        // Commands answer through the log, most of them at Info: while one runs, its lines pass whatever the level.
        var level = LogConfig.GlobalMin;
        // The minimum only ever lowers the threshold, so a level already more talkative than Info
        // stays as it is.
        LogConfig.GlobalMin = Math.Min(level, (int)LogLevel.Info);
        try
        {
            var answer = command.Member switch
            {
                MethodInfo method => method.Invoke(null, values),
                PropertyInfo property when command.IsPropertyRead == true => property.GetValue(null),
                PropertyInfo property => Set(property, values[0]),
                _ => null,
            };

            if (answer is Task task)
            {
                // Only a task already finished by now can give its result. One still running
                // answers nothing, counts as started successfully, and what it logs later misses
                // this output because the capture ends with this method.
                task.Forget("console: " + command.Name);
                answer = task.IsCompletedSuccessfully && task.GetType().IsGenericType
                    ? task.GetType().GetProperty("Result")?.GetValue(task)
                    : null;
            }

            var output = logged.ToString().TrimEnd();
            // A method declared as plain Task can still return an object that is generic at run
            // time, with a meaningless inner result; the declared type's name keeps that from
            // being printed. Task with a result is named "Task`1" and passes.
            if (answer != null && command.Member is MethodInfo { ReturnType.Name: not "Task" } or PropertyInfo)
            {
                output = (output.Length > 0 ? output + "\n" : "") + Text(answer);
            }
            return new ConsoleResult(true, output);
        }
        catch (TargetInvocationException failure) when (failure.InnerException != null)
        {
            // Reflection wraps what the command threw, so the inner message is the useful one.
            // Lines logged before the failure are kept.
            return new ConsoleResult(false, logged.ToString().TrimEnd(), failure.InnerException.Message);
        }
        finally
        {
            LogConfig.GlobalMin = level;
            // Without this the static event would hold the buffer and go on filling it after the
            // command ended.
            EngineLog.MessageReceived -= Capture;
        }
    }

    private static object? Set(PropertyInfo property, object? value)
    {
        property.SetValue(null, value);
        // Null makes Invoke print nothing for a write.
        return null;
    }

    /// <summary>
    /// Booleans are written in lower case, like the words ValuesOf offers, and numbers with a point
    /// whatever the system's culture.
    /// </summary>
    private static string Text(object value) => value switch
    {
        bool flag => flag ? "true" : "false",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static IEnumerable<string> ValuesOf(Type type) =>
        type == typeof(bool) ? ["true", "false"] : type.IsEnum ? Enum.GetNames(type) : [];

    /// <summary>
    /// Value is null whenever this returns false.
    /// </summary>
    private static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        var invariant = CultureInfo.InvariantCulture;
        // An enum reports the code of its underlying number, so the Int32 case excludes enums and
        // leaves them to the test after the switch. A case whose parse fails also falls through to
        // there.
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.String:
                value = text;
                return true;
            case TypeCode.Boolean:
                if (text is "1" or "yes" or "on") value = true;
                else if (text is "0" or "no" or "off") value = false;
                else if (bool.TryParse(text, out var flag)) value = flag;
                // Null means no spelling matched. "TRUE" passes through bool.TryParse, but "yes"
                // and "on" must be in lower case.
                return value != null;
            case TypeCode.Int32 when !type.IsEnum && int.TryParse(text, NumberStyles.Integer, invariant, out var whole):
                value = whole;
                return true;
            case TypeCode.Int64 when long.TryParse(text, NumberStyles.Integer, invariant, out var longWhole):
                value = longWhole;
                return true;
            case TypeCode.Byte when byte.TryParse(text, NumberStyles.Integer, invariant, out var small):
                value = small;
                return true;
            // This style takes a sign, a decimal point and an exponent but no thousands separator,
            // so "1.5" converts and "1,5" is refused.
            case TypeCode.Single when float.TryParse(text, NumberStyles.Float, invariant, out var single):
                value = single;
                return true;
            case TypeCode.Double when double.TryParse(text, NumberStyles.Float, invariant, out var number):
                value = number;
                return true;
        }
        // Enum.TryParse also accepts bare numbers, even without a matching member: for values 0 to
        // 2, "7" parses and only IsDefined turns it down.
        if (type.IsEnum && Enum.TryParse(type, text, ignoreCase: true, out var named) && Enum.IsDefined(type, named!))
        {
            value = named;
            return true;
        }
        // Types without a case, such as int?, end here, so a parameter of that kind can only be
        // filled by its default.
        return false;
    }
}
