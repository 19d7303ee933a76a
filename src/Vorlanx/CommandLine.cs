/*
 * Turns the argument list into a LaunchOptions inside a CommandLineResult, or into a failure
 * carrying one message; the first problem found ends the parse. Parse goes through the arguments
 * once from left to right: Split separates "--name=value", TakesValue decides whether a value must
 * follow, and a switch checks it and stores it in a new copy of the options. A first word of
 * check-image goes to ParseCheckImage, which has rules of its own. A new option needs its case in
 * the switch, its name in TakesValue or IsKnown, and its lines in USAGE.
 */
using System.Globalization;
using Vorlanx.Platform;

namespace Vorlanx;

/// <summary>Reads the program's options; every refusal names the option and what was wrong with it.</summary>
public static class CommandLine
{
    /// <summary>
    /// The names, ranges and defaults in this text are typed by hand, so a change to a check in
    /// Parse has to be repeated here. It is a raw string: the indentation of the closing quotes is
    /// cut from each line, and no line of text may be indented less than that.
    /// </summary>
    public const string USAGE = """
        Usage: vorlanx [options]
               vorlanx demo [options]
               vorlanx check-image FILE [--min-colors N]
               vorlanx sim [--waves N] [--frame-time SECONDS] [--boss-after round|N]
                           [--data-dir DIR] [--seed N]
               vorlanx save dump [--data-dir DIR] | vorlanx save check FILE
               vorlanx save backups [--data-dir DIR] | vorlanx save restore FILE [--data-dir DIR]

        Options:
          --data-dir DIR        folder for the save and other lasting files
                                (default: the user data folder)
          --seed N              seed for the game's random generator
          --headless            run without a window, stepping frames as fast as possible
          --verbose             show the game log's information lines on the console too (it
                                shows warnings and errors only; the log file has every line)
          --frame-time SECONDS  length of a headless frame (default 1/60); with a window,
                                a fixed step per frame instead of the measured one
          --frames N            quit after N frames
          --screenshot FILE     save a PNG of the last frame (with a window and --frames)
          --window WxH          window size in pixels (default: the size it had last time,
                                else 540x960); headless, the screen size the game lays out for
          --safe-area L,R,T,B   simulate a phone's cut-outs: pixels kept clear at the left,
                                right, top and bottom edges (drawn black in the window)
          --autoplay            start the battle with the auto-spawn switch on (tutorials play themselves)
          --no-tutorials        show no tutorials this run
          --open-map            open the world map screen as the battle starts (M or the bar's map button toggles it)
          --open-talents        open the talent screen as the battle starts, locked or not (T or
                                the bar's talents button toggles it)
          --open-talent ID      as --open-talents, with the info of the talent of that id
                                (talents.json) over it
          --open-settings       open the settings screen as the battle starts (Esc or the bar's
                                settings button closes it)
          --open-box            open the drop box for a key two seconds into the battle
          --open-unit KIND      open a unit kind's info two seconds into the battle (melee,
                                shooter, sniper, grenader, technique)
          --open-box-upgrade    open the drop box's upgrade popup two seconds into the battle
          --open-auto-drop      open the automatic drop's popup two seconds into the battle
          --open-offer NAME     open an offer two seconds into the battle: no-ads, bundle,
                                vehicle, rate-us, gift (the floating offer) or offline (a day away)
          --materials-preview   show every rarity's item card with its material over the battle
          --open-ad break|rewarded
                                two seconds into the battle, an ad break as if one were due,
                                or the drop box's upgrade with its rewarded ad asked for
          --services fail|work  make every stand-in for the ad network, store and analytics fail
                                (no fill, store unavailable), or work; default: services.json
          --bench-battle N      a measured run: keep N units fighting on the lane, then print
                                the mean frame and its split (step, replay, GL) and the bytes
                                allocated per frame
          --help                show this text

        demo                    the engine's pipeline demo instead of the game
        check-image FILE        exit 0 when the PNG holds at least --min-colors distinct
                                colours (default 64), else 1
        sim                     the battle's model plays itself headless with auto-spawn, as
                                fast as it can: one line per wave and per campaign level reached (with
                                the player's level, rank and power), then game time against wall time
        save dump | save check  print the save as JSON, or say whether a file reads as a save
        save backups            list the backups kept when the game's version changed
        save restore FILE       make a backup the save; the current save is backed up first

        Keys: 1-5 send a unit, A switches auto-spawn, Esc goes back or pauses, F11 or
        Alt+Enter fills the screen, F3 shows the frame rate.
        """;

