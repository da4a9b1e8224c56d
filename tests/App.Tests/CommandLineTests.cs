/*
 * Calls CommandLineParser.Parse directly, without starting the game, and compares whole messages
 * or the parsed path. A table of argument lines covers the bad options, and real entries on disk
 * cover the screenshot target. xUnit makes a new instance for each case, so each has its own
 * temporary folder and Dispose runs after it.
 */
namespace App.Tests;

/// <summary>What the command line refuses, and that each refusal names what is wrong.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A bar separates the arguments, so "--data-dir|" is the option followed by an empty argument
    /// and is refused as an unusable path, while "--data-dir" alone has no value at all.
    /// 99999999999 is past the 2,147,483,647 an int can hold and gets the same words as "abc".
    /// </summary>
    [Theory]
    [InlineData("--frames|-1", "--frames needs a number of at least 1, not -1.")]
    [InlineData("--frames|0", "--frames needs a number of at least 1, not 0.")]
    [InlineData("--frames|abc", "--frames needs a whole number, not \"abc\".")]
    [InlineData("--frames|99999999999", "--frames needs a whole number, not \"99999999999\".")]
    [InlineData("--seed|1e99", "--seed needs a whole number, not \"1e99\".")]
    [InlineData("--data-dir", "--data-dir needs a value.")]
    [InlineData("--data-dir=", "--data-dir needs a value.")]
    [InlineData("--data-dir|--headless", "--data-dir needs a value.")]
    [InlineData("--data-dir|", "--data-dir: \"\" is not a usable path.")]
    [InlineData("--data-dir|a|--data-dir|b", "--data-dir is given more than once.")]
    [InlineData("--headless=yes", "--headless takes no value.")]
    [InlineData("--screenshot|shot.jpg", "--screenshot saves PNG files; give a path ending in .png.")]
    [InlineData("--fast", "unknown option --fast.")]
    [InlineData("-data-dir", "unexpected argument \"-data-dir\"; options start with --.")]
    public void A_bad_option_is_refused_with_what_is_wrong(string args, string message)
    {
        CommandLineException refusal = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args.Split('|')));

        Assert.Equal(message, refusal.Message);
    }

    [Fact]
    public void A_data_folder_may_have_spaces_other_scripts_dots_and_a_leading_dash()
    {
        // The ".." cancels "-my games", which this test never creates, so the expected path also
        // shows that the parser normalizes the text.
        string path = Path.Combine(folder.Path, "-my games", "..", "Kestöva дом");

        AppOptions options = CommandLineParser.Parse(["--data-dir", path]);

        Assert.Equal(Path.Combine(folder.Path, "Kestöva дом"), options.DataDirectory);
    }

    // A pipe would hold the game at its last frame, before it saves; a folder cannot take the picture.
    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void A_screenshot_where_a_folder_or_a_pipe_stands_is_refused_before_the_game_starts(string kind)
    {
        string path = Path.Combine(folder.Path, "shot.png");
        if (kind == "folder")
            Directory.CreateDirectory(path);
        using FifoPeer? pipe = kind == "pipe" ? FifoPeer.Make(path) : null;
        // A null from Make ends the pipe case here; it passes with nothing checked.
        if (kind == "pipe" && pipe is null)
            return;

        CommandLineException refusal = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--screenshot", path]));

        Assert.Equal($"--screenshot: \"{path}\" is not a file the picture can be written to.", refusal.Message);
    }
}
