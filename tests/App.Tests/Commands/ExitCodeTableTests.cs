/*
 * Runs whole command lines in-process and compares each exit code with a table of expected ones.
 * xUnit builds a new instance for each row, so a row gets its own three folders, two of them
 * seeded with wishes, and Dispose deletes them afterwards. A row's placeholders become those
 * folders, the locked one is held while the command runs, and the code and printed text are then
 * checked. Two further tests walk the command catalogue instead, so a command added there without
 * table rows, or an option left out of its help, fails.
 */
using App.CommandLine;
using App.Commands;
using Engine.Storage;
using GameCore.Tests;
using GameCore.Tests.DataCare;

namespace App.Tests.Commands;

/// <summary>
/// The exit codes of every command, pinned: 0 done (a help asked for is done too), 1 failed, 2 bad usage. "{data}"
/// is a data folder with a saved history, "{locked}" one another instance holds, "{tmp}" a scratch folder.
/// </summary>
[Collection(GameContent.Collection)]
public sealed class ExitCodeTableTests : IDisposable
{
    private const string Banner = "event-garden-of-echoes";
    private readonly string _data = SavedFolder.NewFolder();
    private readonly string _locked = SavedFolder.NewFolder();
    /// <summary>
    /// Gets no seed, so `{tmp}/missing` and `{tmp}/missing.wbsave` name nothing, while the export
    /// row can write a.wbsave here.
    /// </summary>
    private readonly string _tmp = SavedFolder.NewFolder();

    public ExitCodeTableTests()
    {
        GameContent.Use();
        SavedFolder.Seed(_data, wishes: 12);
        SavedFolder.Seed(_locked, wishes: 3);
    }

    public void Dispose()
    {
        foreach (var folder in new[] { _data, _locked, _tmp }) SavedFolder.Delete(folder);
    }

