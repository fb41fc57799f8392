
/*
 * Tests the command line mostly inside this process. Run passes words to ProgramCommandLine.Run
 * and returns the exit code with both streams, and Options.Parse is called directly where the
 * values read matter more than the printed text. Only the test without a home folder starts a real
 * process, because it needs a changed environment for the child alone. Theory lines are split at
 * each space, so no single word in them can contain one.
 */
namespace Blokk.Tests.Program.CommandLine;

/// <summary>The program's command line as a user types it: help, version, and refusals with usage and exit code 2.</summary>
public sealed class ProgramCommandLineTests
{
    /// <summary>
    /// Keeps the two streams apart, so a test can show that help leaves the error stream empty and
    /// a refusal leaves the output empty.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = ProgramCommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Covers both spellings, -h and --help, with and without a verb; asking for help is a success
    /// and exits with 0.
    /// </summary>
    [Theory]
    [InlineData("--help", "blokk [command] [options]")]
    [InlineData("-h", "generate-templates <DIR>")]
    [InlineData("play --help", "blokk play [<FILE>] [options]")]
    [InlineData("inspect --help", "blokk inspect <FILE>")]
    [InlineData("contact-sheet --help", "--library <DIR>")]
    [InlineData("generate-templates -h", "blokk generate-templates <DIR>")]
    public void Help_is_printed_for_the_program_and_each_verb(string line, string expected)
    {
        var (code, output, error) = Run(line.Split(' '));

        Assert.Equal(0, code);
        Assert.Contains("Usage:", output, StringComparison.Ordinal);
        Assert.Contains(expected, output, StringComparison.Ordinal);
        Assert.Equal("", error);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("-V")]
    public void The_version_line_names_the_version_and_the_commit(string option)
    {
        var (code, output, _) = Run(option);

        Assert.Equal(0, code);
        Assert.Equal(ProgramVersion.Line, output.Trim());
        Assert.Matches(@"^blokk \d+\.\d+\.\d+ \(commit [0-9a-f]{7,12}|unknown\)$", output.Trim());
    }

