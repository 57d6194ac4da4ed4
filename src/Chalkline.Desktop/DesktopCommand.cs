/*
 * Turns the program's arguments into a DesktopOptions and hands it to the run function its caller
 * supplies. Invoke has Build assemble the command, parses the arguments with it, and stops with
 * one printed line when parsing found a fault. Otherwise it invokes the result, and the number run
 * returns becomes the exit status. Build declares the options first, because the validator and the
 * action both capture those same objects and use them as keys to look up values. Checks of a
 * single value sit in that option's parser, and checks across options in the validator, so run
 * starts only after both have passed.
 */
using System.CommandLine;
using System.Globalization;

namespace Chalkline.Desktop;

/// <summary>The command line: options, help text and the checks of their values.</summary>
public static class DesktopCommand
{
    /// <summary>
    /// Only stores run in the command's action; nothing is parsed or started until the caller does
    /// so with the returned command.
    /// </summary>
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (default: the first of the build order)", HelpName = "NAME" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, the log and screenshots", HelpName = "DIR" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen" };
        // When the option is absent the factory supplies a size, so the action reads one either
        // way; an absent --frames stays null instead.
        var size = new Option<ScreenSize>("--size")
        {
            Description = "Window size, or the screen size when headless",
            HelpName = "WxH",
            DefaultValueFactory = _ => ScreenSize.Default,
            CustomParser = result =>
            {
                // With no token the text is empty, which avoids indexing an empty list and still
                // gives the message something to quote.
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (ScreenSize.TryParse(text, out var parsed)) return parsed;
                result.AddError($"--size takes WIDTHxHEIGHT in pixels, like 1280x720 (got '{text}')");
                // This value only satisfies the signature: the error just added makes Invoke
                // return before the action could read it.
                return default;
            },
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Run N frames, then quit",
            HelpName = "N",
            // Our own parser, so a value that is not a whole number is a bad command line, not a crash.
            CustomParser = result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                // NumberStyles.None accepts digits alone, so "+5", "-1", "1,000" and " 5" fail to
                // parse, as does 2147483648 by overflow. "0" parses and is then refused by the
                // lower bound.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
                result.AddError($"--frames takes a whole number of frames from 1 to {int.MaxValue} (got '{text}')");
                return null;
            },
        };
        var headless = new Option<bool>("--headless") { Description = "No window: nothing is drawn and every frame is 1/60 s" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG (needs the window)", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play recorded input from a replay file (frames of 1/60 s)", HelpName = "FILE" };
        var record = new Option<string?>("--record") { Description = "Record the input of this run into a replay file", HelpName = "FILE" };
        var contactSheet = new Option<string?>("--contact-sheet") { Description = "Save the first frame of every level, labelled, as one PNG grid, then quit (needs the window)", HelpName = "FILE" };
        var dump = new Option<string?>("--dump") { Description = "At the end, write every object's path, active flag, position and angles as JSON", HelpName = "FILE" };

        var stats = new Option<string?>("--stats") { Description = "At the end, write frame times, allocations and collections of the run as JSON", HelpName = "FILE" };
        // Names may follow one another, as in "--check-levels Level1.1 Level1.2", and the bare
        // option is accepted with no names.
        var checkLevels = new Option<string[]>("--check-levels")
        {
            Description = "Play the shipped solution of every level (or of the levels named) headless and report; fails when one is not won with its stars",
            HelpName = "LEVEL",
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = true,
        };

        var root = new RootCommand("Chalkline: draw chalk strokes that become solid, and bring a body to the goal.")
        {
            scene, dataDir, fullscreen, size, frames, headless, screenshot, replay, record, dump, contactSheet, stats, checkLevels,
        };
        // Runs during parsing and may add several errors, of which Invoke prints the first, so the
        // order of these checks decides what the user sees.
        root.Validators.Add(result =>
        {
            // An empty name would only fail deep inside the run (or at its very end, for a recording).
            foreach (var option in new[] { scene, dataDir, screenshot, replay, record, dump })
                if (Text(result, option) is { } value && string.IsNullOrWhiteSpace(value))
                    result.AddError($"{option.Name} needs a name; it was given an empty one");
            // The flag's value is read, not its presence, so "--headless false" with --screenshot
            // passes.
            if (result.GetValue(headless) && Text(result, screenshot) is not null)
                result.AddError("--screenshot needs the window; it cannot be used with --headless");
            if (Text(result, replay) is not null && Text(result, record) is not null)
                result.AddError("--replay and --record cannot be used together");
            // The loop below tests presence through GetResult because its list mixes string
            // options with the numeric --frames. Size is not in that list: the sheet's tiles take
            // their shape from the window.
            if (result.GetValue(contactSheet) is not null)
            {
                if (result.GetValue(headless)) result.AddError("--contact-sheet needs the window; it cannot be used with --headless");
                // The sheet loads every level itself and quits: a run's other outputs have nothing to act on.
                foreach (var other in new Option[] { scene, frames, screenshot, replay, record, dump })
                    if (result.GetResult(other) is not null) result.AddError($"--contact-sheet cannot be used with {other.Name}");
            }
        });
        // CheckLevels has three states that run must tell apart: null when the option is absent,
        // an empty array when it is given bare, and otherwise the names.
        root.SetAction(parsed => run(new DesktopOptions
        {
            Scene = parsed.GetValue(scene),
            DataDir = parsed.GetValue(dataDir),
            Fullscreen = parsed.GetValue(fullscreen),
            Size = parsed.GetValue(size),
            Frames = parsed.GetValue(frames),
            Headless = parsed.GetValue(headless),
            Screenshot = parsed.GetValue(screenshot),
            Replay = parsed.GetValue(replay),
            Record = parsed.GetValue(record),
            Dump = parsed.GetValue(dump),
            ContactSheet = parsed.GetValue(contactSheet),
            Stats = parsed.GetValue(stats),
            CheckLevels = parsed.GetResult(checkLevels) is null ? null : parsed.GetValue(checkLevels) ?? [],
        }));
        return root;
    }

    /// <summary>The text given to an option (null when absent); reading it never throws, even for a faulty option.</summary>
    private static string? Text(System.CommandLine.Parsing.CommandResult result, Option<string?> option) =>
        result.GetResult(option) is { Tokens.Count: > 0 } given ? given.Tokens[^1].Value : null;

    /// <summary>Parses and runs; a bad command line prints why and exits with <see cref="ExitCode.BadCommandLine"/>.</summary>
    public static int Invoke(string[] args, Func<DesktopOptions, int> run)
    {
        var parsed = Build(run).Parse(args);
        // Tested before invoking, since the library would otherwise report the faults in its own
        // format and choose its own exit status.
        if (parsed.Errors.Count > 0)
        {
            // One line: the first fault, and where to look.
            Console.Error.WriteLine(parsed.Errors[0].Message + " (run with --help to see the options)");
            return ExitCode.BadCommandLine;
        }
        // A request for --help also arrives here without errors; the library then answers it
        // itself and run is not called.
        return parsed.Invoke();
    }
}