    // The window's own minimum size, and a bound well past any display.
    public const int MIN_WINDOW_WIDTH = 180;
    public const int MIN_WINDOW_HEIGHT = 320;
    /// <summary>
    /// Also the largest inset that --safe-area takes for one side.
    /// </summary>
    public const int MAX_WINDOW_SIDE = 8192;

    /// <summary>
    /// Bad input comes back as a failed result, not as an exception. Options may come in any order,
    /// so a rule that joins several of them has to wait until the loop is over.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // Recognised only as the very first argument; after an option it is refused like any other
        // stray word.
        if (args.Count > 0 && args[0] == "check-image") return ParseCheckImage(args);

        var options = new LaunchOptions();
        // Holds names without their values, so "--seed 1 --seed=2" is caught as a repeat. Names
        // are compared with their case.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inline) = Split(args[i]);
            // A value given after its option has been consumed by then, so a word without dashes
            // that gets here belongs to nothing.
            if (!name.StartsWith("--", StringComparison.Ordinal)) return CommandLineResult.Fail($"unexpected argument '{args[i]}'");
            if (!seen.Add(name)) return CommandLineResult.Fail($"{name} is given more than once");

            string? value = null;
            // Both "--seed 5" and "--seed=5" work. A following argument that begins with two
            // dashes counts as the next option, so "--data-dir --headless" is refused, while
            // "--seed -5" passes with its single dash. A value that itself begins with two dashes
            // has to be written with the equals sign. An empty one, as in "--seed=", is not null
            // and is left to the option's own check below.
            if (TakesValue(name))
            {
                if (inline is not null) value = inline;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else return CommandLineResult.Fail($"{name} needs a value");
            }
            else if (inline is not null && IsKnown(name))
            {
                // Only known flags are refused here; "--bogus=1" goes on to the switch and is
                // reported as an unknown option, the more useful message.
                return CommandLineResult.Fail($"{name} takes no value");
            }