    /// <summary>
    /// The second value is a piece the message must contain, usually the word at fault. In "--size
    /// --headless --script s.txt" the next option must not be swallowed as the size, and in
    /// "inspect a.vox b.vox" the extra file is the one named. Misspelt or shortened verbs such as
    /// "inpsect" and "export" bring a suggestion.
    /// </summary>
    [Theory]
    [InlineData("stray", "'stray'")]
    [InlineData("-x", "'-x'")]
    [InlineData("--size", "--size")]
    [InlineData("--size --headless --script s.txt", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 10x10", "not '10x10'")]
    [InlineData("--headless", "--headless needs --script")]
    [InlineData("play --bogus", "'--bogus'")]
    [InlineData("inspect", "FILE")]
    [InlineData("inspect a.vox b.vox", "'b.vox'")]
    [InlineData("contact-sheet x.png y.png", "not 'x.png'")]
    [InlineData("generate-templates", "DIR")]
    [InlineData("--language Klingon --headless --script s.txt", "--language needs one of English, French, German, Spanish, Portuguese; not 'Klingon'")]
    [InlineData("inpsect a.vox", "did you mean 'inspect'?")]
    [InlineData("export a.blokksave", "did you mean 'export-progress'?")]
    public void Input_the_program_cannot_read_is_refused_with_usage_and_exit_code_2(string line, string named)
    {
        var (code, output, error) = Run(line.Split(' '));

        Assert.Equal(ProgramCommandLine.UsageExitCode, code);
        Assert.Equal("", output);
        Assert.StartsWith("blokk: ", error, StringComparison.Ordinal);
        Assert.Contains(named, error, StringComparison.Ordinal);
        Assert.Contains("Usage:", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Besides codes, with or without a region, a name is accepted in lower case: "english" stands
    /// for English.
    /// </summary>
    [Theory]
    [InlineData("pt-BR")]
    [InlineData("de")]
    [InlineData("english")]
    public void A_language_is_taken_by_name_or_code(string language)
    {
        Options.Parse(["--language", language, "--headless", "--script", "s.txt"], out var error);
        Assert.Null(error);
    }

    /// <summary>
    /// The rows fix the rewriting: a leading tag such as "[Picture]" is dropped and the verb put in
    /// front, warnings are marked as such, and an entry that already starts with the verb does not
    /// get it twice. "[a b]" holds a space, so it is not taken for a tag and stays.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Error, "[Picture] bad.png is not a PNG file", "blokk inspect: bad.png is not a PNG file")]
    [InlineData(LogLevel.Warning, "three colours were merged", "blokk inspect: warning: three colours were merged")]
    [InlineData(LogLevel.Error, "blokk inspect: give one template file", "blokk inspect: give one template file")]
    [InlineData(LogLevel.Error, "[a b] is kept", "blokk inspect: [a b] is kept")]
    public void A_verb_writes_its_errors_as_command_line_tools_do(LogLevel level, string entry, string written) =>
        Assert.Equal(written, Log.ForCommandLine("blokk inspect", level, entry));

    /// <summary>
    /// The four homes are unset, empty, relative, and absolute but missing; each must be refused in
    /// the same way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    [InlineData("/no/such/home")]
    public void Without_a_home_folder_the_game_is_refused_in_one_line_and_writes_nothing(string? home)
    {
        using var folder = new Blokk.Tests.Engine.TempFolder();
        var start = new System.Diagnostics.ProcessStartInfo("env") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = folder.Path };
        // For null the variable is removed with -u, while an empty string leaves it set but empty,
        // which is a case of its own. The two XDG variables are removed in every case, so that the
        // tester's own environment cannot supply a folder in place of HOME.
        string[] homeWords = home == null ? ["-u", "HOME"] : [$"HOME={home}"];
        foreach (var word in (string[])["-u", "XDG_DATA_HOME", "-u", "XDG_CACHE_HOME", .. homeWords, "dotnet", Path.Combine(AppContext.BaseDirectory, "blokk.dll"), "export-progress", "out.blokksave"])
            start.ArgumentList.Add(word);
        using var run = System.Diagnostics.Process.Start(start)!;
        var error = run.StandardError.ReadToEnd();
        run.WaitForExit();

        Assert.Equal(1, run.ExitCode);
        Assert.Matches(@"^blokk: there is no home folder[^\n]*--data-dir and --cache-dir\s*$", error);
        // The child worked in this empty folder and its export target is a relative name, so an
        // empty listing shows that the export was not written here either.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
    }

    [Fact]
    public void A_game_run_reads_every_option()
    {
        // The size is written with a capital X on purpose: both letter cases must be read.
        var options = Options.Parse(["--headless", "--size", "640X960", "--script", "run.txt", "--dev", "--demo", "--language", "German",
            "--data-dir", "d", "--cache-dir", "c", "--media-dir", "m", "--library", "l"], out var error);

        Assert.Null(error);
        Assert.Equal(("run.txt", true, true, true, "German"), (options.ScriptPath, options.Headless, options.Dev, options.Demo, options.Language));
        Assert.Equal((640, 960, true), (options.Width, options.Height, options.SizeGiven));
        Assert.Equal(("d", "c", "m", "l"), (options.DataDir, options.CacheDir, options.MediaDir, options.Library));
    }

    [Fact]
    public void A_word_starting_with_an_at_sign_is_a_file_name_not_a_file_of_more_words()
    {
        using var folder = new Blokk.Tests.Engine.TempFolder();
        var words = folder.File("words");
        File.WriteAllText(words, "--dev\n");

        var options = Options.Parse(["--script", "@" + words], out var error);

        Assert.Null(error);
        Assert.Equal("@" + words, options.ScriptPath);
        Assert.False(options.Dev);
    }

    [Fact]
    public void A_game_run_without_a_size_keeps_the_default_and_says_so()
    {
        var options = Options.Parse(["--script", "run.txt"], out var error);

        Assert.Null(error);
        // SizeGiven is what tells a default size from the same numbers typed by the user.
        Assert.Equal((WindowSize.DefaultWidth, WindowSize.DefaultHeight, false), (options.Width, options.Height, options.SizeGiven));
    }
}
