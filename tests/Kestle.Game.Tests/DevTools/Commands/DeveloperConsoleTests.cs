/*
 * Exercises the developer console from a typed line to its result: finding the command, reading
 * its arguments, running it and offering completions. The nested probe commands and their
 * suggestor supply known input for this, and the log scope collects what is written meanwhile. The
 * later tests look at the registered commands as a whole: how screens are named, whether two forms
 * clash, and whether the types listed as holding commands are the right ones.
 */
using Kestle.Commands;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Logging;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.DevTools.Commands;

[Collection(GameStatics.Name)]
public sealed class DeveloperConsoleTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);

    /// <summary>
    /// Runs once before the first instance is made, so the probe commands are registered before a
    /// test executes a line.
    /// </summary>
    static DeveloperConsoleTests() => DeveloperConsole.Register(typeof(DeveloperConsoleTests).Assembly);

    public void Dispose() => log.Dispose();

    [Fact]
    public void A_property_command_reads_without_an_argument_and_sets_from_one()
    {
        // The property is static and would start at 0, so the value the read must report is set
        // first.
        ProbeCommands.Speed = 1.5f;

        Assert.Equal(new ConsoleResult(true, "1.5"), DeveloperConsole.Execute("probe-speed"));
        Assert.True(DeveloperConsole.Execute("probe-speed 0.25").Ok);
        Assert.Equal(0.25f, ProbeCommands.Speed);
    }

    [Fact]
    public void Arguments_are_read_by_type_with_quotes_holding_spaces_and_the_form_is_chosen_by_their_count()
    {
        // The quotes make Mila Rose one argument, so three are counted and the form with three
        // parameters runs; fire is taken as Fire despite its case.
        Assert.Equal("Mila Rose x3 (Fire)", DeveloperConsole.Execute("probe-greet \"Mila Rose\" 3 fire").Output);
        Assert.Equal("hi", DeveloperConsole.Execute("probe-greet").Output);
    }

    /// <summary>
    /// The lines fail in turn on text that is no number, an unknown enum value, an unknown command,
    /// a count that fits neither form, and a command that throws. In the last case the exception's
    /// message becomes the error instead of escaping from Execute.
    /// </summary>
    [Theory]
    [InlineData("probe-greet Mila many fire", "'many' is not a Int32 for times")]
    [InlineData("probe-greet Mila 2 water", "'water' is not a ProbeElement for element")]
    [InlineData("no-such-thing", "no command 'no-such-thing'; 'help' lists them")]
    [InlineData("probe-greet a b", "'probe-greet' takes 3 or 0 arguments, not 2: probe-greet <name: text> <times: whole> <element: ProbeElement> | probe-greet")]
    [InlineData("probe-fail", "the probe broke")]
    public void A_line_that_cannot_run_says_why(string line, string error)
    {
        var result = DeveloperConsole.Execute(line);

        Assert.False(result.Ok);
        Assert.Equal(error, result.Error);
    }

    [Theory]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Warning)]
    public void What_a_command_logs_at_info_while_it_runs_is_its_answer_whatever_the_log_level(LogLevel level)
    {
        // With Warning as the minimum an info line is normally dropped, yet the line the command
        // logs must still reach its output.
        LogConfig.GlobalMin = (int)level;

        Assert.Equal("[Probe] counted 4", DeveloperConsole.Execute("probe-count 4").Output);
        Assert.Equal((int)level, LogConfig.GlobalMin);
        // Written outside a command, this line obeys the global minimum again: it is recorded at
        // Info and dropped at Warning.
        Log.Info("[Probe] after the command");
        Assert.Equal(level == LogLevel.Info, log.Lines.All.Any(line => line.Text.Contains("[Probe] after the command")));
    }

    [Fact]
    public void Completions_offer_command_names_enum_values_and_what_a_tagged_parameters_suggestor_gives()
    {
        Assert.Contains("probe-greet", DeveloperConsole.Suggest("probe-g").Select(s => s.Shown));
        // Two arguments are complete, so the f is matched against the third parameter, the enum.
        // Leaf also contains an f and is not offered, so a match in the middle or at the end of a
        // value does not count.
        Assert.Equal(["Fire"], DeveloperConsole.Suggest("probe-greet Mila 2 f").Select(s => s.Shown));
        // The inserted text carries quotes because both names hold a space and would otherwise be
        // read back as two arguments; gol matches in spite of its case, and Red Scarf is left out.
        Assert.Equal(["\"Gold Hat\"", "\"Golden Egg\""], DeveloperConsole.Suggest("probe-item gol").Select(s => s.Inserted));
    }

    [Fact]
    public void Bind_joins_its_words_with_single_spaces_and_then_fails_as_not_available()
    {
        var result = DeveloperConsole.Execute("bind /keyboard/f5 screen.home now please");

        // The command stores its joined words before it fails, which is why LastCommand can be
        // checked although the result is an error.
        Assert.Equal((false, "Deprecating - Bind command is not implemented yet"), (result.Ok, result.Error));
        Assert.Equal("screen.home now please", BindCommands.LastCommand);
        Assert.Equal(5, DeveloperConsole.Commands.Count(command => command.Name == "bind"));
    }

    [Theory]
    [InlineData("MainMenuScreenDefinition", "screen.mainMenu")]
    [InlineData("GreenHouseDefinition", "screen.greenHouse")]
    [InlineData("DefaultScreenDefinition", "screen.defaultScreen")]
    [InlineData("PetTeamNameScreenDefinition", "screen.petTeamName")]
    public void Every_screen_navigation_is_a_command_named_after_its_screen(string screen, string command)
    {
        // The ending is cut off and the first letter lowered: MainMenuScreenDefinition gives
        // mainMenu and GreenHouseDefinition gives greenHouse, but DefaultScreenDefinition keeps
        // its Screen and gives defaultScreen.
        Assert.Equal(command, DeveloperConsole.ScreenCommandName(screen));
        // The derived name is not looked up for the other cases, since a screen may name its own
        // command: the main menu is registered as screen.mainMenuScreen, not as screen.mainMenu.
        if (screen == "DefaultScreenDefinition") Assert.Contains(DeveloperConsole.Commands, c => c.Name == command);
    }

    /// <summary>
    /// Commands are grouped by name, parameter count and whether they read a property. Only those
    /// declared in the console's own assembly count, so the probes here stay out, and a group of
    /// two or more is reported with its declaring types.
    /// </summary>
    [Fact]
    public void No_two_commands_of_the_game_share_a_name_and_an_argument_count()
    {
        // Two forms with one name and one count: only the first would ever run, under the other's description.
        var twice = DeveloperConsole.Commands
            .Where(command => command.Member.DeclaringType?.Assembly == typeof(DeveloperConsole).Assembly)
            .GroupBy(command => (command.Name, command.Parameters.Length, command.IsPropertyRead))
            .Where(forms => forms.Count() > 1)
            .Select(forms => $"{forms.Key.Name}: {string.Join(", ", forms.Select(form => form.Member.DeclaringType!.Name))}");
        Assert.Empty(twice.ToList());
        // A screen that names its own command is not registered a second time under its class's name.
        Assert.Contains(DeveloperConsole.Commands, command => command.Name == "screen.mainMenuScreen");
        Assert.DoesNotContain(DeveloperConsole.Commands, command => command.Name == "screen.mainMenu");
    }

    [Fact]
    public void The_types_read_from_the_metadata_as_holding_commands_are_those_whose_members_carry_one()
    {
        // The console looks only through these types' members; one left out would lose its commands.
        foreach (var assembly in (System.Reflection.Assembly[])[typeof(DeveloperConsole).Assembly, typeof(DeveloperConsoleTests).Assembly])
        {
            // Private statics count too, and DeclaredOnly credits a member to the type that
            // declares it.
            const System.Reflection.BindingFlags statics = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic
                | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly;
            var reflected = assembly.GetTypes()
                .Where(type => type.GetMembers(statics).Any(member => member.IsDefined(typeof(CommandAttribute), inherit: false)))
                .ToHashSet();
            var read = CommandHolders.Of(assembly);
            Assert.NotNull(read);
            // Without this, two empty sets would compare as equal and the test would prove
            // nothing.
            Assert.NotEmpty(reflected);
            // On a mismatch the message names the types found on one side only, whichever side
            // that is.
            Assert.True(reflected.SetEquals(read), string.Join(", ", reflected.Except(read).Concat(read.Except(reflected)).Select(type => type.FullName)));
        }
    }

    public enum ProbeElement
    {
        Fire,
        Leaf,
    }

    public static class ProbeCommands
    {
        /// <summary>
        /// One property serves both forms: the bare name reads it, and the name with an argument
        /// sets it.
        /// </summary>
        [Command("probe-speed")]
        public static float Speed { get; set; }

        /// <summary>
        /// Shares its name with the form below; the number of arguments, three or none, decides
        /// which one runs.
        /// </summary>
        [Command("probe-greet")]
        public static string Greet(string name, int times, ProbeElement element) => $"{name} x{times} ({element})";

        [Command("probe-greet")]
        public static string Greet() => "hi";

        [Command("probe-fail")]
        public static void Fail() => throw new InvalidOperationException("the probe broke");

        [Command("probe-count")]
        public static void Count(int amount) => Kestle.Game.Logging.Log.Info("[Probe] counted {0}", amount);

        /// <summary>
        /// The attribute on the parameter is what lets the suggestor below recognise it by tag and
        /// offer its item names.
        /// </summary>
        [Command("probe-item")]
        public static void Item([ItemName] string id) => Kestle.Game.Logging.Log.Info(id);
    }

    public sealed class ProbeItemSuggestor : CachedSuggestor<string>
    {
        /// <summary>
        /// Answers only for parameters that carry the tag, so a plain string such as the name in
        /// probe-greet gets no item names from here.
        /// </summary>
        public override bool CanProvideSuggestions(SuggestionContext context, SuggestorOptions options) => context.HasTag<ItemNameTag>();

        protected override IConsoleSuggestion ItemToSuggestion(string item) => new RawSuggestion(item, true);

        protected override IEnumerable<string> GetItems(SuggestionContext context, SuggestorOptions options) => ["Gold Hat", "Golden Egg", "Red Scarf"];
    }
}