    /// <summary>
    /// Interpolated rows double their braces, so `{{locked}}` comes out as `{locked}`; plain
    /// strings write the placeholder with single braces. A row is split at spaces later, so no
    /// argument in it may contain one.
    /// </summary>
    public static TheoryData<int, string> Cases => new()
    {
        { 0, "simulate --help" },
        { 0, $"simulate --banner {Banner} --wishes 20 --threads 1 --json" },
        { 1, $"simulate --banner {Banner} --wishes 20 --data-dir {{locked}}" },
        { 2, $"simulate --banner {Banner}" },
        { 2, $"simulate --banner {Banner} --wishes 20 --bogus" },
        { 2, "simulate --banner no-such-banner --wishes 20 --threads 1" },
        { 0, "odds --help" },
        { 0, "odds --json" },
        { 2, "odds --banner no-such-banner" },
        { 2, "odds --json --json" },
        { 0, "stats --help" },
        { 0, "stats --data-dir {data} --json" },
        { 2, "stats" },
        { 2, "stats --data-dir {tmp}/missing" },
        { 0, "plan --help" },
        { 0, $"plan --banner {Banner} --data-dir {{data}} --json" },
        { 2, $"plan --banner {Banner} --copies" },
        { 0, "history --help" },
        { 0, "history --data-dir {data} --format json" },
        { 1, "history --data-dir {locked}" },
        { 2, "history --data-dir {data} --format xml" },
        { 0, "export --help" },
        { 0, "export --data-dir {data} --out {tmp}/a.wbsave" },
        { 1, "export --data-dir {locked}" },
        { 2, "export --out {tmp}/a.wbsave" },
        { 0, "import --help" },
        { 1, "import --data-dir {data} --in {tmp}/missing.wbsave --yes" },
        { 2, "import --data-dir {data}" },
        { 0, "backups --help" },
        { 0, "backups list --help" },
        { 0, "backups restore --help" },
        { 0, "backups list --data-dir {data} --json" },
        { 1, "backups list --data-dir {locked}" },
        { 1, "backups restore no-such-backup --data-dir {data} --yes" },
        { 2, "backups" },
        { 2, "backups restore --data-dir {data}" },
        { 0, "profiles --help" },
        { 0, "profiles list --help" },
        { 0, "profiles create --help" },
        { 0, "profiles delete --help" },
        { 0, "profiles list --data-dir {data} --json" },
        { 2, "profiles" },
        { 2, "profiles create" },
        { 2, "profiles list --data-dir {data} --sandbox" },
        { 0, "contact-sheet --help" },
        { 2, "contact-sheet --columns 0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_command_exits_with_its_pinned_code(int expected, string commandLine)
    {
        // Held for each row, whether or not it names the folder. The using releases the lock when
        // the method ends, before Dispose deletes the folder.
        using var held = Hold(_locked);
        // Placeholders are filled before the split, so the folder paths must be free of spaces
        // too.
        var args = commandLine.Replace("{data}", _data, StringComparison.Ordinal).Replace("{locked}", _locked, StringComparison.Ordinal)
            .Replace("{tmp}", _tmp, StringComparison.Ordinal).Split(' ');
        var output = new StringWriter();
        var error = new StringWriter();
        // The contact sheet is run by its own class instead of WishCommands.Run, so the steps are
        // put together here: help first, giving 0, otherwise the command inside Guard, which
        // supplies the code. Run gets the arguments after the command name and a callback that
        // does nothing.
        int code = args[0] == ContactSheetCommand.Declaration.name
            ? (WishCommands.TryHelp(args, output) ? 0 : WishCommands.Guard(args, error, () => ContactSheetCommand.Run(args[1..], (_, _) => { }, output)))
            : WishCommands.Run(args, output, error, new StringReader(""));
        // Assert.True is used for its message: a failing row then shows its command line and both
        // streams, not just two numbers.
        Assert.True(expected == code, $"{commandLine} exited {code}, not {expected}.\nout: {output}\nerr: {error}");
        // Only the first word is looked for, so `backups restore --data-dir {data}` passes with a
        // usage line that begins with `backups`.
        if (expected == 2) Assert.Contains($"Usage: {CommandDeclaration.ProgramName} {args[0]}", error.ToString(), StringComparison.Ordinal);
        // First throws when no line starts with "Usage: ", which fails a help row that printed
        // none. Other lines may come before it.
        if (args.Contains("--help")) Assert.StartsWith("Usage: ", output.ToString().Split('\n').First(l => l.StartsWith("Usage: ", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_table_asks_every_command_for_its_help_and_gives_each_a_bad_usage()
    {
        var rows = Cases.Select(r => ((int)r[0], ((string)r[1]).Split(' '))).ToList();
        foreach (var command in CommandCatalogue.commands.Concat(CommandCatalogue.subcommands))
        {
            var words = command.name.Split(' ');
            // Compares leading words: `backups list` needs both, while `backups` is also matched
            // by the rows of its subcommands.
            bool Named(string[] args) => args.Take(words.Length).SequenceEqual(words);
            Assert.Contains(rows, r => r.Item1 == 0 && Named(r.Item2) && r.Item2.Contains("--help"));
            // Subcommands are exempt from the bad-usage row: `backups list`, for one, has rows for
            // 0 and 1 only.
            if (words.Length == 1) Assert.Contains(rows, r => r.Item1 == 2 && Named(r.Item2));
        }
    }

    [Fact]
    public void Every_declared_option_shows_in_its_commands_help()
    {
        foreach (var command in CommandCatalogue.commands.Concat(CommandCatalogue.subcommands))
        {
            var output = new StringWriter();
            // A name of two words must become two arguments, so `backups list` is asked as
            // `backups`, `list`, `--help`.
            Assert.True(WishCommands.TryHelp([.. command.name.Split(' '), "--help"], output));
            foreach (var option in command.options) Assert.Contains(option.synopsis, output.ToString(), StringComparison.Ordinal);
        }
        var top = HostSelectorHelp();
        // The spaces around the name keep it from being found inside a longer word.
        foreach (var command in CommandCatalogue.commands) Assert.Contains("  " + command.name + " ", top, StringComparison.Ordinal);
    }

    private static string HostSelectorHelp() => App.Hosting.HostSelector.Help;

    /// <summary>
    /// The caller owns the returned lock and must dispose it. A refused lock fails the test with
    /// the reason TryAcquire gave.
    /// </summary>
    private static DataFolderLock Hold(string folder)
    {
        Assert.True(DataFolderLock.TryAcquire(folder, out var held, out var message), message);
        return held;
    }
}