            switch (name)
            {
                case "--help":
                    // Returns at once with fresh options: what came before is dropped and what
                    // follows is not read. "--help --bogus" shows the help, while "--bogus --help"
                    // fails on its first argument.
                    return CommandLineResult.Ok(new LaunchOptions { Command = LaunchCommand.Help });
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--no-tutorials":
                    options = options with { NoTutorials = true };
                    break;
                case "--open-map":
                    options = options with { OpenMap = true };
                    break;
                case "--open-talents":
                    options = options with { OpenTalants = true };
                    break;
                case "--open-settings":
                    options = options with { OpenSettings = true };
                    break;
                case "--open-talent":
                    // Only a blank id is refused here; whether a talent has that id is not looked
                    // up.
                    if (string.IsNullOrWhiteSpace(value)) return CommandLineResult.Fail("--open-talent needs a talent's id");
                    options = options with { OpenTalant = value };
                    break;
                case "--open-box":
                    options = options with { OpenBox = true };
                    break;
                case "--open-unit":
                    // Enum.TryParse also accepts numbers, defined or not, so "99" parses and only
                    // IsDefined turns it away. None is a defined member and needs its own test.
                    // Case is ignored, so "Melee" works.
                    if (!Enum.TryParse<Vorlanx.Game.Shared.MilitaryType>(value, ignoreCase: true, out var kind) || kind == Vorlanx.Game.Shared.MilitaryType.None || !Enum.IsDefined(kind))
                        return CommandLineResult.Fail($"--open-unit needs a unit kind (melee, shooter, sniper, grenader, technique), not '{value}'");
                    options = options with { OpenUnit = kind };
                    break;
                case "--open-offer":
                    // The words must match exactly, case included, unlike the unit kinds above.
                    if (value is not ("no-ads" or "bundle" or "vehicle" or "rate-us" or "gift" or "offline"))
                        return CommandLineResult.Fail($"--open-offer needs no-ads, bundle, vehicle, rate-us, gift or offline, not '{value}'");
                    options = options with { OpenOffer = value };
                    break;
                case "--open-box-upgrade":
                    options = options with { OpenBoxUpgrade = true };
                    break;
                case "--open-auto-drop":
                    options = options with { OpenAutoDrop = true };
                    break;
                case "--materials-preview":
                    options = options with { MaterialsPreview = true };
                    break;
                case "--data-dir":
                    // Checks only that there is a name; the folder itself is not looked at here.
                    if (string.IsNullOrWhiteSpace(value)) return CommandLineResult.Fail("--data-dir needs a folder");
                    options = options with { DataDir = value };
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value)) return CommandLineResult.Fail("--screenshot needs a file name");
                    options = options with { ScreenshotPath = value };
                    break;
                case "--seed":
                    // A leading sign is allowed, but no spaces or digit separators. 2147483648
                    // overflows an int, fails to parse and gets the same message, which is why
                    // that names the whole range.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return CommandLineResult.Fail($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{value}'");
                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    // NumberStyles.None takes digits alone, so "-1", "+5" and an overflowing
                    // number fail in the parse and only 0 is left for the second test. Frames
                    // stays null when the option is absent, which the check after the loop relies
                    // on.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return CommandLineResult.Fail($"--frames needs a whole number of at least 1, not '{value}'");
                    options = options with { Frames = frames };
                    break;
                case "--window":
                    // The value cannot be null here, because TakesValue lists --window and the
                    // loop has already refused a missing value; --safe-area relies on the same.
                    if (!TryParseSize(value!, out var size))
                        return CommandLineResult.Fail($"--window needs a size such as 720x1280, from {MIN_WINDOW_WIDTH}x{MIN_WINDOW_HEIGHT} to {MAX_WINDOW_SIDE}x{MAX_WINDOW_SIDE}, not '{value}'");
                    options = options with { WindowSize = size };
                    break;
                case "--bench-battle":
                    // Both bounds are allowed. Since 2 is the least, a BenchUnits of 0 can only
                    // mean that no measured run was asked for, and the check after the loop reads
                    // it that way.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var bench) || bench < 2 || bench > 2000)
                        return CommandLineResult.Fail($"--bench-battle needs a number of units from 2 to 2000, not '{value}'");
                    options = options with { BenchUnits = bench };
                    break;
                case "--safe-area":
                    if (!TryParseInsets(value!, out var insets))
                        return CommandLineResult.Fail($"--safe-area needs four pixel counts L,R,T,B such as 0,0,90,60, not '{value}'");
                    options = options with { SafeAreaInsets = insets };
                    break;
                case "--open-ad":
                    if (value is not ("break" or "rewarded")) return CommandLineResult.Fail($"--open-ad needs 'break' or 'rewarded', not '{value}'");
                    options = options with { OpenAd = value };
                    break;
                case "--services":
                    if (value is not (ServicesMode.FAIL_OPTION or ServicesMode.WORK_OPTION))
                        return CommandLineResult.Fail($"--services needs '{ServicesMode.FAIL_OPTION}' or '{ServicesMode.WORK_OPTION}', not '{value}'");
                    // "fail" stores true and "work" stores false; without the option the property
                    // keeps its initial value.
                    options = options with { ServicesFail = value == ServicesMode.FAIL_OPTION };
                    break;
                case "--frame-time":
                    // float.TryParse also reads "NaN", which would slip past both range tests
                    // because every comparison with it is false, so IsFinite has to catch it.
                    // Exponents are allowed: "1e-2" is 0.01, while "1e-50" rounds to 0 and is
                    // refused.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var frameTime) || !float.IsFinite(frameTime) || frameTime <= 0f || frameTime > 1f)
                        return CommandLineResult.Fail($"--frame-time needs seconds above 0 and at most 1, not '{value}'");
                    options = options with { FrameTime = frameTime };
                    break;
                default:
                    // A misspelt name ends here before its value is read: "--sede 5" reports
                    // '--sede', not the 5.
                    return CommandLineResult.Fail($"unknown option '{name}'");
            }
        }

        // "--screenshot a.png" alone is refused, because a windowed run without a frame count has
        // no known last frame. A headless run or a measured one is let through without --frames.
        if (options.ScreenshotPath is not null && options.Frames is null && options.BenchUnits == 0 && !options.Headless)
            return CommandLineResult.Fail("--screenshot needs --frames, to know which frame is the last");
        return CommandLineResult.Ok(options);
    }

    /// <summary>
    /// Expects the command at index 0, the file at 1 and options from 2 on. Whether the file exists
    /// is not checked here, and MinColors keeps its initial value when the option is absent.
    /// </summary>
    private static CommandLineResult ParseCheckImage(IReadOnlyList<string> args)
    {
        if (args.Count < 2 || args[1].StartsWith("--", StringComparison.Ordinal)) return CommandLineResult.Fail("check-image needs a PNG file");
        var options = new LaunchOptions { Command = LaunchCommand.CheckImage, ImagePath = args[1] };
        for (var i = 2; i < args.Count; i++)
        {
            var (name, inline) = Split(args[i]);
            if (name != "--min-colors") return CommandLineResult.Fail($"check-image takes only --min-colors, not '{args[i]}'");
            // The next argument is taken whatever it looks like, so "--min-colors --x" is reported
            // as a bad number. With nothing after it the value is null, which TryParse refuses
            // too. No repeats are tracked: the later one counts.
            var value = inline ?? (i + 1 < args.Count ? args[++i] : null);
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var min) || min < 1)
                return CommandLineResult.Fail($"--min-colors needs a whole number of at least 1, not '{value}'");
            options = options with { MinColors = min };
        }
        return CommandLineResult.Ok(options);
    }

    /// <summary>
    /// Cuts at the first equals sign, so a value may contain more of them: "--data-dir=a=b" gives
    /// "--data-dir" and "a=b". At least one character must stand between the dashes and the sign;
    /// "--=x" and words without dashes come back whole with a null value.
    /// </summary>
    private static (string Name, string? Inline) Split(string arg)
    {
        var eq = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    /// <summary>
    /// Has to agree with the switch in Parse. An option left out here would reach its case with a
    /// null value, and the word after it would be refused as a stray argument.
    /// </summary>
    private static bool TakesValue(string name) => name is "--data-dir" or "--seed" or "--frame-time" or "--frames" or "--screenshot" or "--window" or "--safe-area" or "--bench-battle" or "--open-unit" or "--open-talent" or "--services" or "--open-ad" or "--open-offer";

    /// <summary>
    /// The order left, right, top, bottom becomes X, Y, Z, W, so "0,0,90,60" gives Z = 90 for the
    /// top and W = 60 for the bottom. On failure the result is all zeros.
    /// </summary>
    private static bool TryParseInsets(string value, out System.Numerics.Vector4 insets)
    {
        insets = default;
        var parts = value.Split(',');
        if (parts.Length != 4) return false;
        Span<float> sides = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            // Trimming allows a quoted "0, 0, 90, 60". Digits alone are accepted, so negative and
            // fractional counts fail, as does an empty part such as the one in "0,,90,60".
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var side) || side > MAX_WINDOW_SIDE) return false;
            sides[i] = side;
        }
        insets = new System.Numerics.Vector4(sides[0], sides[1], sides[2], sides[3]);
        return true;
    }

    private static bool TryParseSize(string value, out (int Width, int Height) size)
    {
        size = default;
        var x = value.IndexOf('x');
        // The first test covers both a missing 'x' (index -1) and a missing width (index 0). Only
        // a small 'x' separates, so "720X1280" fails; "720x" leaves an empty height and "1x2x3"
        // leaves "2x3", and neither parses.
        if (x <= 0
            || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            return false;
        // The limits themselves are allowed: 180x320 passes and 179x320 does not.
        if (w < MIN_WINDOW_WIDTH || h < MIN_WINDOW_HEIGHT || w > MAX_WINDOW_SIDE || h > MAX_WINDOW_SIDE) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Lists the flags beside the options that take a value. A flag missing here would still work,
    /// but "--flag=x" would then pass the refusal in Parse and switch it on with the value ignored.
    /// </summary>
    private static bool IsKnown(string name) => TakesValue(name) || name is "--help" or "--headless" or "--verbose" or "--autoplay" or "--no-tutorials" or "--open-map" or "--open-talents" or "--open-settings" or "--open-box" or "--open-box-upgrade" or "--open-auto-drop" or "--materials-preview";
}
