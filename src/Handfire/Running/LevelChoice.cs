using Handfire.CommandLine;
using Handfire.Content.Schema;

namespace Handfire.Running;

/// <summary>
/// Which level <c>--level N</c> plays. Inside the campaign it is N. N just past the last level is
/// what a finished campaign stores, and there the game's own rule holds: play goes on with the
/// first level after the tutorials, and the run says so. Anything else is refused: the command line
/// never plays a level other than the one asked for without a word, nor reports a start of it.
/// With a level file, N says which level the file's one level counts as in events and reports.
/// </summary>
public sealed record LevelChoice(int Index, string? Note)
{
    public static LevelChoice ForFile(int requested, string file) => new(requested, requested == 0
        ? null
        : $"--level {requested} with --level-file: {file} is played, and its events and reports count it as level {requested}");

    public static LevelChoice Resolve(int requested, ContentCatalog catalog)
    {
        var count = catalog.Levels.Count;
        if (requested >= 0 && requested < count)
        {
            return new LevelChoice(requested, null);
        }
        var goesOn = catalog.FistNonTutorLevel;
        if (requested == count)
        {
            return new LevelChoice(goesOn,
                $"--level {requested} is the level after the last one (the campaign has levels 0 to {count - 1}); "
                + $"as after the last level, the game goes on with level {goesOn}");
        }
        throw new UsageException(
            $"--level {requested} is not in the campaign: it has levels 0 to {count - 1} "
            + $"({count}, after the last, goes on with level {goesOn})");
    }
}
