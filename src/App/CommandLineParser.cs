/*
 * Turns the argument list into an AppOptions record, or throws a CommandLineException whose
 * message is meant for the user. Parse walks the list once, splits each option into a name and an
 * optional inline value, and lets a switch pick the helper that checks it. Helpers for options
 * with a value may consume the following argument, which is why the loop index is passed to them
 * by reference. Paths come out absolute and numbers range-checked.
 */
using System.Globalization;
using Engine.Platform;

namespace App;

/// <summary>Reads the options of the Kestova executable: <c>--name value</c> or <c>--name=value</c>.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// The 600 here is plain text that repeats AppOptions.DefaultHeadlessFrames, so change both
    /// together. A new option needs a line here and a case in Parse.
    /// </summary>
    public const string Usage = """
        Usage: Kestova [options]

          --data-dir DIR       keep the save and preferences in DIR
          --headless           run without a window, GPU or audio (fixed 1/60 s frames)
          --frames N           run N frames, then quit as closing the window does (headless default: 600)
          --screenshot FILE    after the last frame, save a PNG of the window to FILE (window only)
          --seed N             seed the game's randomness with the integer N
          --uncapped           draw frames as fast as they come, with no frame cap (to measure the frame)
          --help               show this help
        """;

    /// <summary>Parses <paramref name="args"/>.</summary>
    /// <exception cref="CommandLineException">An option is unknown, repeated, missing its value or has a bad one.</exception>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new AppOptions();
        // Holds names without their values, so "--seed=1 --seed 2" is refused as a repeat. The
        // comparison is case-sensitive.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"unexpected argument \"{arg}\"; options start with --.");
            // Only the first equals sign splits, so "--data-dir=a=b" keeps "a=b" as its value.
            int equals = arg.IndexOf('=');
            string name = equals < 0 ? arg : arg[..equals];
            string? inline = equals < 0 ? null : arg[(equals + 1)..];
            if (!seen.Add(name))
                throw new CommandLineException($"{name} is given more than once.");

            // Each case copies the record with one property changed. Value may move i on to the
            // argument it took, so the loop does not read that argument as an option.
            options = name switch
            {
                "--help" => options with { ShowHelp = Flag(name, inline) },
                "--headless" => options with { Headless = Flag(name, inline) },
                "--uncapped" => options with { Uncapped = Flag(name, inline) },
                "--data-dir" => options with { DataDirectory = FullPath(name, Value(name, inline, args, ref i)) },
                "--screenshot" => options with { ScreenshotPath = PngPath(name, Value(name, inline, args, ref i)) },
                "--frames" => options with { Frames = Integer(name, Value(name, inline, args, ref i), minimum: 1) },
                "--seed" => options with { Seed = Integer(name, Value(name, inline, args, ref i), minimum: int.MinValue) },
                _ => throw new CommandLineException($"unknown option {name}."),
            };
        }
        // An empty list gives the defaults. "--help" does not end the loop early, so a bad option
        // after it still throws.
        return options;
    }

    /// <summary>
    /// Yields true or throws, as a flag is switched on by its presence alone: "--headless=false" is
    /// an error, and so is "--headless=", whose inline value is empty rather than null.
    /// </summary>
    private static bool Flag(string name, string? inline) =>
        inline is null ? true : throw new CommandLineException($"{name} takes no value.");

    private static string Value(string name, string? inline, IReadOnlyList<string> args, ref int i)
    {
        if (inline is not null)
            return inline.Length > 0 ? inline : throw new CommandLineException($"{name} needs a value.");
        // A following argument that starts with two dashes counts as the next option, not as a
        // value. "--seed -5" therefore works, while a folder named "--x" has to be given as
        // "--data-dir=--x".
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{name} needs a value.");
        return args[++i];
    }

    private static int Integer(string name, string text, int minimum)
    {
        // Accepts digits with an optional leading sign, whatever the machine's culture. Spaces,
        // separators and decimals fail, and so does a number too large for an int, such as
        // 3000000000, which gets this same message.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new CommandLineException($"{name} needs a whole number, not \"{text}\".");
        // "--frames 0" stops here. The seed passes int.MinValue as its minimum, so every parsed
        // integer is allowed.
        if (value < minimum)
            throw new CommandLineException($"{name} needs a number of at least {minimum}, not {value}.");
        return value;
    }

    private static string FullPath(string name, string path)
    {
        try
        {
            // Resolves a relative path against the working folder at parse time, without requiring
            // that it exists. An empty separate argument passes Value but throws ArgumentException
            // here, and is reported as unusable.
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{name}: \"{path}\" is not a usable path.");
        }
    }

    // A pipe there would hold the game at its last frame, before it saves.
    private static string PngPath(string name, string path)
    {
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"{name} saves PNG files; give a path ending in .png.");
        string full = FullPath(name, path);
        // Probes the absolute path while parsing, so a target of the wrong kind is reported before
        // any frame has run.
        if (PathProbe.KindOf(full) is PathKind.Directory or PathKind.Other)
            throw new CommandLineException($"{name}: \"{path}\" is not a file the picture can be written to.");
        return full;
    }
}
